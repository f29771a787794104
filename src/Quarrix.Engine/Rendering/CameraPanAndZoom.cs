using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// Drag to pan and pinch or wheel to zoom a following camera. Dragging moves a pan target (a
/// follow target of its own, whose influence the game sets) so the world follows the finger;
/// zooming changes the orthographic size within its limits and keeps the world point under the
/// fingers or the mouse where it is. Presses that begin over UI are left alone.
/// </summary>
public sealed class CameraPanAndZoom : Component
{
    /// <summary>Design pixels a finger moves before the press becomes a pan.</summary>
    public const float PanThreshold = 8f;

    private CameraFollow2D? follow;
    private int panPointer = -1;
    private Vector2 pressPosition;
    private bool pinching;

    public bool AllowPan { get; set; } = true;

    public bool AllowZoom { get; set; } = true;

    /// <summary>True while a drag is moving the view.</summary>
    public bool IsPanning { get; private set; }

    /// <summary>The object the drags move; the camera follows it by its influence.</summary>
    public Transform PanTarget { get; private set; } = null!;

    public float minOrthographicSize { get; set; } = 2f;

    public float maxOrthographicSize { get; set; } = 12f;

    /// <summary>Size change per wheel notch (a factor above 1).</summary>
    public float wheelZoomFactor { get; set; } = 1.12f;

    public CameraFollow2D Follow => follow ??= gameObject.GetComponent<CameraFollow2D>() ?? gameObject.AddComponent<CameraFollow2D>();

    public Camera camera => Follow.camera;

    /// <summary>The pan target's pull on the camera, 0 to 1.</summary>
    public float PanTargetInfluence
    {
        get => Follow.GetTarget(PanTarget)?.influence ?? 0f;
        set => Follow.AddTarget(PanTarget, value);
    }

    protected override void Awake()
    {
        var target = new SceneObject("Camera Pan Target");
        Vector3 p = transform.position;
        target.transform.position = new Vector3(p.X, p.Y, 0f);
        PanTarget = target.transform;
        Follow.AddTarget(PanTarget, 0f);
    }

    protected override void OnDestroy() => SceneObject.Destroy(PanTarget?.gameObject);

    /// <summary>Puts the pan target where the camera is looking.</summary>
    public void ResetPanTarget()
    {
        Vector3 p = transform.position;
        PanTarget.position = new Vector3(p.X, p.Y, PanTarget.position.Z);
    }

    /// <summary>Moves the view as a finger moving <paramref name="screenDelta"/> pixels would (the world follows it).</summary>
    public void PanBy(Vector2 screenDelta)
    {
        float upp = camera.UnitsPerPixel;
        Vector3 t = PanTarget.position;
        var moved = new Vector2(t.X - screenDelta.X * upp, t.Y + screenDelta.Y * upp);
        moved = Follow.ClampToBoundaries(moved);
        PanTarget.position = new Vector3(moved, t.Z);
    }

    /// <summary>Multiplies the orthographic size by <paramref name="factor"/> (within limits), keeping the world point under <paramref name="screen"/> fixed.</summary>
    public void ZoomAt(Vector2 screen, float factor)
    {
        if (!float.IsFinite(factor) || factor <= 0f)
        {
            return;
        }
        Camera c = camera;
        Vector3 before = c.ScreenToWorldPoint(screen);
        float lo = MathF.Min(minOrthographicSize, maxOrthographicSize);
        float hi = MathF.Max(minOrthographicSize, maxOrthographicSize);
        c.orthographicSize = Math.Clamp(c.orthographicSize * factor, lo, hi);
        Vector3 after = c.ScreenToWorldPoint(screen);
        Vector3 shift = before - after;
        Vector3 p = transform.position;
        Vector2 centre = Follow.ClampToBoundaries(new Vector2(p.X + shift.X, p.Y + shift.Y));
        transform.position = new Vector3(centre, p.Z);
        Vector3 t = PanTarget.position;
        Vector2 target = Follow.ClampToBoundaries(new Vector2(t.X + shift.X, t.Y + shift.Y));
        PanTarget.position = new Vector3(target, t.Z);
    }

    protected internal override void Update()
    {
        int count = Input.Input.touchCount;
        if (count >= 2 && AllowZoom)
        {
            Pinch(Input.Input.GetTouch(0), Input.Input.GetTouch(1));
            return;
        }
        pinching = false;
        if (count >= 1)
        {
            Drag(Input.Input.GetTouch(0));
        }
        else
        {
            EndPan();
        }
        float wheel = Input.Input.mouseScrollDelta;
        if (wheel != 0f && AllowZoom && !UiInput.IsPointerOverUi(Input.Input.mousePosition))
        {
            ZoomAt(Input.Input.mousePosition, MathF.Pow(wheelZoomFactor, -wheel));
        }
    }

    private void Drag(Touch touch)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began:
                if (AllowPan && !UiInput.IsPressConsumed(touch.fingerId))
                {
                    panPointer = touch.fingerId;
                    pressPosition = touch.position;
                    ResetPanTarget();
                }
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (touch.fingerId != panPointer || !AllowPan)
                {
                    break;
                }
                if (!IsPanning && Vector2.Distance(touch.position, pressPosition) >= PanThreshold * Screen.Scale)
                {
                    IsPanning = true;
                    PanBy(touch.position - pressPosition);
                }
                else if (IsPanning)
                {
                    PanBy(touch.deltaPosition);
                }
                break;
            default:
                EndPan();
                break;
        }
    }

    private void EndPan()
    {
        panPointer = -1;
        IsPanning = false;
    }

    private void Pinch(Touch a, Touch b)
    {
        EndPan();
        Vector2 prevA = a.position - a.deltaPosition;
        Vector2 prevB = b.position - b.deltaPosition;
        if (!pinching || a.phase == TouchPhase.Began || b.phase == TouchPhase.Began)
        {
            pinching = true;
            ResetPanTarget();
            if (a.phase == TouchPhase.Began || b.phase == TouchPhase.Began)
            {
                return;
            }
        }
        float before = Vector2.Distance(prevA, prevB);
        float now = Vector2.Distance(a.position, b.position);
        if (before < 1f || now < 1f)
        {
            return;
        }
        Vector2 midNow = (a.position + b.position) * 0.5f;
        Vector2 midBefore = (prevA + prevB) * 0.5f;
        // Spreading the fingers (distance growing) zooms in: a smaller orthographic size.
        ZoomAt(midNow, before / now);
        PanBy(midNow - midBefore);
    }
}
