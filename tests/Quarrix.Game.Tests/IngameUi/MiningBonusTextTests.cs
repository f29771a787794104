/*
 * Follows one bonus text from its spawn on a canvas to its removal, looking at it shortly before
 * and shortly after the end of its life. The checks are tied to its own constants for life and
 * rise height, so they keep fitting if those change.
 */
using Corvanta.Framework;
using Corvanta.IngameUi;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Ui;

namespace Quarrix.Game.Tests.IngameUi;

[Collection(GameProcessCollection.Name)]
public sealed class MiningBonusTextTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_pop_rises_fades_and_is_cleared_away_when_its_animation_ends()
    {
        Canvas canvas = UiFactory.CreateCanvas("ingameCanvas");
        MiningBonusText pop = MiningBonusText.Spawn(canvas, "+3");
        Label label = pop.gameObject.GetComponent<Label>()!;
        host.Step();

        // Stops about 0.1 seconds before the end: the text has nearly finished its rise and is
        // faint but not yet gone.
        host.StepSeconds(MiningBonusText.LifeSeconds - 0.1f);
        Assert.False(pop.gameObject.IsDestroyed);
        Assert.InRange(pop.transform.localPosition.Y, MiningBonusText.RiseHeight * 0.9f, MiningBonusText.RiseHeight);
        Assert.InRange(label.alpha, 0.01f, 0.5f);
        Assert.NotNull(pop.gameObject.GetComponent<AnimationEndDestroyer>());

        // Outlasts the remaining 0.1 seconds by a small margin, so the object must be destroyed by
        // now.
        host.StepSeconds(0.15f);
        Assert.True(pop.gameObject.IsDestroyed);
    }
}
