using Corvanta.Services;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Scenes;

namespace Corvanta.Shell;

/// <summary>Answers the title animation's events: the "divide" sound when the pick strikes the logo.</summary>
public sealed class IntroSceneProxy : Component, IAnimationEventReceiver
{
    /// <summary>Plays the title's "divide" sound, while sound is on.</summary>
    public void PlayDivideSound() => Util.PlaySound(AudioController.Instance.titleDivideBit);

    /// <summary>An event of the title animation that needs nothing: the touch starts the game.</summary>
    public void LoadMainScene()
    {
    }

    Action<AnimationEvent>? IAnimationEventReceiver.GetAnimationEventHandler(string functionName) => functionName switch
    {
        TitleLogo.DivideSoundEvent => _ => PlayDivideSound(),
        nameof(LoadMainScene) => _ => LoadMainScene(),
        _ => null,
    };
}
