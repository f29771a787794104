using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using InputState = Quarrix.Engine.Input.Input;

namespace Corvanta.IngameUi;

/// <summary>
/// Two-finger pinch zoom for an orthographic camera: while exactly two fingers touch, the world
/// point first under their midpoint stays under it, and spreading the fingers zooms in (never to a
/// size below 0.1).
/// </summary>
public sealed class PinchZoom : Component
{
    /// <summary>The smallest orthographic size a pinch reaches.</summary>
    public const float MinimumSize = 0.1f;

    public float perspectiveZoomSpeed = 0.25f;
    public float orthoZoomSpeed = 0.25f;
    public Vector2 initialMidpoint;
    public Vector2 initialSceenMidPoint;

    private Camera? camera;

    protected override void Start() => camera = GetComponent<Camera>();

    protected override void Update()
    {
        if (camera == null || InputState.touchCount != 2)
        {
            return;
        }
        Apply(camera, InputState.GetTouch(0), InputState.GetTouch(1), Screen.width, Screen.height);
    }

    /// <summary>One frame of the pinch with the two touches <paramref name="a"/> and <paramref name="b"/>.</summary>
    public void Apply(Camera target, Touch a, Touch b, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(target);
        Vector2 previousA = a.position - a.deltaPosition;
        Vector2 previousB = b.position - b.deltaPosition;
        float previousDistance = Vector2.Distance(previousA, previousB);
        float distance = Vector2.Distance(a.position, b.position);
        float unitsPerPixel = target.orthographicSize / (screenHeight * 0.5f);
        Vector3 cameraPosition = target.transform.position;
        if (a.phase == TouchPhase.Began || b.phase == TouchPhase.Began)
        {
            initialMidpoint = Midpoint(a, b, screenWidth, screenHeight);
            initialSceenMidPoint = new Vector2(cameraPosition.X, cameraPosition.Y) + unitsPerPixel * initialMidpoint;
        }
        Vector2 m = Midpoint(a, b, screenWidth, screenHeight);
        target.transform.position = new Vector3(initialSceenMidPoint.X - unitsPerPixel * m.X, initialSceenMidPoint.Y - unitsPerPixel * m.Y, cameraPosition.Z);
        target.orthographicSize = Math.Max(MinimumSize, target.orthographicSize + (previousDistance - distance) * orthoZoomSpeed * unitsPerPixel);
    }

    /// <summary>
    /// The fingers' midpoint from the screen centre in whole pixels, y up like the world (screen
    /// points run downwards).
    /// </summary>
    private static Vector2 Midpoint(Touch a, Touch b, int screenWidth, int screenHeight)
        => new(
            (int)((a.position.X + b.position.X) / 2f - screenWidth / 2f),
            (int)(screenHeight / 2f - (a.position.Y + b.position.Y) / 2f));
}
