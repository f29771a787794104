/*
 * Checks game keys from input to query: FeedKey and QueueKey store keys on the host's input
 * system, and a key becomes visible through the static InputState only during a frame run by Step.
 */
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using InputState = Quarrix.Engine.Input.Input;

namespace Quarrix.Engine.Tests.Input;

public sealed class GameKeyTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_key_fed_between_frames_is_down_for_exactly_the_next_frame_and_only_that_key()
    {
        host.Input.FeedKey(GameKey.Pause);
        host.Input.FeedKey(GameKey.HexDownLeft);
        // Feeding alone changes nothing for readers; the key waits for the next Step.
        Assert.False(InputState.GetKeyDown(GameKey.Pause));

        host.Step();
        Assert.True(InputState.GetKeyDown(GameKey.Pause));
        Assert.True(InputState.GetKeyDown(GameKey.HexDownLeft));
        Assert.False(InputState.GetKeyDown(GameKey.Mute));
        Assert.False(InputState.GetBackKeyDown());

        host.Step();
        Assert.False(InputState.GetKeyDown(GameKey.Pause));
        // Keys are reported for a single frame and need no release.
        Assert.False(host.Input.AnyKeyDown);
    }

    [Fact]
    public void Scripted_keys_take_one_frame_each_in_order()
    {
        // Fed keys share the next frame, but queued ones are script steps and take one frame each,
        // so Confirm has to wait for the second Step.
        host.Input.QueueKey(GameKey.HexDown);
        host.Input.QueueKey(GameKey.Confirm);

        host.Step();
        Assert.True(InputState.GetKeyDown(GameKey.HexDown));
        Assert.False(InputState.GetKeyDown(GameKey.Confirm));
        host.Step();
        Assert.False(InputState.GetKeyDown(GameKey.HexDown));
        Assert.True(InputState.GetKeyDown(GameKey.Confirm));
        Assert.Equal(0, host.Input.PendingScriptSteps);
    }
}
