namespace Quarrix.Engine.Animation;

/// <summary>
/// The state an animator is in: its name, the clip time played as a share of the clip (1 at the
/// end of a one-shot; counting up past 1 for loops), and lengths.
/// </summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, float clipLength, bool loop)
{
    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
