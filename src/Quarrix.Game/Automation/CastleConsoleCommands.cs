/*
 * Lets a driver of the automation console move sliders and read the castle's state. Register hands
 * the console the slide handler and gives ConsoleState two callbacks, Section and PlantedFlowers,
 * which build their JSON afresh from the live panels and GameDataCenter on each call. Only the
 * slide command changes anything; the two sections just read. The JSON keys, some of them enum
 * names, are what a driver sees, so renaming them changes the output.
 */
using Corvanta.Data;
using Corvanta.Meta;
using Corvanta.Shell;
using Quarrix.Engine.Ui;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// The console's hand on the castle: the "slide" command moves a slider as a finger would, and
/// the "castle" section of the state reports the castle's hub, alchemy, flowers, roulette and the apple-tree panel while the
/// map is loaded; "plantedFlowers" gives the flower on each cleared cell.
/// </summary>
public static class CastleConsoleCommands
{
    /// <summary>
    /// The slide arguments are read inside the handler, when a command runs, so a
    /// ConsoleCommandException raised there becomes that command's error answer in
    /// AutomationConsole.Execute.
    /// </summary>
    public static void Register(AutomationConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        console.Register("slide", a => Slide(a.String("slider"), a.Number("value")));
        ConsoleState.SetSection("castle", Section);
        ConsoleState.SetSection("plantedFlowers", PlantedFlowers);
    }

    /// <summary>
    /// Takes the first enabled, interactable slider with this exact name, in canvas order, so a
    /// name used twice reaches only the first match. Finding none throws, which Execute turns into
    /// an error answer.
    /// </summary>
    private static CommandOutcome Slide(string name, double value)
    {
        foreach (Canvas canvas in Canvas.allCanvases)
        {
            if (!canvas.isActiveAndEnabled)
            {
                continue;
            }
            foreach (Slider slider in canvas.gameObject.GetComponentsInChildren<Slider>())
            {
                if (slider.gameObject.name == name && slider.isActiveAndEnabled && slider.interactable)
                {
                    slider.value = (float)value;
                    // The value is read back from the slider, so the answer tells what it holds
                    // now rather than repeating the request.
                    return CommandOutcome.Now(new JsonObject { ["ok"] = true, ["value"] = slider.value });
                }
            }
        }
        throw new ConsoleCommandException($"no active slider named '{name}'");
    }

    // The flower each cleared cell holds, per world: cell index → flower code (0: none).
    private static JsonNode PlantedFlowers()
    {
        var result = new JsonObject();
        GameDataCenter data = GameDataCenter.Instance;
        // WORLDMAX is the end bound and gets no entry of its own. A world without cleared cells
        // still appears, as an empty object.
        for (var world = GameDataCenter.WORLDTYPE.FOREST; world < GameDataCenter.WORLDTYPE.WORLDMAX; world++)
        {
            var cells = new JsonObject();
            foreach ((string key, JsonNode? value) in data.GetClearStageList(world))
            {
                cells[key] = JsonFields.ToInt(value);
            }
            result[world.ToString()] = cells;
        }
        return result;
    }

    /// <summary>
    /// Gives null while there is no main panel. With one, the sub-panels may still be missing, and
    /// each read then falls back to false, 0, null or the default price, so the keys stay the same.
    /// </summary>
    private static JsonNode? Section()
    {
        if (RuntimeSceneObjects.Instance.mainPanel is not { } main)
        {
            return null;
        }
        GameDataCenter data = GameDataCenter.Instance;
        var alchemy = new JsonObject();
        foreach (AlchemyCell cell in main.alchemyPanel?.cells ?? [])
        {
            // Keyed by metal, so a second cell of the same type would overwrite the first.
            alchemy[cell.alchemyType.ToString()] = new JsonObject
            {
                ["source"] = cell.Source,
                ["maxGold"] = cell.MaxGold,
                ["gold"] = cell.Gold,
                ["fee"] = cell.Fee,
                ["convertible"] = cell.alchemyButton?.interactable ?? false,
            };
        }
        var hubEntries = new JsonArray();
        if (main.inCastlePanel is { } hub)
        {
            foreach ((string name, Button button) in hub.entries)
            {
                // Tests the button's own active flag, not its parents', so entries are listed even
                // while the hub is closed.
                if (button.gameObject.activeSelf)
                {
                    hubEntries.Add(name);
                }
            }
        }
        GemblePanel? roulette = main.gemblePanel;
        // hasCoin covers only the retry count. A spin can also be due because the refill period is
        // over, as CastleAutoplay.SpinWaiting checks, so false here does not mean that no spin is
        // waiting; refillTimestamp is reported for that.
        return new JsonObject
        {
            ["hubEntries"] = hubEntries,
            ["hubBadges"] = new JsonObject
            {
                ["costume"] = main.inCastlePanel?.costumeNewMark?.activeSelf ?? false,
                ["research"] = main.inCastlePanel?.researchNewMark?.activeSelf ?? false,
                ["roulette"] = main.inCastlePanel?.rouletteNewMark?.activeSelf ?? false,
            },
            ["rouletteNewMark"] = main.rouletteNewMark?.activeSelf ?? false,
            ["alchemy"] = alchemy,
            ["selectedFlower"] = data.SelectedFlower,
            ["unlockFlowers"] = new JsonArray([.. GameCenter.Instance.unlockFlowers.Select(c => (JsonNode?)c)]),
            ["roulette"] = new JsonObject
            {
                ["numRetry"] = data.NumRetryRoulette,
                ["refillTimestamp"] = data.RouletteRefillTimestamp,
                ["hasCoin"] = RouletteRule.HasCoin(data.NumRetryRoulette),
                ["description"] = roulette?.descriptionText?.text,
                ["countdown"] = roulette?.countdownText?.text,
                ["animationState"] = roulette?.animationState,
                ["spinning"] = roulette?.IsSpinning ?? false,
                ["lastPrize"] = roulette?.lastPrize ?? 0,
            },
            ["appleTree"] = new JsonObject
            {
                ["nodeIndex"] = main.appleTreePanel?.nodeIndex ?? 0,
                ["price"] = main.appleTreePanel?.price ?? AppleTreePanel.DefaultPrice,
                ["buyable"] = main.appleTreePanel?.buyButton?.interactable ?? false,
            },
        };
    }
}
