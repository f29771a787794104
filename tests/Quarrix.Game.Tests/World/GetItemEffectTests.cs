/*
 * Runs one collect effect on a seeded headless host and samples it twice: at 0.7 s it still lives,
 * with a small spark thrown outward, and by 0.85 s it has destroyed itself.
 */
using Corvanta.World;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Game.Tests.World;

[Collection(GameProcessCollection.Name)]
public sealed class GetItemEffectTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_sparkles_fly_out_shrink_away_and_the_effect_clears_itself_at_the_end()
    {
        SceneObject effect = WorldMapTemplates.CreateGetItemEffect(Vector3.Zero);
        Transform spark = effect.transform.GetChild(0);

        host.StepSeconds(0.7f);
        Assert.False(effect.IsDestroyed);
        Assert.True(spark.localPosition.X > 0.8f);
        Assert.InRange(spark.localScale.X, 0.01f, 0.5f);

        // Time adds up across steps: 0.7 + 0.15 = 0.85 s since creation.
        host.StepSeconds(0.15f);
        Assert.True(effect.IsDestroyed);
    }
}
