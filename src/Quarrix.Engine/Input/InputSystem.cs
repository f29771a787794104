using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Replay;

namespace Quarrix.Engine.Input;

/// <summary>
/// The runtime's input. The host feeds raw device state (mouse, touches, the back key) at any time
/// before a frame; at the start of the frame this system turns it into the frame's touches, button
/// transitions, press and release events that <see cref="Input"/> answers with. The left mouse
/// button is finger 0. Tests and the automation console queue scripted presses, moves and
/// releases, applied one per frame, so a press and its release land in different frames.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    /// <summary>The pointer id of the mouse's left button and of scripted presses by default.</summary>
    public const int MousePointerId = 0;

    private const float WheelUnitsPerNotch = 120f;

    private readonly List<PointerTracker> pointers = [];
    private readonly Stack<PointerTracker> sparePointers = new();
    private readonly PointerTracker rightButton = new() { Id = 1 };
    private readonly PointerTracker middleButton = new() { Id = 2 };
    private readonly List<Touch> frameTouches = [];
    private readonly List<PointerEvent> pressEvents = [];
    private readonly List<PointerEvent> releaseEvents = [];
    private readonly Queue<ScriptStep> script = new();
    private int? lastWheelValue;
    private float pendingScroll;
    private bool pendingBack;
    private bool pendingBackFromWindow;
    private bool pendingCancel;
    private readonly System.Text.StringBuilder pendingText = new();
    private int pendingKeys;
    private int keysDown;

    public InputSystem() => Input.Active = this;

    /// <summary>Mouse position in screen pixels as of this frame.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Wheel notches turned since the last frame (positive away from the user).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>True in the frame after Escape or Backspace was pressed.</summary>
    public bool BackKeyDown { get; private set; }

    /// <summary>True when this frame's back key came from the window (the player), not a script.</summary>
    public bool BackKeyFromWindow { get; private set; }

    /// <summary>This frame's touches, in the order they began.</summary>
    public IReadOnlyList<Touch> Touches => frameTouches;

    /// <summary>Pointers that went down this frame.</summary>
    public IReadOnlyList<PointerEvent> PressEvents => pressEvents;

    /// <summary>Pointers that were lifted this frame.</summary>
    public IReadOnlyList<PointerEvent> ReleaseEvents => releaseEvents;

    /// <summary>Scripted steps not yet applied.</summary>
    public int PendingScriptSteps => script.Count;

    /// <summary>Raw mouse state as the device reports it now; <paramref name="wheelValue"/> is the cumulative wheel count (120 a notch).</summary>
    public void FeedMouse(Vector2 position, bool left, bool right, bool middle, int wheelValue)
    {
        int buttons = (left ? 1 : 0) | (right ? 2 : 0) | (middle ? 4 : 0);
        if (SessionTape.TakeLive(new TapeInput(TapeInputKind.Mouse, 0, position, buttons, wheelValue, 0f)))
        {
            FeedMouseCore(position, left, right, middle, wheelValue);
        }
    }

    private void FeedMouseCore(Vector2 position, bool left, bool right, bool middle, int wheelValue)
    {
        PointerTracker mouse = Tracker(MousePointerId);
        if (!mouse.Scripted)
        {
            mouse.Feed(position, left);
            MousePositionRaw = position;
        }
        rightButton.Feed(position, right);
        middleButton.Feed(position, middle);
        if (lastWheelValue.HasValue)
        {
            pendingScroll += (wheelValue - lastWheelValue.Value) / WheelUnitsPerNotch;
        }
        lastWheelValue = wheelValue;
    }

    /// <summary>
    /// One press or release of mouse button <paramref name="button"/> (0 left, 1 right, 2 middle)
    /// as the window system reported it; a press and release fed between two frames still make
    /// one tap.
    /// </summary>
    public void FeedMouseButton(int button, Vector2 position, bool down)
    {
        if (SessionTape.TakeLive(new TapeInput(TapeInputKind.Button, button, position, down ? 1 : 0, 0, 0f)))
        {
            FeedMouseButtonCore(button, position, down);
        }
    }

    private void FeedMouseButtonCore(int button, Vector2 position, bool down)
    {
        switch (button)
        {
            case 0:
                PointerTracker mouse = Tracker(MousePointerId);
                if (!mouse.Scripted)
                {
                    mouse.Feed(position, down);
                    MousePositionRaw = position;
                }
                break;
            case 1:
                rightButton.Feed(position, down);
                break;
            case 2:
                middleButton.Feed(position, down);
                break;
        }
    }

    /// <summary>Raw state of finger <paramref name="id"/>: down at <paramref name="position"/>, or lifted there.</summary>
    public void FeedTouch(int id, Vector2 position, bool down)
    {
        if (SessionTape.TakeLive(new TapeInput(TapeInputKind.Touch, id, position, down ? 1 : 0, 0, 0f)))
        {
            FeedTouchCore(id, position, down);
        }
    }

    private void FeedTouchCore(int id, Vector2 position, bool down)
    {
        PointerTracker finger = Tracker(id);
        if (!finger.Scripted)
        {
            finger.Feed(position, down);
        }
        if (id == MousePointerId)
        {
            MousePositionRaw = position;
        }
    }

    /// <summary>Escape or Backspace went down.</summary>
    public void FeedBackKey()
    {
        if (SessionTape.TakeLive(new TapeInput(TapeInputKind.Back, 0, Vector2.Zero, 0, 0, 0f)))
        {
            pendingBack = true;
            pendingBackFromWindow = true;
        }
    }

    /// <summary>
    /// The characters typed since the last frame, in order ('\b' for Backspace, '\r' for Enter);
    /// empty in most frames.
    /// </summary>
    public string TypedText { get; private set; } = "";

    /// <summary>
    /// A text field is being typed into: Backspace deletes a character there and is no back key
    /// (Escape still is).
    /// </summary>
    public bool TextCapture { get; set; }

    /// <summary>A character typed at the window.</summary>
    public void FeedText(char c)
    {
        if (SessionTape.TakeLive(new TapeInput(TapeInputKind.Text, c, Vector2.Zero, 0, 0, 0f)))
        {
            pendingText.Append(c);
        }
    }

    /// <summary>Text typed by a script, as if at the keyboard.</summary>
    public void QueueText(string text) => pendingText.Append(text);

    /// <summary><paramref name="key"/> went down at the window.</summary>
    public void FeedKey(GameKey key)
    {
        if (SessionTape.TakeLive(new TapeInput(TapeInputKind.Key, (int)key, Vector2.Zero, 0, 0, 0f)))
        {
            pendingKeys |= KeyBit(key);
        }
    }

    /// <summary>True in the frame after <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(GameKey key) => (keysDown & KeyBit(key)) != 0;

    /// <summary>True when any of the game's keys went down this frame.</summary>
    public bool AnyKeyDown => keysDown != 0;

    private static int KeyBit(GameKey key) => 1 << (int)key;

    /// <summary>Wheel notches turned (for hosts that report relative scrolling).</summary>
    public void FeedScroll(float notches)
    {
        if (SessionTape.TakeLive(new TapeInput(TapeInputKind.Scroll, 0, Vector2.Zero, 0, 0, notches)))
        {
            pendingScroll += notches;
        }
    }

    /// <summary>Every held pointer is canceled in the next frame (the window lost focus).</summary>
    public void CancelAll()
    {
        if (SessionTape.TakeLive(new TapeInput(TapeInputKind.CancelAll, 0, Vector2.Zero, 0, 0, 0f)))
        {
            pendingCancel = true;
        }
    }

    /// <summary>Feeds one recorded input as the host fed it then (playback of a recording).</summary>
    internal void Apply(in TapeInput input)
    {
        switch (input.Kind)
        {
            case TapeInputKind.Mouse:
                FeedMouseCore(input.Position, (input.Flags & 1) != 0, (input.Flags & 2) != 0, (input.Flags & 4) != 0, input.Wheel);
                break;
            case TapeInputKind.Button:
                FeedMouseButtonCore(input.Id, input.Position, input.Flags != 0);
                break;
            case TapeInputKind.Touch:
                FeedTouchCore(input.Id, input.Position, input.Flags != 0);
                break;
            case TapeInputKind.Back:
                pendingBack = true;
                pendingBackFromWindow = true;
                break;
            case TapeInputKind.Scroll:
                pendingScroll += input.Amount;
                break;
            case TapeInputKind.CancelAll:
                pendingCancel = true;
                break;
            case TapeInputKind.Text:
                pendingText.Append((char)input.Id);
                break;
            case TapeInputKind.Key:
                pendingKeys |= KeyBit((GameKey)input.Id);
                break;
        }
    }

    /// <summary>Queues a scripted press of <paramref name="pointerId"/> at a screen point for a coming frame.</summary>
    public void QueuePress(float x, float y, int pointerId = MousePointerId) => script.Enqueue(new ScriptStep(ScriptKind.Press, pointerId, new Vector2(x, y)));

    /// <summary>Queues a move of a held scripted pointer.</summary>
    public void QueueMove(float x, float y, int pointerId = MousePointerId) => script.Enqueue(new ScriptStep(ScriptKind.Move, pointerId, new Vector2(x, y)));

    /// <summary>Queues the release of a scripted pointer at a screen point.</summary>
    public void QueueRelease(float x, float y, int pointerId = MousePointerId) => script.Enqueue(new ScriptStep(ScriptKind.Release, pointerId, new Vector2(x, y)));

    /// <summary>Queues a press and, one frame later, its release at the same point.</summary>
    public void QueueTap(float x, float y, int pointerId = MousePointerId)
    {
        QueuePress(x, y, pointerId);
        QueueRelease(x, y, pointerId);
    }

    /// <summary>Queues <paramref name="frames"/> frames in which the script does nothing (a held pointer stays held).</summary>
    public void QueueIdle(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            script.Enqueue(new ScriptStep(ScriptKind.Idle, 0, Vector2.Zero));
        }
    }

    /// <summary>Queues a press of <paramref name="key"/>.</summary>
    public void QueueKey(GameKey key) => script.Enqueue(new ScriptStep(ScriptKind.Key, (int)key, Vector2.Zero));

    /// <summary>Queues a back-key press.</summary>
    public void QueueBackKey() => script.Enqueue(new ScriptStep(ScriptKind.Back, 0, Vector2.Zero));

    /// <summary>Drops scripted steps not yet applied.</summary>
    public void ClearScript() => script.Clear();

    private Vector2 MousePositionRaw { get; set; }

    void IEngineSystem.BeginFrame() => Step();

    /// <summary>Builds this frame's input from what was fed since the last frame.</summary>
    internal void Step()
    {
        Input.Active = this;
        ApplyScriptStep();
        pressEvents.Clear();
        releaseEvents.Clear();
        frameTouches.Clear();

        bool cancel = pendingCancel;
        pendingCancel = false;
        StepButton(rightButton, cancel);
        StepButton(middleButton, cancel);
        for (int i = 0; i < pointers.Count; i++)
        {
            PointerTracker p = pointers[i];
            if (cancel)
            {
                p.Cancel();
            }
            else
            {
                p.Step();
            }
            if (!p.Reported)
            {
                continue;
            }
            frameTouches.Add(new Touch(p.Id, p.Position, p.Delta, p.Phase, p.Scripted));
            if (p.Phase == TouchPhase.Began)
            {
                pressEvents.Add(new PointerEvent(p.Position, p.Id));
            }
            else if (p.Phase == TouchPhase.Ended)
            {
                releaseEvents.Add(new PointerEvent(p.Position, p.Id));
            }
        }
        for (int i = pointers.Count - 1; i >= 0; i--)
        {
            PointerTracker p = pointers[i];
            if (p.Idle && !p.Scripted)
            {
                pointers.RemoveAt(i);
                sparePointers.Push(p);
            }
        }

        MousePosition = MousePositionRaw;
        ScrollDelta = pendingScroll;
        pendingScroll = 0f;
        BackKeyDown = pendingBack;
        BackKeyFromWindow = pendingBackFromWindow;
        if (pendingText.Length > 0)
        {
            TypedText = pendingText.ToString();
            pendingText.Clear();
        }
        else if (TypedText.Length > 0)
        {
            TypedText = "";
        }
        pendingBack = false;
        pendingBackFromWindow = false;
        keysDown = pendingKeys;
        pendingKeys = 0;
    }

    private static void StepButton(PointerTracker button, bool cancel)
    {
        if (cancel)
        {
            button.Cancel();
        }
        else
        {
            button.Step();
        }
    }

    private void ApplyScriptStep()
    {
        if (!script.TryDequeue(out ScriptStep step))
        {
            return;
        }
        switch (step.Kind)
        {
            case ScriptKind.Press:
            case ScriptKind.Move:
            {
                PointerTracker p = Tracker(step.PointerId);
                p.Scripted = true;
                p.Feed(step.Position, true);
                break;
            }
            case ScriptKind.Release:
            {
                PointerTracker p = Tracker(step.PointerId);
                p.Feed(step.Position, false);
                p.Scripted = false;
                break;
            }
            case ScriptKind.Back:
                pendingBack = true;
                break;
            case ScriptKind.Key:
                pendingKeys |= KeyBit((GameKey)step.PointerId);
                return;
            case ScriptKind.Idle:
                break;
        }
        if (step.Kind != ScriptKind.Idle && step.Kind != ScriptKind.Back && step.PointerId == MousePointerId)
        {
            MousePositionRaw = step.Position;
        }
    }

    /// <summary>Whether mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held this frame.</summary>
    public bool GetMouseButton(int button) => Button(button) is { } p && p.Held;

    /// <summary>Whether the button went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => Button(button) is { Reported: true, Phase: TouchPhase.Began };

    /// <summary>Whether the button was released this frame.</summary>
    public bool GetMouseButtonUp(int button) => Button(button) is { Reported: true, Phase: TouchPhase.Ended };

    private PointerTracker? Button(int button) => button switch
    {
        0 => Find(MousePointerId),
        1 => rightButton,
        2 => middleButton,
        _ => null,
    };

    private PointerTracker? Find(int id)
    {
        foreach (PointerTracker p in pointers)
        {
            if (p.Id == id)
            {
                return p;
            }
        }
        return null;
    }

    private PointerTracker Tracker(int id)
    {
        PointerTracker? found = Find(id);
        if (found != null)
        {
            return found;
        }
        PointerTracker p = sparePointers.Count > 0 ? sparePointers.Pop() : new PointerTracker();
        p.Reset(id);
        pointers.Add(p);
        return p;
    }

    void IEngineSystem.Shutdown()
    {
        if (Input.Active == this)
        {
            Input.Active = null;
        }
    }

    private enum ScriptKind
    {
        Press,
        Move,
        Release,
        Idle,
        Back,
        Key,
    }

    private readonly record struct ScriptStep(ScriptKind Kind, int PointerId, Vector2 Position);
}
