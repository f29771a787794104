/*
 * Plays a run by keyboard and pointer: direction keys move an aim marker over the hive and Confirm
 * digs the aimed cell. Start builds the run and connects a KeyboardAim to the fixture's hive and
 * selecter, then Key queues one key and steps one frame so that it is handled before the next. An
 * aimIndex of -1 means that nothing is aimed at.
 */
using Corvanta.Dig;
using Quarrix.Engine.Input;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Quarrix.Game.Tests.Dig;

[Collection(GameProcessCollection.Name)]
public sealed class KeyboardPlayTests : RunFixture
{
    private static readonly string[] Field =
    [
        ".......",
        "AAAAAAA",
        "aaaaaaa",
        "aaaaaaa",
        "aaaaaaa",
    ];

    private KeyboardAim Aim { get; set; } = null!;

    // The hero stands in cell (3, 0), an odd column, on the block (3, 1).
    private void Start()
    {
        StartRun(3, Field);
        Aim = new SceneObject("KeyboardAim").AddComponent<KeyboardAim>();
        Aim.hiveMaker = Hive;
        Aim.selecter = Selecter;
        Host.Step();
    }

    /// <summary>
    /// Queuing two keys without a frame between them would put both into the same step; the tests
    /// rely on one move per call.
    /// </summary>
    private void Key(GameKey key)
    {
        Host.Input.QueueKey(key);
        Host.Step();
    }

    [Theory]
    [InlineData(GameKey.HexDown, 3, 1)]
    [InlineData(GameKey.HexDownLeft, 2, 1)]
    [InlineData(GameKey.HexDownRight, 4, 1)]
    public void A_direction_key_aims_at_the_block_that_way_and_confirm_digs_it(GameKey direction, int column, int row)
    {
        Start();

        Key(direction);
        Assert.Equal(Index(column, row), Aim.aimIndex);
        Assert.True(Aim.marker!.gameObject.activeSelf);
        Assert.Equal(Node(column, row).transform.position, Aim.marker.transform.position);
        Key(GameKey.Confirm);

        // Confirm clears the aim at once, while the block is only emptied some time later, hence
        // the wait of up to 8 seconds.
        Assert.Equal(-1, Aim.aimIndex);
        Assert.False(Aim.marker.gameObject.activeSelf);
        Assert.True(StepUntil(() => Node(column, row).State == HiveNode.STATE.DISABLE, 8f), "the aimed block is dug");
    }

    [Fact]
    public void The_aim_walks_on_from_where_it_is_stops_at_the_edge_and_a_click_takes_it_away()
    {
        Start();
        Key(GameKey.HexDown);
        // The second press starts from the aim and not from the hero: row 0 to 1, then 1 to 2.
        Key(GameKey.HexDown);
        Assert.Equal(Index(3, 2), Aim.aimIndex);
        Key(GameKey.HexUp);
        Key(GameKey.HexUp);
        // Two presses bring the aim from row 2 back to row 0; the third has nowhere to go and must
        // leave it there.
        Key(GameKey.HexUp);
        Assert.Equal(Index(3, 0), Aim.aimIndex);

        // A point far outside the grid, so the aim is cleared by the click itself and no block is
        // dug.
        Host.Input.QueueTap(-50f, -50f);
        Host.Step(2);
        Assert.Equal(-1, Aim.aimIndex);
        Assert.False(Aim.marker!.gameObject.activeSelf);
    }

    [Fact]
    public void Keys_do_nothing_while_the_run_stands_still()
    {
        Start();
        Clock.TimeScale = 0f;
        try
        {
            Key(GameKey.HexDown);
            Key(GameKey.Confirm);
            Assert.Equal(-1, Aim.aimIndex);
        }
        finally
        {
            // The time scale is static, so it is restored even when an assertion fails.
            Clock.TimeScale = 1f;
        }
        // Half a second at normal speed shows that the ignored Confirm was not merely held back
        // until time ran again.
        Host.Step(30);
        Assert.Equal(HiveNode.STATE.SELECTED, Node(3, 1).State);
    }

    [Fact]
    public void A_press_released_in_place_taps_and_one_that_dragged_does_not()
    {
        Start();
        Microsoft.Xna.Framework.Vector3 at = CellPosition(4, 1);
        Host.Input.QueuePress(at.X, at.Y);
        // Moves 40 units between press and release, which makes the gesture a drag although it
        // began on a diggable block.
        Host.Input.QueueMove(at.X + 40f, at.Y);
        Host.Input.QueueRelease(at.X + 40f, at.Y);
        Host.Step(60);
        Assert.Equal(HiveNode.STATE.SELECTED, Node(4, 1).State);
        Assert.False(Hero.bDiging);

        Tap(4, 1);
        Assert.True(StepUntil(() => Node(4, 1).State == HiveNode.STATE.DISABLE, 8f), "a tap in place digs");
    }
}
