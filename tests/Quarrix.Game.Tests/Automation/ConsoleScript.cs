/*
 * Queues JSON command lines as a console's whole input, runs that console as a system of a
 * headless host, and parses its output into one JSON object per non-empty line.
 */
using Corvanta.Automation;
using Quarrix.Engine.Hosting;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Automation;

/// <summary>Drives a host with a console reading <paramref name="lines"/> until the script ends, and answers every line's answer.</summary>
internal static class ConsoleScript
{
    public static List<JsonObject> Run(HeadlessHost host, int maxFrames, Action<AutomationConsole> register, params string[] lines)
    {
        var output = new StringWriter();
        var console = new AutomationConsole(new ScriptLineSource(new StringReader(string.Join("\n", lines))), output, waitForCommands: true);
        StandardConsoleCommands.Register(console);
        register(console);
        // The end of the input requests the quit that stops the loop below.
        console.InputEnded += Application.Quit;
        host.Runtime.AddSystem(console);
        // Running out of frames raises no error: the answers written so far are returned.
        for (int i = 0; i < maxFrames && !Application.IsQuitRequested; i++)
        {
            host.Step();
        }
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList();
    }
}
