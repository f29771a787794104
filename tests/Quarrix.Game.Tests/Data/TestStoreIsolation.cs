using Corvanta.Data;
using Quarrix.Engine.Storage;
using System.Runtime.CompilerServices;

namespace Quarrix.Game.Tests.Data;

/// <summary>
/// Keeps every test of this assembly away from the developer's real save: before any test runs,
/// and after each data test, the save entries live in a store in memory. Without this, a test
/// that touches the player data or the configuration would open the store in the user's data folder.
/// </summary>
internal static class TestStoreIsolation
{
#pragma warning disable CA2255 // A test assembly is the one place this must run before anything else.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void UseStoreInMemory() => EncryptedPrefs.UseStore(KeyValueStore.OpenInMemory());
}
