using Corvanta.Automation;
using Corvanta.Framework;
using Corvanta.Shell;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Time;
using Quarrix.Game.Tests.Data;

namespace Quarrix.Game.Tests.Shell;

/// <summary>
/// The real game, started headless on the shipped content as the desktop program starts it, in a
/// data folder of its own; disposing it puts back everything the game set process-wide.
/// </summary>
internal sealed class RealGameSession : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("quarrix-e2e").FullName;

    public RealGameSession(int seed, bool autoplay = false)
    {
        // A real start: the process's services begin empty, as in a new process.
        GameServices.StartProcess();
        Host = new HeadlessHost(seed: seed);
        Log.WriteToStandardError = false;
        Screen.SetSize(540, 960);
        var options = new LaunchOptions { Headless = true, DataDir = dataDir, Seed = seed, Autoplay = autoplay };
        GameBootstrap.Configure(Host.Runtime, options);
        AutomationSetup.Configure(Host.Runtime, options);
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Application.Reset();
        Clock.TimeScale = 1f;
        IngameScene.autoplay = false;
        Log.CloseFile();
        Log.WriteToStandardError = true;
        // The session played on the process's services; the next test starts on fresh ones.
        GameServices.StartProcess();
        TestStoreIsolation.UseStoreInMemory();
        Directory.Delete(dataDir, true);
    }
}
