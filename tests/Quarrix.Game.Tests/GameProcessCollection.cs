using Quarrix.Game.Tests.Content;

namespace Quarrix.Game.Tests;

/// <summary>
/// The tests that share what the process has only one of — the engine's runtime, clock, input,
/// screen and log, the shared random generator, the process's game services — run here, one at a
/// time. The rest run side by side. The shipped tables are read fresh when the collection starts.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameProcessCollection : ICollectionFixture<ShippedTablesCollection.FreshTables>
{
    public const string Name = "Game process";
}
