namespace Quarrix.Engine.Animation;

/// <summary>
/// A component on an animator's object that answers animation events by name, for example
/// <c>name == "DigAction" ? _ => DigAction() : null</c>.
/// </summary>
public interface IAnimationEventReceiver
{
    /// <summary>The operation for the event named <paramref name="functionName"/>, or null when this component has none.</summary>
    Action<AnimationEvent>? GetAnimationEventHandler(string functionName);
}
