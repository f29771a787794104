/*
 * Checks that managers and settings belong to the current GameServices object and not to the
 * process. GameServices.Use makes an object current until the returned scope is disposed, and
 * Singleton<T>.Instance and ServicesValue<T>.Value look up whatever is current, creating the
 * manager or the default on first use. The tests switch, relaunch, nest and run services side by
 * side while reading the same static names.
 */
using Corvanta;
using Corvanta.Framework;

namespace Quarrix.Game.Tests.Framework;

public sealed class GameServicesTests
{
    private sealed class Manager : Singleton<Manager>
    {
        public int value;
    }

    /// <summary>
    /// The field is static, but its value is kept per services object; the factory supplies
    /// "default" where none was set.
    /// </summary>
    private static readonly ServicesValue<string> Setting = new(static () => "default");

    [Fact]
    public void Each_services_object_has_its_own_managers_and_settings()
    {
        var first = new GameServices();
        var second = new GameServices();
        Manager inFirst;
        using (GameServices.Use(first))
        {
            inFirst = Manager.Instance;
            inFirst.value = 1;
            Setting.Value = "first";
        }
        using (GameServices.Use(second))
        {
            Assert.NotSame(inFirst, Manager.Instance);
            Assert.Equal(0, Manager.Instance.value);
            Assert.Equal("default", Setting.Value);
        }
        // Ending a scope does not discard what its services hold, so going back finds the same
        // manager and setting.
        using (GameServices.Use(first))
        {
            Assert.Same(inFirst, Manager.Instance);
            Assert.Equal("first", Setting.Value);
        }
    }

    [Fact]
    public void A_relaunch_makes_the_managers_anew_and_keeps_the_settings()
    {
        using IDisposable scope = GameServices.Use(new GameServices());
        Manager before = Manager.Instance;
        Setting.Value = "kept";

        GameServices.Current.Relaunch();

        // HasInstance has to be read first, because asking for Instance creates the new manager.
        Assert.False(Manager.HasInstance);
        Assert.NotSame(before, Manager.Instance);
        Assert.Equal("kept", Setting.Value);
    }

    [Fact]
    public void Disposing_a_scope_brings_back_the_services_before_it()
    {
        GameServices outer = GameServices.Current;
        var inner = new GameServices();
        IDisposable scope = GameServices.Use(inner);
        Assert.Same(inner, GameServices.Current);

        scope.Dispose();
        // A second Dispose of the same scope must change nothing.
        scope.Dispose();

        Assert.Same(outer, GameServices.Current);
    }

    [Fact]
    public void Flows_running_side_by_side_each_see_their_own_services()
    {
        using var bothWrote = new Barrier(2);
        int[] seen = new int[2];
        // Makes a thread, not yet started, that works under its own services and packs both
        // results into one number: 3 gives 3 * 1000 + 3 = 3003, so a wrong manager and a wrong
        // setting show in different digits.
        Thread Flow(int slot, int value) => new(() =>
        {
            using IDisposable scope = GameServices.Use(new GameServices());
            Manager.Instance.value = value;
            Setting.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Both flows have written before either reads: a shared instance or cache would show the other's value.
            bothWrote.SignalAndWait(TimeSpan.FromSeconds(10));
            seen[slot] = Manager.Instance.value * 1000 + int.Parse(Setting.Value, System.Globalization.CultureInfo.InvariantCulture);
        });

        Thread a = Flow(0, 3);
        Thread b = Flow(1, 7);
        a.Start();
        b.Start();
        a.Join();
        b.Join();

        Assert.Equal([3003, 7007], seen);
    }
}
