using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Replay;

/// <summary>One raw input the host fed between two frames, as the input system received it.</summary>
public readonly record struct TapeInput(TapeInputKind Kind, int Id, Vector2 Position, int Flags, int Wheel, float Amount);

/// <summary>The kinds of raw input a host feeds.</summary>
public enum TapeInputKind
{
    /// <summary>The mouse's polled state: position, buttons (bits 0–2 of Flags), wheel.</summary>
    Mouse = 0,

    /// <summary>One press (Flags 1) or release (Flags 0) of mouse button Id.</summary>
    Button = 1,

    /// <summary>Finger Id down (Flags 1) or lifted (Flags 0).</summary>
    Touch = 2,

    /// <summary>The back key.</summary>
    Back = 3,

    /// <summary>Wheel notches (Amount).</summary>
    Scroll = 4,

    /// <summary>Every held pointer canceled (focus lost).</summary>
    CancelAll = 5,

    /// <summary>The application was paused (Flags 1) or resumed (Flags 0) by a focus change.</summary>
    Focus = 6,

    /// <summary>A character typed (Id is its code).</summary>
    Text = 7,

    /// <summary>A game key went down (Id is the key).</summary>
    Key = 8,
}
