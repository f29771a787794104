using Corvanta.Dig;
using Corvanta.Heroes;
using Quarrix.Engine.Scenes;

namespace Corvanta.Companions;

/// <summary>What the companions of one run act on: the hero, the grid, the dig input and the view, handed over by the run's builder.</summary>
public sealed class CompanionRun(Hero hero, HiveMaker hiveMaker, HiveSelecter hiveSelecter)
{
    public Hero hero { get; } = hero;

    public HiveMaker hiveMaker { get; } = hiveMaker;

    public HiveSelecter hiveSelecter { get; } = hiveSelecter;

    /// <summary>The object of the run's camera; the dragon flies at the top of its view. Without one it flies over the surface.</summary>
    public Transform? view { get; set; }

    /// <summary>The companion acting in the run (its main component), once the pet has been shown.</summary>
    public Component? companion { get; set; }

    /// <summary>Told of the mouse when it starts (the registry names it).</summary>
    public Action<AIMouse>? mouseStarted { get; set; }
}
