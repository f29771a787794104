using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Ui;

/// <summary>
/// Turns the frame's touches into UI events, right after the input system: a press goes to the
/// topmost graphic under it and up its parents to the first element that handles it; a press that
/// moves past the drag threshold becomes a drag of the nearest scroll list or slider; a click is a
/// press and release on the same element that never became a drag. A press that began on UI is
/// marked consumed (see <see cref="UiInput"/>) so the world behind ignores it.
/// </summary>
public sealed class UiEventSystem : IEngineSystem
{
    /// <summary>How far, in design pixels, a press moves before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly List<PointerState> pointers = [];
    private readonly Stack<PointerState> spare = new();

    /// <summary>The system of the running engine, added on first use by a canvas.</summary>
    public static UiEventSystem? Current => EngineRuntime.HasCurrent ? EngineRuntime.Current.GetSystem<UiEventSystem>() : null;

    /// <summary>Adds the system to the running engine when it is not there yet.</summary>
    public static UiEventSystem EnsureRunning()
    {
        EngineRuntime runtime = EngineRuntime.Current;
        return runtime.GetSystem<UiEventSystem>() ?? runtime.AddSystem(new UiEventSystem());
    }

    /// <summary>True while pointer <paramref name="pointerId"/> is held after a press that began over UI (and in the frame it is released).</summary>
    public bool IsPressConsumed(int pointerId)
    {
        foreach (PointerState p in pointers)
        {
            if (p.Data.pointerId == pointerId)
            {
                return p.OverUi;
            }
        }
        return false;
    }

    void IEngineSystem.BeginFrame() => Step();

    /// <summary>Handles this frame's touches and wheel (the engine calls it each frame).</summary>
    internal void Step()
    {
        for (int i = pointers.Count - 1; i >= 0; i--)
        {
            if (pointers[i].Finished)
            {
                spare.Push(pointers[i]);
                pointers.RemoveAt(i);
            }
        }
        if (Canvas.allCanvases.Count == 0 && pointers.Count == 0)
        {
            return;
        }
        UiLayout.LayoutAll();
        int count = Input.Input.touchCount;
        for (int i = 0; i < count; i++)
        {
            Touch touch = Input.Input.GetTouch(i);
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    Press(touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(touch);
                    break;
                case TouchPhase.Ended:
                    Release(touch, canceled: false);
                    break;
                case TouchPhase.Canceled:
                    Release(touch, canceled: true);
                    break;
            }
        }
        float wheel = Input.Input.mouseScrollDelta;
        if (wheel != 0f)
        {
            Graphic? hit = UiRaycaster.Raycast(Input.Input.mousePosition);
            if (hit != null && FindHandler<IScrollHandler>(hit.gameObject) is { } scroller)
            {
                scroller.OnScroll(new PointerEventData { position = Input.Input.mousePosition, scrollDelta = wheel });
            }
        }
    }

    private PointerState? Find(int id)
    {
        foreach (PointerState p in pointers)
        {
            if (p.Data.pointerId == id)
            {
                return p;
            }
        }
        return null;
    }

    private void Press(Touch touch)
    {
        PointerState? old = Find(touch.fingerId);
        if (old != null)
        {
            EndPress(old, touch.position, canceled: true);
            pointers.Remove(old);
        }
        PointerState p = spare.Count > 0 ? spare.Pop() : new PointerState();
        p.Reset(touch.fingerId, touch.position);
        pointers.Add(p);
        Graphic? hit = UiRaycaster.Raycast(touch.position);
        p.OverUi = hit != null;
        if (hit == null)
        {
            return;
        }
        if (!touch.scripted && PressGuard.Holds(hit.gameObject))
        {
            // A panel that just appeared swallows the player's press: it counts as over UI, so
            // the world behind ignores it too, and nothing on the panel is pressed.
            return;
        }
        p.Pressed = hit.gameObject;
        p.Down = FindHandler<IPointerDownHandler>(hit.gameObject);
        p.Up = FindHandler<IPointerUpHandler>(hit.gameObject);
        p.Click = FindHandler<IPointerClickHandler>(hit.gameObject);
        p.Drag = FindHandler<IDragHandler>(hit.gameObject);
        p.Down?.OnPointerDown(p.Data);
    }

    private void Move(Touch touch)
    {
        PointerState? p = Find(touch.fingerId);
        if (p == null || p.Finished)
        {
            return;
        }
        p.Data.delta = touch.position - p.Data.position;
        p.Data.position = touch.position;
        if (!p.Data.dragging && p.Drag != null && Vector2.Distance(touch.position, p.Data.pressPosition) >= DragThreshold * Screen.Scale)
        {
            p.Data.dragging = true;
            // The press becomes a drag: the pressed element lets go and will not be clicked.
            p.Up?.OnPointerUp(p.Data);
            p.Up = null;
            p.Click = null;
            p.Drag.OnBeginDrag(p.Data);
        }
        if (p.Data.dragging && p.Data.delta != Vector2.Zero)
        {
            p.Drag?.OnDrag(p.Data);
        }
    }

    private void Release(Touch touch, bool canceled)
    {
        PointerState? p = Find(touch.fingerId);
        if (p == null || p.Finished)
        {
            return;
        }
        p.Data.delta = touch.position - p.Data.position;
        p.Data.position = touch.position;
        EndPress(p, touch.position, canceled);
    }

    private static void EndPress(PointerState p, Vector2 position, bool canceled)
    {
        p.Finished = true;
        if (p.Data.dragging)
        {
            p.Drag?.OnEndDrag(p.Data);
            return;
        }
        p.Up?.OnPointerUp(p.Data);
        if (canceled || p.Click == null)
        {
            return;
        }
        Graphic? hit = UiRaycaster.Raycast(position);
        if (hit != null && FindHandler<IPointerClickHandler>(hit.gameObject) == p.Click)
        {
            p.Click.OnPointerClick(p.Data);
        }
    }

    /// <summary>The first enabled component implementing <typeparamref name="T"/> on <paramref name="start"/> or its parents.</summary>
    public static T? FindHandler<T>(SceneObject start) where T : class
    {
        for (Transform? t = start.transform; t != null; t = t.parent)
        {
            IReadOnlyList<Component> components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].isActiveAndEnabled)
                {
                    return handler;
                }
            }
        }
        return null;
    }

    void IEngineSystem.Shutdown() => pointers.Clear();

    private sealed class PointerState
    {
        public PointerEventData Data { get; } = new();

        public bool OverUi { get; set; }

        public bool Finished { get; set; }

        public SceneObject? Pressed { get; set; }

        public IPointerDownHandler? Down { get; set; }

        public IPointerUpHandler? Up { get; set; }

        public IPointerClickHandler? Click { get; set; }

        public IDragHandler? Drag { get; set; }

        public void Reset(int id, Vector2 position)
        {
            Data.pointerId = id;
            Data.position = position;
            Data.pressPosition = position;
            Data.delta = Vector2.Zero;
            Data.dragging = false;
            OverUi = false;
            Finished = false;
            Pressed = null;
            Down = null;
            Up = null;
            Click = null;
            Drag = null;
        }
    }
}
