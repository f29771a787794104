/*
 * Checks that the owl and the mouse pick up minerals and coal they touch, and that the gain
 * reaches the hero's tallies for the run. StartWith equips the pet, starts the run and returns the
 * companion's scene object; a drop is then spawned at or away from its position and the host
 * stepped so that the contact can happen. Hero holds the counts of the run, GameDataCenter the
 * lasting mineral collection.
 */
using Corvanta.Companions;
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Shell;
using Quarrix.Engine.Scenes;

namespace Quarrix.Game.Tests.Companions;

[Collection(GameProcessCollection.Name)]
public sealed class CollectorTests : CompanionFixture
{
    private static readonly string[] Field =
    [
        ".......",
        "aaaaaaa",
        "aaaaaaa",
    ];

    /// <summary>
    /// Takes OwlCode or MouseCode: any other code is looked up as a mouse, and Companion throws
    /// when the run has none.
    /// </summary>
    private SceneObject StartWith(int pet)
    {
        EquipPet(pet);
        StartRun(3, Field);
        return pet == OwlCode ? Companion<AIOwl>().gameObject : Companion<AIMouse>().gameObject;
    }

    [Theory]
    [InlineData(OwlCode, 0)]
    [InlineData(OwlCode, 3)]
    [InlineData(MouseCode, 0)]
    [InlineData(MouseCode, 3)]
    public void A_mineral_touched_by_the_owl_or_the_mouse_counts_for_the_run_and_a_coded_one_for_the_collection(int pet, int code)
    {
        SceneObject collector = StartWith(pet);
        // Read before the pickup so that the check measures the gain, whatever the collection
        // already held.
        int before = GameDataCenter.Instance.GetMineralCount(code);

        // Spawned right on the companion, so two steps are enough for the touch and nothing
        // depends on its path.
        Mineral mineral = Mineral.Spawn(collector.transform.position);
        mineral.SetMineralCode(code, "mineral01");
        Host.Step();
        Host.Step();

        Assert.Equal(1, Hero.getMinerals.GetValueOrDefault(code));
        // Code 0 is counted for the run under key 0 but adds nothing to the collection; code 3
        // adds one to both.
        Assert.Equal(before + (code != 0 ? 1 : 0), GameDataCenter.Instance.GetMineralCount(code));
        Assert.True(mineral.willDestroy);
        // Counted once, whatever touches it afterwards.
        Host.StepSeconds(0.5f);
        Assert.Equal(1, Hero.getMinerals.GetValueOrDefault(code));
    }

    [Theory]
    [InlineData(OwlCode)]
    [InlineData(MouseCode)]
    public void Coal_touched_by_the_owl_or_the_mouse_pays_its_coins_into_the_run(int pet)
    {
        SceneObject collector = StartWith(pet);
        CoalInfo info = CoalInfoParser.Instance.GetCoalInfo(1)!;

        Coal coal = Coal.Spawn(collector.transform.position);
        coal.SetCoalInfo(info);
        Host.Step();
        Host.Step();

        Assert.Equal(1, Hero.getCoals.GetValueOrDefault(1));
        Assert.Equal(info.numExchangeCoin, Hero.collectedCoin);
        Host.StepSeconds(2f);
        // The owl takes the lump whole; the mouse's lump plays its collect animation back into the pool.
        Assert.True(coal.IsDestroyed || !coal.gameObject.activeSelf);
        // The two end differently: the owl's coal is destroyed, while the mouse's is only inactive
        // and so must not count as destroyed.
        Assert.Equal(pet == OwlCode, coal.IsDestroyed);
    }

    [Fact]
    public void A_drop_out_of_the_companions_reach_is_not_collected_by_it()
    {
        SceneObject collector = StartWith(OwlCode);

        Coal coal = Coal.Spawn(collector.transform.position + new Microsoft.Xna.Framework.Vector3(2.5f, 0f, 0f));
        coal.SetCoalInfo(CoalInfoParser.Instance.GetCoalInfo(1)!);
        Host.StepSeconds(1f);

        // Both checks are needed: had someone other than the owl taken the coal, its pickups would
        // still be 0.
        Assert.Equal(0, Companion<AIOwl>().pickups);
        Assert.False(coal.willDestroy);
    }

    [Fact]
    public void The_mouse_registers_itself_and_its_collector_is_on_in_a_run()
    {
        StartWith(MouseCode);
        AIMouse mouse = Companion<AIMouse>();

        Assert.Same(mouse, RuntimeSceneObjects.Instance.aiMouse);
        Assert.True(mouse.circleCollider2D!.enabled);
        Assert.True(mouse.body!.simulated);
    }
}
