/*
 * Compares the culled state of every hive cell with the camera's view rectangle after the camera
 * has been moved or the grid scaled. Build makes a deep hive, MakeCamera ties a CameraController
 * to it, MoveTo holds the camera at a height and lets frames pass, and AssertShownExactlyInView
 * then walks all the nodes. Culling is refreshed while the host steps, so checks come after
 * MoveTo. One test instead follows the shake of a visible block until it rests.
 */
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.IngameUi;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Game.Tests.Data;
using Quarrix.Game.Tests.Dig;

namespace Quarrix.Game.Tests.IngameUi;

/// <summary>The run's camera shows exactly the cells within its view (and margin) wherever it goes, on a deep hive.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class CameraCullingTests : DataTestBase
{
    private const int M = 300;
    private readonly HeadlessHost host = GameHost.Start(seed: 5);

    private static readonly HiveInfo[] Kinds =
    [
        new() { hiveType = 0, spriteLevels = ["ep01_hive01_lv0", "ep01_hive01_lv1", "ep01_hive01_lv2"], point = 10f },
    ];

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    private static HiveMaker Build()
    {
        var maker = new SceneObject("HiveMaker").AddComponent<HiveMaker>();
        maker.rootHiveObject = new SceneObject("Hives");
        maker.effects = new FixedEffects();
        // One block kind and no minerals at any depth: cells differ in position only, which is
        // what culling depends on.
        maker.MakeHive(new HiveBuildInput { missionHeight = M, hiveInfos = Kinds, numHiveType = 1, mineralByDepth = _ => null });
        return maker;
    }

    private static CameraController MakeCamera(HiveMaker hive, float y)
    {
        var obj = new SceneObject("Main Camera");
        obj.transform.position = new Vector3(0f, y, 0f);
        Camera camera = obj.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        CameraController controller = obj.AddComponent<CameraController>();
        controller.mainCamera = camera;
        controller.hiveMaker = hive;
        return controller;
    }

    // The camera stays where it is put (no hero to follow): its limits pin it.
    private void MoveTo(CameraController controller, float y)
    {
        // Equal limits leave a single permitted height, and the 20 frames give the controller time
        // to get there and update the cells.
        controller.topLimit = y;
        controller.bottomLimit = y;
        host.Step(20);
    }

    private static void AssertShownExactlyInView(HiveMaker hive, Camera camera)
    {
        Rect view = camera.WorldViewRect;
        // The bounds are inclusive and widened by the controller's own margin, so the test follows
        // along if that constant changes.
        float top = view.yMax + CameraController.CullMargin;
        float bottom = view.yMin - CameraController.CullMargin;
        int shown = 0;
        // Visits the whole hive and not just the cells near the camera, so a cell left showing
        // from an earlier stop is caught too.
        foreach (HiveNode node in hive.hiveNodes)
        {
            float y = node.transform.position.Y;
            bool inside = y <= top && y >= bottom;
            Assert.True(inside == !node.isCulled, $"cell {node.index} (row {node.row}, y {y}) culled {node.isCulled}, view {bottom}..{top}");
            // The flag alone is not enough: the block object under the node must really be
            // switched on or off with it.
            Assert.Equal(inside, node.transform.GetChild(0).gameObject.activeSelf);
            shown += inside ? 1 : 0;
        }
        // Guards against a hollow pass: at least one row of seven must show, and at most forty
        // rows.
        Assert.InRange(shown, 7, 7 * 40);
    }

    /// <summary>
    /// The stops mix a short move (-40 to -41.5), long jumps that share no cells with the last
    /// view, and moves back up. The second set starts deep down.
    /// </summary>
    [Theory]
    [InlineData(new[] { -3f, -40f, -41.5f, -200f, -120f, -3f })]
    [InlineData(new[] { -250f, -255f, -2f })]
    public void Wherever_the_camera_goes_exactly_the_cells_in_its_view_are_shown(float[] stops)
    {
        HiveMaker hive = Build();
        CameraController controller = MakeCamera(hive, stops[0]);
        foreach (float y in stops)
        {
            MoveTo(controller, y);
            AssertShownExactlyInView(hive, controller.mainCamera!);
        }
    }

    [Fact]
    public void The_view_follows_the_grid_when_the_wheel_zoom_scales_it()
    {
        HiveMaker hive = Build();
        CameraController controller = MakeCamera(hive, -30f);
        host.Step(2);
        // Scaled after the controller has already culled at full size, so the shown range has to
        // be worked out again: rows now lie half as far apart and about twice as many fit.
        hive.rootHiveObject!.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        MoveTo(controller, -30f);
        AssertShownExactlyInView(hive, controller.mainCamera!);
    }

    [Fact]
    public void A_cell_dug_near_the_camera_still_shakes_and_settles()
    {
        HiveMaker hive = Build();
        CameraController controller = MakeCamera(hive, -2f);
        MoveTo(controller, -2f);
        HiveNode node = hive.hiveNodes[hive.hiveRow * 3 + 1];
        // The cell must be in view to begin with, since the test is about the animation of a block
        // that is shown.
        Assert.False(node.isCulled);
        Transform block = node.transform.GetChild(0);

        node.PlayHiveAnimation("block_down00");
        host.Step(3);
        // The shake moves the block under the node, in local space, so the node's own place in the
        // grid is not what is read here.
        Assert.NotEqual(0f, block.localPosition.X);
        host.Step(30);

        // Compared without tolerance: the block must return to its exact rest pose, or offsets
        // could add up over repeated hits.
        Assert.Equal(Vector3.Zero, block.localPosition);
        Assert.Equal(Vector3.One, block.localScale);
        // A block that has settled must still react to a later animation.
        node.PlayHiveAnimation("block_reflect");
        host.Step(2);
        Assert.NotEqual(0f, block.localPosition.X);
    }
}
