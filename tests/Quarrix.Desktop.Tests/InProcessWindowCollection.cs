namespace Quarrix.Desktop.Tests;

/// <summary>Tests that open a window in the test process: the engine's window, clock and input are the process's, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindowCollection
{
    public const string Name = "Window in the test process";
}
