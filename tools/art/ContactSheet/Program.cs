/*
 * Turns a folder of SVG sprites and a layout JSON into PNG sheets, and prints the sprites that
 * fail to load or draw outside their canvas. Main sets spritesDir before anything else runs,
 * because Load, RenderAll and ReportOverflow read it. The Render methods each create a surface,
 * place sprites on it through Draw and write it with Save. Load parses a file once and shares the
 * picture through Cache, so a sprite used on several sheets is read from disk only once.
 */
using SkiaSharp;
using Svg.Skia;
using System.Text.Json;

namespace Quarrix.Tools.ContactSheet;

/// <summary>
/// Renders the sprite SVGs through Svg.Skia (the rasterizer the game uses) into PNG sheets:
/// every sprite with its name, each world's dig field tiled in the grid geometry (revealed, hidden and
/// dug cells, the miner standing in a dug cell), each world's map cells, and the miner's poses.
/// Usage: dotnet run --project tools/art/ContactSheet -- [sprites folder] [layout json] [output folder]
/// </summary>
internal static class Program
{
    /// <summary>
    /// Keyed by file name without ".svg", in exact case. A null value records a sprite that is
    /// missing or did not load, so it is not tried again.
    /// </summary>
    private static readonly Dictionary<string, SKPicture?> Cache = new(StringComparer.Ordinal);
    private static string spritesDir = "";

    private static int Main(string[] args)
    {
        // Arguments go by position: giving an output folder means giving the two before it as
        // well. Defaults hang off the repository root.
        var root = FindRepoRoot();
        spritesDir = args.Length > 0 ? args[0] : Path.Combine(root, "src", "Quarrix.Game", "Content", "Sprites");
        var layoutPath = args.Length > 1 ? args[1] : Path.Combine(root, "tools", "art", "sheets.json");
        var outDir = args.Length > 2 ? args[2] : Path.Combine(root, "tools", "art", "out");
        Directory.CreateDirectory(outDir);

        // No prefixes means every sprite. This count alone decides the exit code; the later sheets
        // draw a marker for a missing sprite without counting it.
        var failed = RenderAll(Path.Combine(outDir, "all.png"), []);
        // SHEET_ONLY=prefix1,prefix2 also writes subset.png with just those sprites, drawn larger.
        var only = Environment.GetEnvironmentVariable("SHEET_ONLY");
        if (!string.IsNullOrEmpty(only))
        {
            // The count is dropped here because all.png has already covered these sprites.
            RenderAll(Path.Combine(outDir, "subset.png"), only.Split(','));
        }
        using var layout = JsonDocument.Parse(File.ReadAllText(layoutPath));
        var lay = layout.RootElement;
        // The world's name goes into the file names, so two worlds of one name would overwrite
        // each other's sheets.
        foreach (var world in lay.GetProperty("worlds").EnumerateArray())
        {
            var name = world.GetProperty("name").GetString()!;
            RenderDigField(world, lay.GetProperty("dig"), lay.GetProperty("rig"), Path.Combine(outDir, $"dig_{name}.png"));
            RenderMap(world, "map", lay.GetProperty("map"), Path.Combine(outDir, $"map_{name}.png"));
            // realMap is optional: a world without it, or with null in its place, gets no worldmap
            // sheet.
            if (world.TryGetProperty("realMap", out var real) && real.ValueKind == JsonValueKind.Array)
            {
                RenderMap(world, "realMap", lay.GetProperty("map"), Path.Combine(outDir, $"worldmap_{name}.png"));
            }
        }
        RenderRig(lay.GetProperty("rig"), Path.Combine(outDir, "miner.png"));
        // Prints only; an overflowing sprite does not change the exit code.
        ReportOverflow();
        Console.WriteLine($"sheets written to {outDir}; {failed} sprite(s) failed to load");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Climbs from the program's own folder until one holds Quarrix.sln, so the tool works from any
    /// current directory. If none does, the current directory stands in.
    /// </summary>
    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quarrix.sln")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }

    private static SKPicture? Load(string name)
    {
        if (Cache.TryGetValue(name, out var pic))
        {
            return pic;
        }
        var file = Path.Combine(spritesDir, name + ".svg");
        SKPicture? loaded = null;
        if (File.Exists(file))
        {
            var svg = new SKSvg();
            loaded = svg.Load(file);
        }
        // Stored even when null, which is what keeps a failed sprite from being read again.
        Cache[name] = loaded;
        return loaded;
    }

    /// <summary>Draws a sprite with its pivot at the canvas origin, tinted (multiplied) by a colour.</summary>
    private static void Draw(SKCanvas canvas, string name, float pivotX, float pivotY, SKColor tint)
    {
        var pic = Load(name);
        if (pic == null)
        {
            // A missing sprite shows as a magenta 40 by 40 outline centred on its pivot point, so
            // the gap is visible and the sheet still gets finished.
            using var miss = new SKPaint { Color = SKColors.Magenta, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
            canvas.DrawRect(-20, -20, 40, 40, miss);
            return;
        }
        canvas.Save();
        // The shift has to come before the clip, since CullRect is in the picture's own
        // coordinates.
        canvas.Translate(-pivotX, -pivotY);
        // The atlas rasterizes each sprite into a bitmap of its own size: nothing outside the viewBox shows.
        canvas.ClipRect(pic.CullRect);
        // Multiplying by white changes nothing, so the filter is skipped. Black turns the sprite
        // into a silhouette, because Modulate keeps the shape's alpha.
        if (tint == SKColors.White)
        {
            canvas.DrawPicture(pic);
        }
        else
        {
            using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate) };
            canvas.DrawPicture(pic, paint);
        }
        canvas.Restore();
    }

    private static SKSize Size(string name)
    {
        var pic = Load(name);
        // The size of the outline Draw puts in place of a missing sprite, so callers can scale and
        // centre it without a check for null.
        return pic == null ? new SKSize(40, 40) : pic.CullRect.Size;
    }

    private static void Save(SKSurface surface, string file)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    /// <summary>
    /// Draws the sprites whose names start with one of the prefixes, twelve to a row in ordinal
    /// name order, and returns how many did not load.
    /// </summary>
    private static int RenderAll(string file, string[] prefixes)
    {
        var names = Directory.GetFiles(spritesDir, "*.svg").Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .Where(n => prefixes.Length == 0 || prefixes.Any(p => n.StartsWith(p, StringComparison.Ordinal)))
            .Order(StringComparer.Ordinal).ToList();
        var cell = prefixes.Length == 0 ? 150 : 200;
        const int cols = 12;
        // Rounds up: 25 names give (25 + 11) / 12 = 3 rows.
        var rows = (names.Count + cols - 1) / cols;
        // At least one row, because a surface of height 0 cannot be created when no name matches.
        using var surface = SKSurface.Create(new SKImageInfo(cols * cell, Math.Max(1, rows) * cell));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x9B, 0xD3, 0xE8));
        using var font = new SKFont(SKTypeface.Default, 10);
        using var text = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var back = new SKPaint { Color = new SKColor(255, 255, 255, 70) };
        var failed = 0;
        for (var i = 0; i < names.Count; i++)
        {
            // Fills row by row: with 150-pixel cells, index 14 lands in column 2 of row 1, at
            // (300, 150).
            var x = i % cols * cell;
            var y = i / cols * cell;
            canvas.DrawRect(x + 2, y + 2, cell - 4, cell - 4, back);
            var size = Size(names[i]);
            if (Load(names[i]) == null)
            {
                failed++;
                Console.Error.WriteLine($"cannot load {names[i]}");
            }
            // Shrinks a sprite to fit the cell less 10 pixels across and 24 down, but enlarges to
            // 1 or 2 times at most. In a 150 cell, a 280 by 126 sprite gets min(140/280, 126/126)
            // = 0.5.
            var scale = Math.Min(prefixes.Length == 0 ? 1f : 2f, Math.Min((cell - 10) / size.Width, (cell - 24) / size.Height));
            canvas.Save();
            // The centre sits 7 pixels above the cell's middle to leave room for the name below.
            canvas.Translate(x + cell / 2f, y + (cell - 14) / 2f);
            canvas.Scale(scale);
            Draw(canvas, names[i], size.Width / 2, size.Height / 2, SKColors.White);
            canvas.Restore();
            // Written after Restore, so the sprite's scale does not reach the text.
            canvas.DrawText(names[i], x + 4, y + cell - 5, SKTextAlign.Left, font, text);
        }
        Save(surface, file);
        return failed;
    }

    private static SKColor ParseColor(string hex) => SKColor.Parse(hex);

    /// <summary>Lists sprites that draw outside their own canvas: the atlas would cut those parts off.</summary>
    private static void ReportOverflow()
    {
        // Width of the border searched around each sprite; what is drawn farther out than this is
        // not seen.
        const int pad = 24;
        foreach (var file in Directory.GetFiles(spritesDir, "*.svg").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var pic = Load(name);
            if (pic == null)
            {
                continue;
            }
            var w = (int)pic.CullRect.Width;
            var h = (int)pic.CullRect.Height;
            using var bitmap = new SKBitmap(w + 2 * pad, h + 2 * pad);
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Translate(pad, pad);
                // Drawn directly and not through Draw, whose clip would cut off the very parts
                // looked for.
                canvas.DrawPicture(pic);
            }
            var outside = 0;
            // Starting at the opposite extremes lets the first pixel found set all four bounds.
            int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
            for (var y = 0; y < bitmap.Height; y++)
            {
                for (var x = 0; x < bitmap.Width; x++)
                {
                    var inside = x >= pad && x < pad + w && y >= pad && y < pad + h;
                    // The alpha threshold passes over faint pixels, such as the soft edge of a
                    // shape that ends at the border.
                    if (!inside && bitmap.GetPixel(x, y).Alpha > 40)
                    {
                        outside++;
                        // Back to sprite coordinates: bitmap column 20 becomes -4, four pixels
                        // left of the canvas.
                        minX = Math.Min(minX, x - pad);
                        minY = Math.Min(minY, y - pad);
                        maxX = Math.Max(maxX, x - pad);
                        maxY = Math.Max(maxY, y - pad);
                    }
                }
            }
            if (outside > 0)
            {
                Console.WriteLine($"overflow: {name} draws {outside} px outside its {w}x{h} canvas, within ({minX},{minY})-({maxX},{maxY})");
            }
        }
    }

    private static float[] Floats(JsonElement e) => e.EnumerateArray().Select(v => v.GetSingle()).ToArray();

    /// <summary>
    /// A dig field of 7 columns in the run's geometry: x = c*(0.9w+mx), y = r*(0.65h+0.5my) + (odd ? 0.35h : 0).
    /// Rows 0-1 are dug, a few cells hidden (black) and a hidden bomb seen through (grey).
    /// </summary>
    private static void RenderDigField(JsonElement world, JsonElement dig, JsonElement rig, string file)
    {
        var ppu = dig.GetProperty("ppu").GetSingle();
        var hive = Floats(dig.GetProperty("hiveSize"));
        var margin = Floats(dig.GetProperty("margine"));
        // Columns stand closer than a cell is wide, so neighbours interlock. A width of 1.28 with
        // no margin at 100 pixels per unit gives 115.2.
        var stepX = (hive[0] * 0.9f + margin[0]) * ppu;
        var stepY = (hive[1] * 0.65f + margin[1] * 0.5f) * ppu;
        var odd = hive[1] * 0.35f * ppu;
        var blocks = world.GetProperty("blocks").EnumerateArray().Select(b => b.GetString()!).ToArray();
        var hell = world.GetProperty("hell").EnumerateArray().Select(b => b.GetString()!).ToArray();
        var specials = dig.GetProperty("specials").EnumerateArray().Select(b => b.GetString()!).ToArray();
        const int cols = 7, rows = 9;
        // 104 pixels are kept on each side of the outer columns' centres: 40 of margin and 64 for
        // half a block.
        var width = (int)(stepX * (cols - 1) + 128 + 80);
        var height = (int)(stepY * rows + odd + 112 + 80 + 200);
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(ParseColor(world.GetProperty("bg").GetString()!));
        // The run's backgrounds: the soil repeated behind the field, the top picture above the surface row.
        if (world.TryGetProperty("center", out var centre))
        {
            // Starts at 296, the centre line of row 0, and repeats every 720 pixels. The pivot
            // (360, 0) hangs each picture by its top.
            for (var ty = 240f + 56f; ty < height; ty += 720)
            {
                canvas.Save();
                canvas.Translate(width / 2f, ty);
                Draw(canvas, centre.GetString()!, 360, 0, SKColors.White);
                canvas.Restore();
            }
        }
        if (world.TryGetProperty("top", out var top))
        {
            canvas.Save();
            canvas.Translate(width / 2f, 240 + 56);
            // The pivot puts the point 480 pixels down the picture on the centre line of row 0.
            Draw(canvas, top.GetString()!, 360, 480, SKColors.White);
            canvas.Restore();
        }
        // The fixed seed repeats the same field on each run, so sheets can be compared. Adding or
        // removing a draw, or changing which cells are dug, shifts the picks that follow.
        var rng = new Random(7);
        var cells = new List<(float X, float Y, string Name, SKColor Tint)>();
        for (var c = 0; c < cols; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                var x = 40 + 64 + c * stepX;
                var y = 240 + 56 + r * stepY + (c % 2 == 1 ? odd : 0);
                // Row 0 is dug throughout, row 1 only in columns 2 and 3, and row 2 only in column
                // 3, which makes a shaft down to the miner.
                var dug = r == 0 || (r == 1 && c is 2 or 3) || (r == 2 && c == 3);
                if (dug)
                {
                    continue;
                }
                // 0 to 7 picks a special, 8 to 19 a hell block and the rest a plain block: 8, 12
                // and 80 percent. A list that gets picked from must not be empty.
                var pick = rng.Next(100);
                var name = pick < 8 ? specials[rng.Next(specials.Length)]
                    : pick < 20 ? hell[rng.Next(hell.Length)]
                    : blocks[rng.Next(blocks.Length)];
                var hidden = r >= 5;
                var tint = hidden ? SKColors.Black : SKColors.White;
                // These sprites stay half visible in hidden rows, where the others turn black.
                if (hidden && name.StartsWith("bgItem", StringComparison.Ordinal))
                {
                    tint = new SKColor(128, 128, 128);
                }
                cells.Add((x, y, name, tint));
            }
        }
        // Top to bottom, so a lower block overlaps the one above it.
        foreach (var cell in cells.OrderBy(cl => cl.Y))
        {
            canvas.Save();
            canvas.Translate(cell.X, cell.Y);
            Draw(canvas, cell.Name, 64, 56, cell.Tint);
            canvas.Restore();
        }
        // The miner stands in the dug cell of column 3, row 2, feet on the block below.
        var heroX = 40 + 64 + 3 * stepX;
        // Column 3 is odd and so carries the extra offset; the last half step goes from the cell's
        // centre down to its floor.
        var heroY = 240 + 56 + 2 * stepY + odd + 0.5f * stepY;
        DrawRig(canvas, rig, "idle", heroX, heroY, 1f, false, rig.GetProperty("skins")[0].GetString()!);
        Save(surface, file);
    }

    /// <summary>
    /// gridKey names the world's grid to draw, "map" or "realMap"; both use the same geometry. The
    /// grid needs at least one row.
    /// </summary>
    private static void RenderMap(JsonElement world, string gridKey, JsonElement map, string file)
    {
        var ppu = map.GetProperty("ppu").GetSingle();
        var hive = Floats(map.GetProperty("hiveSize"));
        var margin = Floats(map.GetProperty("margine"));
        var pivot = Floats(map.GetProperty("pivot"));
        var stepX = (hive[0] * 0.9f + margin[0]) * ppu;
        var stepY = (hive[1] * 0.65f + margin[1] * 0.5f) * ppu;
        var odd = hive[1] * 0.35f * ppu;
        var grid = world.GetProperty(gridKey).EnumerateArray().Select(r => r.EnumerateArray().Select(v => v.GetString()!).ToArray()).ToArray();
        var rows = grid.Length;
        // Rows may differ in length; the longest sets the width of the sheet.
        var cols = grid.Max(r => r.Length);
        var width = (int)(stepX * (cols - 1) + 200 + 60);
        var height = (int)(stepY * rows + odd + 260);
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(ParseColor(world.GetProperty("mapBg").GetString()!));
        var order = new List<(float X, float Y, string Name, int Row, int Col)>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < grid[r].Length; c++)
            {
                var x = 30 + 100 + c * stepX;
                var y = 160 + r * stepY + (c % 2 == 1 ? odd : 0);
                order.Add((x, y, grid[r][c], r, c));
            }
        }
        // Drawing order 2r + (odd column): lower cells in front.
        foreach (var cell in order.OrderBy(o => 2 * o.Row + (o.Col % 2)))
        {
            // "land", "land+flower" (a field flower on the cell) or "+decoration"; a leading '!' marks a locked
            // cell (drawn at 0.3), '~' an opened wall (drawn at 0.4, as the map colours them).
            var locked = cell.Name.StartsWith('!');
            var wall = cell.Name.StartsWith('~');
            // "!land+flower" gives "land" and "flower", and "+tree" gives an empty first part and
            // "tree". The branch for an empty first part reads parts[1], so such an entry must
            // contain a '+'.
            var parts = cell.Name.TrimStart('!', '~').Split('+');
            // 77/255 is about 0.3 and 102/255 is 0.4. An entry starts with one mark only, so the
            // two cases cannot meet.
            var tint = locked ? new SKColor(77, 77, 77) : wall ? new SKColor(102, 102, 102) : SKColors.White;
            canvas.Save();
            canvas.Translate(cell.X, cell.Y);
            if (parts[0].Length > 0)
            {
                Draw(canvas, parts[0], pivot[0], pivot[1], tint);
                if (parts.Length > 1)
                {
                    // A decoration on a land cell is centred on the cell's pivot point, without
                    // the lift the other branch applies.
                    Draw(canvas, parts[1], Size(parts[1]).Width / 2, Size(parts[1]).Height / 2, tint);
                }
            }
            else
            {
                // Decorations hang in a holder 0.5 unit above the cell and pivot at their centre.
                canvas.Translate(0, -0.5f * ppu);
                Draw(canvas, parts[1], Size(parts[1]).Width / 2, Size(parts[1]).Height / 2, tint);
            }
            canvas.Restore();
        }
        Save(surface, file);
    }

    /// <summary>
    /// Makes a column per pose and two rows per skin, the first without accessories and the second
    /// with them.
    /// </summary>
    private static void RenderRig(JsonElement rig, string file)
    {
        var poses = rig.GetProperty("poses").EnumerateObject().Select(p => p.Name).ToArray();
        var skins = rig.GetProperty("skins").EnumerateArray().Select(s => s.GetString()!).ToArray();
        const int cell = 190;
        using var surface = SKSurface.Create(new SKImageInfo(cell * poses.Length, cell * skins.Length * 2));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x9B, 0xD3, 0xE8));
        using var ground = new SKPaint { Color = new SKColor(0x6D, 0xA3, 0x4D) };
        for (var s = 0; s < skins.Length; s++)
        {
            for (var row = 0; row < 2; row++)
            {
                // The second skin with accessories lands in row 1 * 2 + 1 = 3, at 570 pixels.
                var y = (s * 2 + row) * cell;
                // The ground's top edge is the same height DrawRig gets as its origin, so a pose
                // that floats or sinks is easy to see.
                canvas.DrawRect(0, y + cell - 40, cell * poses.Length, 6, ground);
                for (var p = 0; p < poses.Length; p++)
                {
                    DrawRig(canvas, rig, poses[p], p * cell + cell / 2f, y + cell - 40, 1.3f, row == 1, skins[s]);
                }
            }
        }
        Save(surface, file);
    }

    /// <summary>Draws the miner: each part hangs at its parent's attach point and turns about its own pivot.</summary>
    private static void DrawRig(SKCanvas canvas, JsonElement rig, string pose, float x, float y, float scale,
        bool accessories, string skin = "")
    {
        var parts = rig.GetProperty("parts").EnumerateArray().ToList();
        var poseAngles = rig.GetProperty("poses").GetProperty(pose);
        // Lets a part find its parent by name. Part names must be unique, or building the
        // dictionary throws.
        var byName = parts.ToDictionary(p => p.GetProperty("part").GetString()!);
        var order = parts.OrderBy(p => p.GetProperty("z").GetInt32());
        foreach (var part in order)
        {
            // A part without the "accessory" property belongs to the body and is drawn in both
            // rows.
            var optional = part.TryGetProperty("accessory", out var acc) && acc.GetBoolean();
            if (optional && !accessories)
            {
                continue;
            }
            // Collects the part and its ancestors, root first: a hand on an arm on a body gives
            // body, arm, hand. The walk ends at a part with an empty or null parent, so parents
            // must exist and must not form a loop.
            var chain = new List<JsonElement>();
            for (var cur = part; ;)
            {
                chain.Insert(0, cur);
                var parent = cur.GetProperty("parent").GetString();
                if (string.IsNullOrEmpty(parent))
                {
                    break;
                }
                cur = byName[parent];
            }
            canvas.Save();
            canvas.Translate(x, y);
            canvas.Scale(scale);
            foreach (var link in chain)
            {
                var at = Floats(link.GetProperty("at"));
                // Moving to the attach point before turning makes each link work in its parent's
                // turned frame, so a turned arm carries its hand along. Swapping the two would
                // swing the part around the wrong point.
                canvas.Translate(at[0], at[1]);
                var name = link.GetProperty("part").GetString()!;
                // A part the pose does not mention keeps its parent's direction.
                if (poseAngles.TryGetProperty(name, out var angle))
                {
                    canvas.RotateDegrees(angle.GetSingle());
                }
            }
            var sprite = part.GetProperty("sprite").GetString()!;
            if (skin.Length > 0 && sprite.StartsWith("cos_miner_", StringComparison.Ordinal))
            {
                // Swaps the skin's prefix in and keeps the rest from the underscore on: with skin
                // "cos_knight", "cos_miner_head" becomes "cos_knight_head". Other sprites are the
                // same for every skin.
                sprite = skin + sprite["cos_miner".Length..];
            }
            var pivot = Floats(part.GetProperty("pivot"));
            // The canvas origin is now the part's joint, and Draw lays the sprite's pivot on it.
            Draw(canvas, sprite, pivot[0], pivot[1], SKColors.White);
            canvas.Restore();
        }
    }
}
