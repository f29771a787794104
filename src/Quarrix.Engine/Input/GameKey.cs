namespace Quarrix.Engine.Input;

/// <summary>
/// The keys the game listens to besides the back key. The six hex directions follow the keyboard's
/// layout: Q W E are the upper-left, upper and upper-right neighbours, A S D the lower ones.
/// </summary>
public enum GameKey
{
    Pause,
    Mute,
    Confirm,
    HexUpLeft,
    HexUp,
    HexUpRight,
    HexDownLeft,
    HexDown,
    HexDownRight,
}
