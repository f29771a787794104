/*
 * Follows dropped ore through the physics: popping up, resting, sleeping, falling on and being
 * collected. Each test empties a cell and spawns its ore there, then steps the host so that the
 * body can settle. Heights are checked against the top edge of the block beneath, with Y growing
 * upwards.
 */
using Corvanta.Dig;
using Corvanta.Heroes;
using Quarrix.Engine.Physics;

namespace Quarrix.Game.Tests.Dig;

[Collection(GameProcessCollection.Name)]
public sealed class DropTests : RunFixture
{
    private static readonly string[] Field = [".......", "AAAAAAA", "aaaaaaa", "aaaaaaa", "aaaaaaa"];

    [Fact]
    public void A_drop_pops_up_rests_on_the_block_below_and_falls_on_when_that_block_is_dug()
    {
        StartRun(3, Field);
        // The cell is emptied before its ore is spawned, so that the drop has room to move;
        // SpawnOre then leaves the drop in coalObject.
        Node(0, 1).SetDisable();
        Node(0, 1).SpawnOre();
        var coal = (Coal)Node(0, 1).coalObject!;
        float start = coal.transform.position.Y;

        Host.StepSeconds(0.1f);
        Assert.True(coal.transform.position.Y > start);
        Host.StepSeconds(1.5f);
        float restY = coal.transform.position.Y;
        // A block's top lies half a row step above its centre, so a resting drop has its own
        // centre one radius higher, give or take 0.05.
        float blockTop = Node(0, 2).transform.position.Y + 0.5f * Hive.RowStep();
        Assert.InRange(restY - blockTop, DropBody.Radius - 0.05f, DropBody.Radius + 0.05f);

        Node(0, 2).SetDisable();
        Host.StepSeconds(1.5f);
        float lowerTop = Node(0, 3).transform.position.Y + 0.5f * Hive.RowStep();
        Assert.InRange(coal.transform.position.Y - lowerTop, DropBody.Radius - 0.05f, DropBody.Radius + 0.05f);
        Assert.False(coal.willDestroy);
    }

    [Fact]
    public void A_drop_asleep_at_rest_wakes_and_falls_when_the_ground_under_it_goes()
    {
        StartRun(3, Field);
        Node(0, 1).SetDisable();
        Node(0, 1).SpawnOre();
        var coal = (Coal)Node(0, 1).coalObject!;
        Rigidbody2D body = coal.GetComponent<Rigidbody2D>()!;
        Host.StepSeconds(3f);
        float restY = coal.transform.position.Y;
        // Sleep must really be reached, otherwise the rest of the test would only repeat the awake
        // case. A sleeping body ignores its surroundings until something wakes it, so removing the
        // block has to do so.
        Assert.False(body.IsAwake());
        Host.StepSeconds(1f);
        Assert.Equal(restY, coal.transform.position.Y);

        Node(0, 2).SetDisable();
        Host.StepSeconds(1.5f);

        float lowerTop = Node(0, 3).transform.position.Y + 0.5f * Hive.RowStep();
        Assert.InRange(coal.transform.position.Y - lowerTop, DropBody.Radius - 0.05f, DropBody.Radius + 0.05f);
    }

    [Fact]
    public void The_hero_collects_a_drop_it_walks_onto_once()
    {
        StartRun(3, ".......", "AAA.AAA", "aaa.aaa", "aaaaaaa", "aaaaaaa");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE2;
        Node(2, 1).SetDisable();
        Node(2, 1).SpawnOre();
        var coal = (Coal)Node(2, 1).coalObject!;
        Host.StepSeconds(1.5f);
        // The drop has lain there for 1.5 seconds uncollected, so it is the walk after the tap
        // that picks it up.
        Assert.False(coal.willDestroy);

        Tap(2, 1);

        Assert.True(StepUntil(() => coal.willDestroy, 3f));
        Assert.Equal(1, Hero.getCoals.Values.Sum());
        Host.StepSeconds(2f);
        // Counted again two seconds later, while the hero may still touch the spot, to show that
        // one drop is not paid twice.
        Assert.Equal(1, Hero.getCoals.Values.Sum());
        Assert.False(coal.gameObject.activeSelf);
    }
}
