/*
 * Checks how PinchZoom turns two touches into zoom and movement of an orthographic camera. Each
 * test makes a camera of size 4 with MakeCamera, then calls Apply directly on a 540 by 960 screen,
 * first with a pair of Began touches and then with Moved pairs. Every touch carries its new
 * position and its change since the last call, both in pixels, and the two must agree from one
 * call to the next.
 */
using Corvanta.IngameUi;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Quarrix.Game.Tests.IngameUi;

[Collection(GameProcessCollection.Name)]
public sealed class CameraAddOnTests : IDisposable
{
    private readonly HeadlessHost host = GameHost.Start(seed: 1);

    public void Dispose() => host.Dispose();

    private static (Camera camera, PinchZoom pinch) MakeCamera(float size)
    {
        var obj = new SceneObject("camera");
        Camera camera = obj.AddComponent<Camera>();
        camera.orthographicSize = size;
        return (camera, obj.AddComponent<PinchZoom>());
    }

    [Fact]
    public void Spreading_two_fingers_zooms_in_and_never_below_the_minimum()
    {
        (Camera camera, PinchZoom pinch) = MakeCamera(4f);
        pinch.Apply(camera, new Touch(0, new Vector2(200, 480), Vector2.Zero, TouchPhase.Began), new Touch(1, new Vector2(340, 480), Vector2.Zero, TouchPhase.Began), 540, 960);
        // The gap between the fingers grows from 140 to 180 px, so the visible size must shrink.
        pinch.Apply(camera, new Touch(0, new Vector2(180, 480), new Vector2(-20, 0), TouchPhase.Moved), new Touch(1, new Vector2(360, 480), new Vector2(20, 0), TouchPhase.Moved), 540, 960);
        Assert.True(camera.orthographicSize < 4f);
        pinch.Apply(camera, new Touch(0, new Vector2(0, 480), new Vector2(-180, 0), TouchPhase.Moved), new Touch(1, new Vector2(540, 480), new Vector2(180, 0), TouchPhase.Moved), 540, 960);
        // A gap of 4540 px, far beyond the screen, drives the zoom into its lower limit, so the
        // size can be compared exactly.
        pinch.Apply(camera, new Touch(0, new Vector2(-2000, 480), new Vector2(-2000, 0), TouchPhase.Moved), new Touch(1, new Vector2(2540, 480), new Vector2(2000, 0), TouchPhase.Moved), 540, 960);
        Assert.Equal(PinchZoom.MinimumSize, camera.orthographicSize);
    }

    [Fact]
    public void Pinching_inwards_zooms_out_and_dragging_both_fingers_moves_the_view_with_them()
    {
        (Camera camera, PinchZoom pinch) = MakeCamera(4f);
        pinch.Apply(camera, new Touch(0, new Vector2(170, 480), Vector2.Zero, TouchPhase.Began), new Touch(1, new Vector2(370, 480), Vector2.Zero, TouchPhase.Began), 540, 960);
        // The gap shrinks from 200 to 160 px, which must enlarge the visible size.
        pinch.Apply(camera, new Touch(0, new Vector2(190, 480), new Vector2(20, 0), TouchPhase.Moved), new Touch(1, new Vector2(350, 480), new Vector2(-20, 0), TouchPhase.Moved), 540, 960);
        Assert.True(camera.orthographicSize > 4f);

        (Camera other, PinchZoom drag) = MakeCamera(4f);
        // The fingers stay 200 px apart in this drag, so the size has to remain 4 and only the
        // position changes.
        drag.Apply(other, new Touch(0, new Vector2(170, 480), Vector2.Zero, TouchPhase.Began), new Touch(1, new Vector2(370, 480), Vector2.Zero, TouchPhase.Began), 540, 960);
        // Both fingers move 96 px to the right and 96 px down: the world follows them, so the camera goes left and up.
        drag.Apply(other, new Touch(0, new Vector2(266, 576), new Vector2(96, 96), TouchPhase.Moved), new Touch(1, new Vector2(466, 576), new Vector2(96, 96), TouchPhase.Moved), 540, 960);
        // The orthographic size is half the visible height, so 4 units cover 480 of the 960 px. A
        // drag of 96 px is then 0.8 units.
        float unitsPerPixel = 4f / 480f;
        Assert.Equal(-96 * unitsPerPixel, other.transform.position.X, 3);
        // Screen y grows downwards and world y upwards, so a drag down the screen raises the
        // camera: its x ends at -0.8 and its y at +0.8.
        Assert.Equal(96 * unitsPerPixel, other.transform.position.Y, 3);
        Assert.Equal(4f, other.orthographicSize, 3);
    }
}
