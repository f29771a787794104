/*
 * Sets bait outside a sprite's file and checks that reading the sprite does not take it. The
 * constructor puts a red PNG and a red SVG beside the art folder, listens on a loopback port and
 * collects log lines. Each test has BuildFromFolder write one sprite into the art folder and build
 * the atlas, then looks at the centre pixel and the log, and for outside references at the
 * connection count. The accept loop and the build run on other threads, so the lists are locked
 * and the counter is read and written atomically.
 */
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Rendering;
using System.Net;
using System.Net.Sockets;

namespace Quarrix.Engine.Tests.Rendering;

/// <summary>
/// Sprites read only their own file: a reference to another file or to the network is neither
/// opened nor requested (a listener on this machine that never answers sees no connection), and a
/// log line names the sprite's file and the refused reference. Inline data and in-document
/// fragments still draw.
/// </summary>
public sealed class SvgReferenceTests : IDisposable
{
    // A 1×1 opaque red PNG.
    private const string RedPng = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==";

    private const string Namespaces = "xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\"";

    private readonly string folder = Directory.CreateTempSubdirectory("svg-refs").FullName;
    private readonly string art;
    private readonly List<string> logLines = [];
    private readonly bool wroteToStandardError = Log.WriteToStandardError;
    /// <summary>
    /// Port 0 lets the system pick a free port; the Http property reads the real one after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Keeps accepted connections open and unanswered until Dispose, so a reader waiting for a
    /// reply would stall rather than see the connection close.
    /// </summary>
    private readonly List<TcpClient> held = [];
    private readonly CancellationTokenSource stop = new();
    private int connections;

    public SvgReferenceTests()
    {
        // The bait files stay one level above this folder: FromFolder reads the art folder, and
        // other.svg inside it would become a sprite itself.
        art = Path.Combine(folder, "art");
        Directory.CreateDirectory(art);
        File.WriteAllBytes(Path.Combine(folder, "red.png"), Convert.FromBase64String(RedPng));
        File.WriteAllText(Path.Combine(folder, "other.svg"), $"<svg {Namespaces} width=\"20\" height=\"20\"><rect id=\"r\" width=\"20\" height=\"20\" fill=\"#FF0000\"/></svg>");
        Log.WriteToStandardError = false;
        Log.LineWritten += OnLine;
        listener.Start();
        // Must follow Start, as accepting on a listener that is not started throws. The call
        // returns at its first pending accept, so the constructor does not block.
        _ = AcceptForever();
    }

    private string Http => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    private string FileUri(string name) => new Uri(Path.Combine(folder, name)).AbsoluteUri;

    public void Dispose()
    {
        // Cancelling and stopping come first so that the accept loop ends; the token source goes
        // last because the loop reads it.
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            foreach (TcpClient client in held)
            {
                client.Dispose();
            }
        }
        Log.LineWritten -= OnLine;
        Log.WriteToStandardError = wroteToStandardError;
        Directory.Delete(folder, true);
        stop.Dispose();
    }

    private void OnLine(string line)
    {
        // Lines can arrive from the worker thread that builds the atlas while the test reads the
        // list.
        lock (logLines)
        {
            logLines.Add(line);
        }
    }

    // Takes every connection and never answers, as a stalled server would; the test counts them.
    private async Task AcceptForever()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client = await listener.AcceptTcpClientAsync(stop.Token);
                Interlocked.Increment(ref connections);
                lock (held)
                {
                    held.Add(client);
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // The test is over.
        }
    }

    /// <summary>
    /// Attribute arguments must be constants, but the port and the folder are known only at run
    /// time, so the cases carry marks that are filled in here. {png} becomes a file URI and {path}
    /// the plain path of the same file.
    /// </summary>
    private string Expand(string text) => text
        .Replace("{http}", Http, StringComparison.Ordinal)
        .Replace("{png}", FileUri("red.png"), StringComparison.Ordinal)
        .Replace("{svg}", FileUri("other.svg"), StringComparison.Ordinal)
        .Replace("{path}", Path.Combine(folder, "red.png"), StringComparison.Ordinal);

    /// <summary>
    /// The name serves as both file name and sprite name. The prolog goes before the root element,
    /// the only place where XML allows a DOCTYPE.
    /// </summary>
    private (SpriteAtlas atlas, string file) BuildFromFolder(string name, string prolog, string body)
    {
        string file = Path.Combine(art, name + ".svg");
        File.WriteAllText(file, $"{prolog}<svg {Namespaces} width=\"20\" height=\"20\">{body}</svg>");
        Task<SpriteAtlas> build = Task.Run(() => SpriteAtlas.FromFolder(art, 1f));
        // The listener never answers, so a reader that followed an http reference could hang; the
        // limit turns that into a failed assertion.
        Assert.True(build.Wait(TimeSpan.FromSeconds(10)), "reading the art waited on a reference outside it");
        return (build.Result, file);
    }

    private static byte[] CentrePixel(Sprite sprite)
    {
        var page = (AtlasPage)sprite.Texture;
        // For a 20 by 20 region at (2, 2) on a page 24 wide this is (12 * 24 + 12) * 4 = 1200.
        // Reading Pixels rasterizes the page, so references met only while drawing are tried as
        // well.
        int i = ((sprite.Region.Y + sprite.Region.Height / 2) * page.Width + sprite.Region.X + sprite.Region.Width / 2) * 4;
        return page.Pixels.Slice(i, 4).ToArray();
    }

    [Theory]
    [InlineData("image_file", "", "<image width=\"20\" height=\"20\" href=\"{png}\"/>", "{png}")]
    [InlineData("image_xlink_file", "", "<image width=\"20\" height=\"20\" xlink:href=\"{png}\"/>", "{png}")]
    [InlineData("image_path", "", "<image width=\"20\" height=\"20\" href=\"{path}\"/>", "{path}")]
    [InlineData("image_relative", "", "<image width=\"20\" height=\"20\" href=\"../red.png\"/>", "../red.png")]
    [InlineData("image_http", "", "<image width=\"20\" height=\"20\" href=\"{http}/red.png\"/>", "{http}/red.png")]
    [InlineData("use_file", "", "<use xlink:href=\"{svg}#r\"/>", "{svg}#r")]
    [InlineData("use_http", "", "<use href=\"{http}/other.svg#r\"/>", "{http}/other.svg#r")]
    [InlineData("fill_http", "", "<rect width=\"20\" height=\"20\" fill=\"url({http}/paint.svg#g)\"/>", "{http}/paint.svg#g")]
    [InlineData("filter_image_http", "", "<filter id=\"f\"><feImage href=\"{http}/f.png\"/></filter><rect width=\"20\" height=\"20\" filter=\"url(#f)\"/>", "{http}/f.png")]
    [InlineData("css_import_http", "", "<style>@import url({http}/s.css);</style><rect width=\"5\" height=\"5\"/>", "{http}/s.css")]
    [InlineData("font_http", "", "<style>@font-face { font-family: X; src: url('{http}/f.ttf'); } text { font-family: X; }</style><text y=\"15\">A</text>", "{http}/f.ttf")]
    [InlineData("stylesheet_http", "<?xml-stylesheet href=\"{http}/s.css\" type=\"text/css\"?>", "<rect width=\"5\" height=\"5\"/>", "{http}/s.css")]
    [InlineData("dtd_http", "<!DOCTYPE svg SYSTEM \"{http}/svg.dtd\">", "<rect width=\"5\" height=\"5\"/>", "{http}/svg.dtd")]
    [InlineData("entity_file", "<!DOCTYPE svg [<!ENTITY secret SYSTEM \"{png}\">]>", "<text y=\"15\">&secret;</text>", "{png}")]
    public void A_reference_outside_the_sprite_file_is_not_followed_and_is_logged_with_the_file(string name, string prolog, string body, string reference)
    {
        (SpriteAtlas atlas, string file) = BuildFromFolder(name, Expand(prolog), Expand(body));
        using (atlas)
        {
            Sprite sprite = Assert.IsType<Sprite>(atlas.GetSprite(name));
            // A refused reference does not count as a failure: the sprite is still built, without
            // the outside part.
            Assert.Empty(atlas.Failures);
            // What is drawn instead differs by case, so the test only rules out red, the colour of
            // both bait files.
            Assert.NotEqual(new byte[] { 255, 0, 0, 255 }, CentrePixel(sprite));
        }

        // Gives a connection opened in the background time to reach the accept loop before the
        // count is checked.
        Thread.Sleep(200);
        Assert.Equal(0, Volatile.Read(ref connections));
        string expected = Expand(reference);
        lock (logLines)
        {
            // One line must hold both the file and the reference as the sprite wrote it; for
            // image_relative that is '../red.png', not the resolved path.
            Assert.Contains(logLines, line => line.Contains(file, StringComparison.Ordinal) && line.Contains($"'{expected}'", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The counterpart of the test above: refusing every reference would pass there but fail here.
    /// </summary>
    [Theory]
    [InlineData("data_image", "<image width=\"20\" height=\"20\" href=\"data:image/png;base64," + RedPng + "\"/>", 255, 0, 0)]
    [InlineData("data_image_xlink", "<image width=\"20\" height=\"20\" xlink:href=\"data:image/png;base64," + RedPng + "\"/>", 255, 0, 0)]
    [InlineData("fragment_use", "<defs><rect id=\"g\" width=\"20\" height=\"20\" fill=\"#00FF00\"/></defs><use xlink:href=\"#g\"/>", 0, 255, 0)]
    [InlineData("fragment_paint", "<defs><linearGradient id=\"b\"><stop offset=\"0\" stop-color=\"#0000FF\"/><stop offset=\"1\" stop-color=\"#0000FF\"/></linearGradient></defs><rect width=\"20\" height=\"20\" fill=\"url(#b)\"/>", 0, 0, 255)]
    public void Inline_data_and_in_document_fragments_still_draw_and_log_nothing(string name, string body, byte r, byte g, byte b)
    {
        (SpriteAtlas atlas, _) = BuildFromFolder(name, "", body);
        using (atlas)
        {
            Assert.Equal(new byte[] { r, g, b, 255 }, CentrePixel(atlas.GetSprite(name)!));
        }
        lock (logLines)
        {
            Assert.DoesNotContain(logLines, line => line.Contains("refused", StringComparison.Ordinal));
        }
    }
}
