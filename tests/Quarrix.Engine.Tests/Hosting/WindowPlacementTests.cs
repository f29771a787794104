/*
 * Checks that WindowPlacement survives a round trip through its file, and that missing, damaged or
 * implausible files load as null instead of throwing. Each test works in its own temporary folder,
 * deleted afterwards.
 */
using Quarrix.Engine.Hosting;

namespace Quarrix.Engine.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarrix-window").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_kept_placement_reads_back_as_it_was_written()
    {
        // A negative Y is plausible, as on a screen placed above the main one, and must be kept.
        var kept = new WindowPlacement { X = 120, Y = -40, Width = 700, Height = 1100, FullScreen = true };

        Assert.True(kept.Save(folder));

        Assert.Equal(kept, WindowPlacement.Load(folder));
    }

    /// <summary>
    /// Text that parses is still refused when a side is zero, a size is huge or a position is far
    /// away; JSON null counts as no placement too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("""{"x":0,"y":0,"width":0,"height":900}""")]
    [InlineData("""{"x":0,"y":0,"width":600,"height":999999}""")]
    [InlineData("""{"x":-99999,"y":0,"width":600,"height":900}""")]
    [InlineData("null")]
    public void A_damaged_or_implausible_file_gives_no_placement(string text)
    {
        File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), text);

        Assert.Null(WindowPlacement.Load(folder));
    }

    [Fact]
    public void A_window_shrunk_to_almost_nothing_opens_at_the_smallest_usable_size()
    {
        new WindowPlacement { X = 5, Y = 5, Width = 20, Height = 30 }.Save(folder);

        WindowPlacement read = WindowPlacement.Load(folder)!;

        Assert.Equal((WindowPlacement.MinimumSide, WindowPlacement.MinimumSide), (read.Width, read.Height));
    }

    [Fact]
    public void No_file_gives_no_placement_and_a_folder_that_cannot_be_written_is_reported()
    {
        Assert.Null(WindowPlacement.Load(folder));
        // A path below an ordinary file cannot be created, so Save must return false rather than
        // throw.
        string blocked = Path.Combine(folder, "file");
        File.WriteAllText(blocked, "");

        Assert.False(new WindowPlacement { Width = 540, Height = 960 }.Save(Path.Combine(blocked, "below")));
    }
}
