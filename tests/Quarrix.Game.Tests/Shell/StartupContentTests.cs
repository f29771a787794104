/*
 * Starts the game on a private copy of the shipped content, so a test can damage a table or a map
 * and see how the start reacts. The constructor makes the copy and points ContentFiles at it;
 * Write changes a file there, Shipped reads the untouched one, and Start runs the bootstrap.
 * Broken tables, or no maps at all, must end in a GameStartException, while one broken map must
 * only be logged. LogCapture collects the lines that the map and shipped-content tests inspect.
 */
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Shell;
using Corvanta.World;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Game.Tests.Content;
using Quarrix.Game.Tests.Framework;

namespace Quarrix.Game.Tests.Shell;

/// <summary>
/// The start checks the content before anything plays: a broken table stops it with one message
/// that names the file, the line and what is wrong (the program prints it and exits with 1); a
/// broken map only makes its world unavailable; the shipped content passes.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class StartupContentTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("quarrix-start").FullName;
    private readonly string content = Directory.CreateTempSubdirectory("quarrix-start-content").FullName;
    /// <summary>
    /// Field initialisers run from top to bottom, so the fresh services and the log capture are in
    /// place before the host is created.
    /// </summary>
    private readonly IDisposable services = GameServices.Use(new GameServices());
    private readonly LogCapture logs = new();
    private readonly HeadlessHost host = new(seed: 3);

    public StartupContentTests()
    {
        Screen.SetSize(540, 960);
        foreach (string file in Directory.GetFiles(ShippedContent.Folder, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(ShippedContent.Folder, file);
            // Sprites are left out of the copy; the tests here touch only tables and maps.
            if (relative.StartsWith("Sprites", StringComparison.Ordinal))
            {
                continue;
            }
            string target = Path.Combine(content, relative);
            // Creates the missing parent folders, and does nothing when they exist already.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        ContentFiles.RootDirectory = content;
    }

    public void Dispose()
    {
        // The host goes first, then the preferences let go of the data folder and the log file is
        // closed. The folders are deleted last, because on Windows an open file would block that.
        host.Dispose();
        EncryptedPrefs.UseDataDirectory(null);
        services.Dispose();
        logs.Dispose();
        Log.CloseFile();
        Directory.Delete(dataDir, true);
        Directory.Delete(content, true);
    }

    private void Write(string relativePath, string text) => File.WriteAllText(Path.Combine(content, relativePath), text);

    private string Shipped(string relativePath) => File.ReadAllText(Path.Combine(ShippedContent.Folder, relativePath));

    /// <summary>
    /// Handed to Assert.Throws as a method, so the copy has to be damaged before it is called.
    /// </summary>
    private void Start() => GameBootstrap.Configure(host.Runtime, new LaunchOptions { Headless = true, DataDir = dataDir, Seed = 3 });

    [Theory]
    [InlineData("empty coal", "coalInfo.csv: table 'coalInfo' line 1: the file is empty")]
    [InlineData("header-only coal", "coalInfo.csv: table 'coalInfo' line 2: the table ends after 0 record(s); it needs at least 1")]
    [InlineData("cut pets", "petInfo.csv: table 'petInfo' line 2 column 11: the cell is missing, expected text (prefebs)")]
    [InlineData("word for a number", "hiveInfo.csv: table 'hiveInfo' line 3 column 6: 'lots' is not an integer (maxHP)")]
    [InlineData("no map", "no world map can be read")]
    public void Broken_content_stops_the_start_with_one_message_naming_the_file_and_the_line(string fault, string says)
    {
        switch (fault)
        {
            case "empty coal":
                Write("Tables/coalInfo.csv", "");
                break;
            case "header-only coal":
                Write("Tables/coalInfo.csv", Shipped("Tables/coalInfo.csv").Split('\n')[0]);
                break;
            // The cut leaves whole, well-formed lines that are too short. In a row of 14 cells,
            // columns 0 to 10 remain and column 11 is the first one missing.
            case "cut pets":
                // Every line loses its last three columns.
                Write("Tables/petInfo.csv", string.Join('\n', Shipped("Tables/petInfo.csv").Split('\n').Select(line => string.Join(',', line.Split(',')[..^3]))));
                break;
            case "word for a number":
                string[] lines = Shipped("Tables/hiveInfo.csv").Split('\n');
                string[] cells = lines[2].Split(',');
                cells[6] = "lots";
                lines[2] = string.Join(',', cells);
                Write("Tables/hiveInfo.csv", string.Join('\n', lines));
                break;
            default:
                // Every map has to go, because a single unreadable one only closes its own world
                // and does not stop the start.
                foreach (string map in ShippedContent.MapNames)
                {
                    File.Delete(Path.Combine(content, "Map", map + ".json"));
                }
                break;
        }

        // Assert.Throws accepts this exact type only, so a raw parsing or file exception escaping
        // the start would fail the test.
        GameStartException e = Assert.Throws<GameStartException>(Start);

        Assert.Contains(says, e.Message, StringComparison.Ordinal);
        // With the maps gone no table is at fault, so there is no table path to look for.
        if (fault != "no map")
        {
            Assert.Contains(Path.Combine(content, "Tables"), e.Message, StringComparison.Ordinal);
        }
        // The message is meant for a person to read: a single line, with no exception type name in
        // it.
        Assert.DoesNotContain('\n', e.Message);
        Assert.DoesNotContain("Exception", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_map_at_start_makes_only_its_world_unavailable_and_is_logged_with_its_file()
    {
        string map = Path.Combine(content, "Map", "newEp03.json");
        // Renaming the key keeps the file valid JSON, so the failure is the missing array and not
        // a syntax error.
        Write("Map/newEp03.json", Shipped("Map/newEp03.json").Replace("\"map\"", "\"mapp\"", StringComparison.Ordinal));

        Start();

        // One and the same log line must carry the file, the reason and the world that is closed.
        Assert.Contains(logs.Lines, line => line.StartsWith("[error] " + map, StringComparison.Ordinal)
            && line.Contains("no \"map\" array", StringComparison.Ordinal)
            && line.Contains("the world CIENAGA cannot be entered", StringComparison.Ordinal));
        Assert.False(WorldMaps.IsAvailable(GameDataCenter.WORLDTYPE.CIENAGA));
        Assert.True(WorldMaps.IsAvailable(GameDataCenter.WORLDTYPE.FOREST));
        Assert.True(WorldMaps.IsAvailable(GameDataCenter.WORLDTYPE.ICEBERG));
        Assert.True(WorldMaps.IsAvailable(GameDataCenter.WORLDTYPE.VOLCANO));
    }

    [Fact]
    public void The_shipped_tables_and_maps_pass_the_start_check()
    {
        // Calls the check directly on the undamaged copy, without a full start. It must return
        // without throwing, CheckAll must report no map, and no error may be logged.
        GameContentCheck.Run();

        Assert.Empty(WorldMaps.CheckAll());
        Assert.DoesNotContain(logs.Lines, line => line.StartsWith("[error]", StringComparison.Ordinal));
    }
}
