using Corvanta.Framework;

namespace Quarrix.Game.Tests.Content;

/// <summary>
/// The content checks read the game's table singletons, which live once per process. The
/// collection starts from fresh singletons reading the source content folder, so tables that
/// other tests loaded from fixtures of their own never leak in.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ShippedTablesCollection : ICollectionFixture<ShippedTablesCollection.FreshTables>
{
    public const string Name = "Shipped tables";

    /// <summary>Points the resources at the shipped content for the collection's run, and back afterwards.</summary>
    public sealed class FreshTables : IDisposable
    {
        public FreshTables()
        {
            GameServices.Current.Relaunch();
            ContentFiles.RootDirectory = ShippedContent.Folder;
        }

        public void Dispose()
        {
            GameServices.Current.Relaunch();
            ContentFiles.RootDirectory = ContentFiles.DefaultRootDirectory;
        }
    }
}
