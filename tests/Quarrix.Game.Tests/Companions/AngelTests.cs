/*
 * Lets the run clock reach zero and checks who answers: the angel with a revival, or the continue
 * offer. Each test equips a pet before StartRun, since the companion is looked up in the run that
 * call builds, then cuts lifeTime short and steps the host. CountingOffer stands in for the offer
 * and only counts how often it was shown.
 */
using Corvanta.Companions;
using Corvanta.Data;
using Corvanta.Dig;

namespace Quarrix.Game.Tests.Companions;

[Collection(GameProcessCollection.Name)]
public sealed class AngelTests : CompanionFixture
{
    private sealed class CountingOffer : IContinueOffer
    {
        public int shown;

        public void ShowContinueOffer() => shown++;
    }

    private static readonly string[] Field =
    [
        ".......",
        "AAAAAAA",
        "aaaaaaa",
        "aaaaaaa",
    ];

    [Fact]
    public void The_angel_revives_the_hero_once_then_the_next_time_out_goes_to_the_continue_offer()
    {
        EquipPet(AngelCode);
        StartRun(3, Field);
        var offer = new CountingOffer();
        Level.continueOffer = offer;
        AIAngel angel = Companion<AIAngel>();

        // Less than one frame at 60 a second (about 0.017 s), so the clock is out within the next
        // two steps.
        Level.lifeTime = 0.01f;
        Host.Step();
        Host.Step();
        Assert.Equal(0f, Level.lifeTime);
        Assert.True(angel.reviving);
        Assert.False(Selecter.gameObject.activeSelf);
        // The pet is used up when the revival begins, not when it completes: revivals only reaches
        // 1 further down.
        Assert.Equal(0, GameDataCenter.Instance.GetEquipItemSlot1());

        Assert.True(StepUntil(() => angel.revivals == 1, 4f));
        Assert.True(Selecter.gameObject.activeSelf);
        // The angel's row in the pet table has the effect value 10; the range leaves half a second
        // for the clock running on.
        Assert.InRange(Level.lifeTime, 9.5f, 10f);
        Assert.Equal(0, offer.shown);
        Assert.False(GameCenter.Instance.isGameOver);

        // She flies away; the second time-out finds no angel and no revival effect.
        Host.StepSeconds(2f);
        Assert.False(angel.gameObject.activeSelf);
        Level.lifeTime = 0.01f;
        Host.StepSeconds(3f);
        Assert.Equal(1, angel.revivals);
        Assert.Equal(1, offer.shown);
        Assert.Equal(0f, Level.lifeTime);
    }

    [Fact]
    public void Without_the_angel_the_time_out_goes_straight_to_the_continue_offer()
    {
        EquipPet(OwlCode);
        StartRun(3, Field);
        var offer = new CountingOffer();
        Level.continueOffer = offer;

        Level.lifeTime = 0.01f;
        Host.StepSeconds(3f);

        Assert.Equal(1, offer.shown);
        // Unlike the angel, the owl is not spent by a time-out and keeps its slot.
        Assert.Equal(OwlCode, GameDataCenter.Instance.GetEquipItemSlot1());
        Assert.Equal(0f, Level.lifeTime);
    }

    [Fact]
    public void A_run_won_while_the_angel_comes_is_not_revived()
    {
        EquipPet(AngelCode);
        StartRun(3, Field);
        AIAngel angel = Companion<AIAngel>();

        Level.lifeTime = 0.01f;
        Host.Step();
        Host.Step();
        Assert.True(angel.reviving);
        // Set after the revival has begun but before it counts, so the angel has to notice the end
        // of the run midway and leave the clock at zero.
        GameCenter.Instance.isGameOver = true;
        Host.StepSeconds(3f);

        Assert.Equal(0, angel.revivals);
        Assert.Equal(0f, Level.lifeTime);
    }
}
