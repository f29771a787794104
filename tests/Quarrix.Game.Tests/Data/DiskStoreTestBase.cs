using Corvanta.Data;

namespace Quarrix.Game.Tests.Data;

/// <summary>Tests against a store file on disk, as the game uses it, in a temporary data folder of their own.</summary>
public abstract class DiskStoreTestBase : DataTestBase
{
    protected DiskStoreTestBase(string name)
    {
        folder = Path.Combine(Path.GetTempPath(), $"quarrix-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        EncryptedPrefs.UseDataDirectory(folder);
    }

    /// <summary>The data folder the store lives in.</summary>
    protected readonly string folder;

    public override void Dispose()
    {
        base.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
        GC.SuppressFinalize(this);
    }
}
