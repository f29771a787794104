namespace Quarrix.Desktop.Tests;

/// <summary>Tests that move the X server's one pointer and focus: they run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XWindowCollection
{
    public const string Name = "Playing at the X window";
}
