using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Quarrix.Server;

namespace Quarrix.Game.Tests.Services;

/// <summary>The game's server, started in the test process on 127.0.0.1 with a data folder of its own.</summary>
internal sealed class LeaderboardServerHost : IAsyncDisposable
{
    private readonly WebApplication app;

    private LeaderboardServerHost(WebApplication app, string dataDir, Uri address)
    {
        this.app = app;
        DataDir = dataDir;
        Address = address;
    }

    public string DataDir { get; }

    public Uri Address { get; }

    /// <summary>Starts a server on <paramref name="port"/> (0: a free one) over <paramref name="dataDir"/> (null: a new folder).</summary>
    public static async Task<LeaderboardServerHost> StartAsync(string? dataDir = null, int port = 0)
    {
        dataDir ??= Directory.CreateTempSubdirectory("quarrix-board-test-").FullName;
        WebApplication app = await ServerApp.CreateAsync([$"--urls=http://127.0.0.1:{port}", $"--Server:DataDir={dataDir}", "--Logging:LogLevel:Default=Warning"]);
        await app.StartAsync();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new LeaderboardServerHost(app, dataDir, new Uri(address));
    }

    /// <summary>Stops the server, keeping its data.</summary>
    public async Task StopAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            await StopAsync();
        }
        catch (ObjectDisposedException)
        {
        }

        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
