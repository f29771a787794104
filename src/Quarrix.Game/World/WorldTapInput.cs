using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Input;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The map's tap input (the tap-probe holder): a press lets the camera follow the finger, and a
/// release that did not drag the view more than 0.1 units is a tap on the cell under it. Presses
/// on the interface never reach the map.
/// </summary>
public sealed class WorldTapInput : Component
{
    /// <summary>The map the taps land on. Handed in by the scene's builder.</summary>
    public WorldMapLoader? map;

    /// <summary>The map's camera, which follows the finger while it is down. Handed in by the scene's builder.</summary>
    public WorldMapCamera? mapCamera;

    /// <summary>The hero on the map; taps wait while it walks. Handed in by the scene's builder.</summary>
    public MapHeroWalker? mapHero;

    private static readonly ServicesValue<WorldTapInput?> current = new();

    /// <summary>The tap input of the map on screen, while it exists.</summary>
    public static WorldTapInput? Current => current.Value is { IsDestroyed: false } live ? live : null;

    protected override void Awake() => current.Value = this;


    /// <summary>How far the camera may move between press and release for the release still to be a tap.</summary>
    public const float DragThreshold = 0.1f;

    /// <summary>Seconds since the last press.</summary>
    public float startClickTime;

    /// <summary>The camera's position at the last press.</summary>
    public Vector3 startCameraPosition;

    /// <summary>The world point under the finger at the last press.</summary>
    public Vector2 startPressWorldPosition;

    private int pressedPointer = -1;

    protected override void Update()
    {
        startClickTime += Clock.DeltaTime;
        foreach (PointerEvent press in Input.PressEvents)
        {
            if (!UiInput.IsConsumed(press))
            {
                OnPointerDown(press);
            }
        }
        foreach (PointerEvent release in Input.ReleaseEvents)
        {
            if (release.pointerId == pressedPointer)
            {
                OnPointerUp(release);
            }
        }
    }

    /// <summary>A press on the map: the view now follows the finger, and the tap waits for the release.</summary>
    public void OnPointerDown(PointerEvent press)
    {
        pressedPointer = press.pointerId;
        mapCamera?.SetPanTargetInfulence(1f);
        startClickTime = 0f;
        Camera? camera = Camera.main;
        startCameraPosition = camera?.transform.position ?? Vector3.Zero;
        startPressWorldPosition = camera != null ? ToVector2(camera.ScreenToWorldPoint(press.position)) : press.position;
    }

    /// <summary>A release: a tap unless the view was dragged (or the finger moved), the right button is held, or the hero is walking.</summary>
    public void OnPointerUp(PointerEvent release)
    {
        pressedPointer = -1;
        if (Input.GetMouseButton(1))
        {
            return;
        }
        Camera? camera = Camera.main;
        if (camera != null && Vector3.Distance(camera.transform.position, startCameraPosition) > DragThreshold)
        {
            return;
        }
        if (mapHero is { bMovingOnMain: true })
        {
            return;
        }
        Vector2 world = camera != null ? ToVector2(camera.ScreenToWorldPoint(release.position)) : release.position;
        // Where the view cannot scroll (a map no wider than the screen) the camera stays put, so
        // the finger's own travel tells a drag from a tap too.
        if (camera != null && Vector2.Distance(world, startPressWorldPosition) > DragThreshold + Vector3.Distance(camera.transform.position, startCameraPosition))
        {
            return;
        }
        TapAt(world);
    }

    /// <summary>Hands a tap at the world point <paramref name="world"/> to the cell there, if any.</summary>
    public void TapAt(Vector2 world) => map?.CellAtWorldPoint(world)?.OnTapped();

    /// <summary>Does what a tap on cell <paramref name="index"/> does (the automation console uses it).</summary>
    public static bool TapCell(int index)
    {
        if (Current?.map?.GetWorldHiveNode(index) is not { } cell)
        {
            return false;
        }
        cell.OnTapped();
        return true;
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
