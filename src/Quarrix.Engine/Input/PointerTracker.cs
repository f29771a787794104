using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Input;

/// <summary>
/// Turns the raw state of one pointer (a finger or a mouse button), fed at any moment between
/// frames, into what the frame sees: began, moved, stationary, ended. A press and release that
/// both happen between two frames still give one frame of "began" and one of "ended".
/// </summary>
internal sealed class PointerTracker
{
    private bool rawDown;
    private bool wentDown;
    private bool wentUp;
    private bool endNext;

    public int Id { get; set; }

    /// <summary>While a script holds this pointer the device feed does not move it.</summary>
    public bool Scripted { get; set; }

    public Vector2 RawPosition { get; private set; }

    /// <summary>Down during this frame (began, moved or stationary).</summary>
    public bool Held { get; private set; }

    /// <summary>True when this frame has a phase to report for the pointer.</summary>
    public bool Reported { get; private set; }

    public TouchPhase Phase { get; private set; }

    public Vector2 Position { get; private set; }

    public Vector2 Delta { get; private set; }

    /// <summary>Nothing held, nothing pending: the tracker can be recycled.</summary>
    public bool Idle => !Held && !Reported && !rawDown && !wentDown;

    public void Feed(Vector2 position, bool down)
    {
        RawPosition = position;
        if (down && !rawDown)
        {
            wentDown = true;
        }
        else if (!down && rawDown)
        {
            wentUp = true;
        }
        rawDown = down;
    }

    /// <summary>Works out this frame's phase from what was fed since the last frame.</summary>
    public void Step()
    {
        Reported = false;
        if (Held)
        {
            Delta = RawPosition - Position;
            Position = RawPosition;
            Reported = true;
            if (wentUp || endNext || !rawDown)
            {
                // A press that came again before this frame stays latched and begins next frame.
                Held = false;
                wentUp = false;
                endNext = false;
                Phase = TouchPhase.Ended;
            }
            else
            {
                Phase = Delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            }
        }
        else if (rawDown || wentDown)
        {
            Held = true;
            Reported = true;
            Phase = TouchPhase.Began;
            Delta = Vector2.Zero;
            Position = RawPosition;
            wentDown = false;
            wentUp = false;
            // Pressed and already released since the last frame: end in the next one.
            endNext = !rawDown;
        }
    }

    /// <summary>The system takes the pointer away; a held pointer reports "canceled" this frame.</summary>
    public void Cancel()
    {
        Reported = Held;
        if (Held)
        {
            Phase = TouchPhase.Canceled;
            Delta = Vector2.Zero;
        }
        Held = false;
        rawDown = false;
        wentDown = false;
        wentUp = false;
        endNext = false;
        Scripted = false;
    }

    public void Reset(int id)
    {
        Id = id;
        Cancel();
        Reported = false;
        RawPosition = Vector2.Zero;
        Position = Vector2.Zero;
        Delta = Vector2.Zero;
    }
}
