using Corvanta.Data;
using Corvanta.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// What the console's "state" command reports. The scene, mode, time scale, player data and open
/// panels are always there; the screens of a run or of the map add their own sections while
/// their scene is loaded.
/// </summary>
public static class ConsoleState
{
    // The report's sections and the last text belong to the game's services, as the game they report on.
    private sealed class State
    {
        public readonly Dictionary<string, Func<JsonNode?>> sections = new(StringComparer.Ordinal);
        public string? lastInform;
    }

    private static Dictionary<string, Func<JsonNode?>> Sections => GameServices.Current.Get<State>().sections;

    /// <summary>The last floating or inform text shown to the player.</summary>
    public static string? LastInform
    {
        get => GameServices.Current.Get<State>().lastInform;
        set => GameServices.Current.Get<State>().lastInform = value;
    }

    /// <summary>Starts noting the texts the inform panels and floating texts show.</summary>
    public static void WatchInformTexts()
    {
        InformPanel.TextShown -= NoteInform;
        InformPanel.TextShown += NoteInform;
        InformText.TextShown -= NoteInform;
        InformText.TextShown += NoteInform;
        Util.informTextShown -= NoteInform;
        Util.informTextShown += NoteInform;
    }

    private static void NoteInform(string text) => LastInform = text;

    /// <summary>Adds or replaces a section of the report (for example "run", "hero", "grid", "map").</summary>
    public static void SetSection(string name, Func<JsonNode?> section) => Sections[name] = section;

    public static void RemoveSection(string name) => Sections.Remove(name);

    public static JsonObject Report()
    {
        var report = new JsonObject
        {
            ["scene"] = EngineRuntime.Current.Scenes.activeScene.name,
            ["gameMode"] = GameCenter.Instance.gameMode.ToString(),
            ["timeScale"] = Clock.TimeScale,
            ["frame"] = Clock.FrameCount,
            ["player"] = PlayerFields.Snapshot(),
            ["meta"] = MetaRecords.Snapshot(),
        };
        foreach ((string name, Func<JsonNode?> section) in Sections)
        {
            report[name] = section();
        }
        report["panels"] = ActivePanels();
        report["inform"] = LastInform;
        return report;
    }

    /// <summary>Names of the active interface panels: objects on a canvas named like "…Panel".</summary>
    public static JsonArray ActivePanels()
    {
        var names = new JsonArray();
        foreach (Canvas canvas in Canvas.allCanvases)
        {
            if (canvas.isActiveAndEnabled)
            {
                Collect(canvas.transform, names);
            }
        }
        return names;
    }

    private static void Collect(Transform t, JsonArray names)
    {
        foreach (Transform child in t.Children)
        {
            if (!child.gameObject.activeInHierarchy)
            {
                continue;
            }
            if (child.gameObject.name.EndsWith("Panel", StringComparison.OrdinalIgnoreCase))
            {
                names.Add(child.gameObject.name);
            }
            Collect(child, names);
        }
    }
}
