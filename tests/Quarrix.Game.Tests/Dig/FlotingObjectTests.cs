/*
 * Checks that a flying reward icon pays out exactly once, whether it arrives or is destroyed on
 * the way. Each test starts its own headless host and steps it by hand, so flight times are exact.
 */
using Corvanta.Dig;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Quarrix.Game.Tests.Dig;

[Collection(GameProcessCollection.Name)]
public sealed class FlotingObjectTests : IDisposable
{
    private readonly HeadlessHost host = GameHost.Start(seed: 1);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_reward_flies_to_its_counter_in_one_second_easing_in_and_runs_its_action_once_on_arrival()
    {
        var icon = new SceneObject("coin");
        icon.AddComponent<RectTransform>().anchoredPosition = new Vector2(0f, 0f);
        FlotingObject flyer = icon.AddComponent<FlotingObject>();
        int arrivals = 0;

        flyer.StartMove(new Vector3(100f, 200f, 0f), () => arrivals++);
        host.StepSeconds(0.5f);
        Vector2 halfway = flyer.rectTransform.anchoredPosition;
        // After half the time a steady flight would be at 50 and a squared curve at 25; a cubed
        // one, 0.5 * 0.5 * 0.5 = 0.125 of 100, falls inside the range.
        Assert.InRange(halfway.X, 10f, 16f);
        Assert.Equal(0, arrivals);

        host.StepSeconds(0.6f);
        Assert.Equal(1, arrivals);
        Assert.True(icon.IsDestroyed);
    }

    [Fact]
    public void A_flight_cut_short_by_its_scene_going_lands_its_reward_once()
    {
        var icon = new SceneObject("coin");
        icon.AddComponent<RectTransform>();
        FlotingObject flyer = icon.AddComponent<FlotingObject>();
        int arrivals = 0;
        flyer.StartMove(new Vector3(100f, 200f, 0f), () => arrivals++);
        host.StepSeconds(0.3f);

        SceneObject.Destroy(icon);
        // Steps past the full second of flight, so a payout made at destruction and another at the
        // planned arrival would both be counted.
        host.StepSeconds(1.2f);

        Assert.Equal(1, arrivals);
        Assert.True(icon.IsDestroyed);
    }
}
