/*
 * Checks how Singleton creates, initialises and forgets its instance. Each test installs a fresh
 * GameServices and removes it in Dispose, so no instance is carried from one test to the next. Two
 * private subclasses record what happens in Initialize: one counts the calls, the other asks for
 * its own Instance.
 */
using Corvanta;
using Corvanta.Framework;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class SingletonTests : IDisposable
{
    private readonly IDisposable services = GameServices.Use(new GameServices());

    public void Dispose() => services.Dispose();

    [Fact]
    public void The_instance_is_created_and_initialised_once()
    {
        // The counter is static and outlives the instances, so it has to be zeroed before
        // counting.
        Counting.Initialisations = 0;

        Counting first = Counting.Instance;
        Counting second = Counting.Instance;

        Assert.Same(first, second);
        Assert.Equal(1, Counting.Initialisations);
        Assert.True(Counting.HasInstance);
    }

    [Fact]
    public void A_request_from_inside_Initialize_gets_the_instance_being_initialised()
    {
        Nested instance = Nested.Instance;

        Assert.Same(instance, instance.SeenDuringInitialize);
    }

    [Fact]
    public void A_reset_makes_the_next_request_build_a_fresh_instance()
    {
        Counting first = Counting.Instance;

        // Relaunch drops the current instance without building a new one; the next read of
        // Instance does that.
        GameServices.Current.Relaunch();

        Assert.False(Counting.HasInstance);
        Assert.NotSame(first, Counting.Instance);
    }

    [Fact]
    public void Concurrent_first_requests_create_one_instance()
    {
        Counting.Initialisations = 0;
        var seen = new Counting[16];

        Parallel.For(0, seen.Length, i => seen[i] = Counting.Instance);

        Assert.All(seen, instance => Assert.Same(seen[0], instance));
        Assert.Equal(1, Counting.Initialisations);
    }

    private sealed class Counting : Singleton<Counting>
    {
        public static int Initialisations;

        protected override void Initialize()
        {
            // The pause keeps initialisation open long enough for other threads to ask for the
            // instance meanwhile. The atomic increment keeps the count right should two threads
            // ever get here.
            Thread.Sleep(5);
            Interlocked.Increment(ref Initialisations);
        }
    }

    private sealed class Nested : Singleton<Nested>
    {
        public Nested? SeenDuringInitialize { get; private set; }

        /// <summary>
        /// Instance must already return this object here; starting another creation would recurse.
        /// </summary>
        protected override void Initialize() => SeenDuringInitialize = Instance;
    }
}
