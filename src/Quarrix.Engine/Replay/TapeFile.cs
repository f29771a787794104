/*
 * Turns a session's header and frames into JSON lines and back. When recording, SessionTape writes
 * the text from HeaderLine, then passes each frame that holds something to WriteFrame, adding the
 * line breaks and the end line itself. For playback, Read loads the whole file, checks the first
 * line in ReadHeader and parses the later ones in ReadFrame. Writer and reader agree only through
 * short property names and array positions, so a change to one side needs the same change in the
 * other.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quarrix.Engine.Replay;

/// <summary>
/// The recording's file: JSON lines, the header first, then one line for each frame that holds
/// anything (a frame with no line repeats the last frame length), and an end line when the
/// session ended normally. A recording cut short (the process killed) still plays up to its last
/// whole line.
/// </summary>
internal static class TapeFile
{
    /// <summary>
    /// A repeated property raises JsonException instead of one value silently winning. The depth
    /// counts the header's own object, which leaves the launch options 15 levels.
    /// </summary>
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false, MaxDepth = 16 };

    /// <summary>
    /// The result has no indentation and line breaks inside strings are escaped, so the header
    /// stays on the single line Read expects. The caller adds the newline.
    /// </summary>
    public static string HeaderLine(TapeHeader header)
    {
        var store = new JsonObject();
        foreach ((string name, byte[] bytes) in header.StoreFiles)
        {
            store[name] = Convert.ToBase64String(bytes);
        }
        // A JsonNode can have only one parent, so the options are cloned; attaching them directly
        // would fail if they already belong to another tree.
        return new JsonObject
        {
            ["format"] = TapeHeader.Format,
            ["formatVersion"] = TapeHeader.FormatVersion,
            ["version"] = header.Version,
            ["seed"] = header.Seed,
            ["screen"] = new JsonArray(header.ScreenWidth, header.ScreenHeight),
            ["options"] = header.Options.DeepClone(),
            ["store"] = store,
        }.ToJsonString();
    }

    /// <summary>
    /// Writes one object and leaves out whatever the frame lacks: frame 12 with only a length of
    /// 0.5 gives {"f":12,"dt":0.5}. The caller must flush and reset the writer before the next
    /// frame, because it accepts a single root value by default.
    /// </summary>
    public static void WriteFrame(Utf8JsonWriter json, TapeFrame frame)
    {
        json.WriteStartObject();
        json.WriteNumber("f", frame.Frame);
        if (frame.Delta is float dt)
        {
            json.WriteNumber("dt", dt);
        }
        if (frame.Inputs.Count > 0)
        {
            json.WriteStartArray("in");
            foreach (TapeInput i in frame.Inputs)
            {
                // ReadFrame takes these seven values by index, 0 to 6, so their order is part of
                // the format.
                json.WriteStartArray();
                json.WriteNumberValue((int)i.Kind);
                json.WriteNumberValue(i.Id);
                json.WriteNumberValue(i.Position.X);
                json.WriteNumberValue(i.Position.Y);
                json.WriteNumberValue(i.Flags);
                json.WriteNumberValue(i.Wheel);
                json.WriteNumberValue(i.Amount);
                json.WriteEndArray();
            }
            json.WriteEndArray();
        }
        if (frame.Clocks.Count > 0)
        {
            json.WriteStartArray("clk");
            foreach ((int channel, double value) in frame.Clocks)
            {
                json.WriteStartArray();
                json.WriteNumberValue(channel);
                json.WriteNumberValue(value);
                json.WriteEndArray();
            }
            json.WriteEndArray();
        }
        if (frame.Events.Count > 0)
        {
            json.WriteStartArray("ev");
            foreach ((string kind, string payload) in frame.Events)
            {
                json.WriteStartArray();
                json.WriteStringValue(kind);
                json.WriteStringValue(payload);
                json.WriteEndArray();
            }
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }

    /// <summary>Reads a recording; throws <see cref="TapeException"/> naming the file and line when it is not one.</summary>
    public static (TapeHeader header, SortedDictionary<long, TapeFrame> frames, long last) Read(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TapeException($"cannot read the recording {path}: {e.Message}", e);
        }
        if (lines.Length == 0)
        {
            throw new TapeException($"{path} is empty; it is not a recording");
        }
        TapeHeader header = ReadHeader(path, lines[0]);
        var frames = new SortedDictionary<long, TapeFrame>();
        long last = 0;
        // Stays null when the session was cut short, and the last frame read then ends the
        // playback. With frames up to 100 and an end line of 98, Read returns 98, though frames 99
        // and 100 remain in the dictionary.
        long? endedAt = null;
        for (int n = 1; n < lines.Length; n++)
        {
            // SessionTape starts its end line with a newline of its own, so a blank line normally
            // stands before it.
            if (lines[n].Length == 0)
            {
                continue;
            }
            try
            {
                using JsonDocument doc = JsonDocument.Parse(lines[n], Strict);
                JsonElement root = doc.RootElement;
                // Tested before ReadFrame, which would throw on an end line because it has no "f".
                if (root.TryGetProperty("end", out JsonElement end))
                {
                    endedAt = end.GetInt64();
                    continue;
                }
                TapeFrame frame = ReadFrame(root);
                // Frame numbers must rise strictly: 5 after 5 is refused. The count test lets the
                // first frame have any number. The filter below does not catch TapeException, so
                // this refusal holds even on the last line.
                if (frame.Frame <= last && frames.Count > 0)
                {
                    throw new TapeException($"{path} line {n + 1}: frame {frame.Frame} does not come after frame {last}");
                }
                frames[frame.Frame] = frame;
                last = frame.Frame;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException)
            {
                if (n == lines.Length - 1)
                {
                    // The last line of a session that was killed may be cut; everything before it plays.
                    break;
                }
                throw new TapeException($"{path} line {n + 1}: not a frame of a recording ({e.Message})", e);
            }
        }
        // A session that ended normally ran exactly the frames its end line says; what was noted
        // after them (draws made while quitting) belongs to no frame that runs.
        return (header, frames, endedAt ?? last);
    }

    /// <summary>
    /// Format name and format number are checked before the rest, so a recording in another format
    /// gets its own message. The game's version is only read here; SessionTape.StartReplay compares
    /// it.
    /// </summary>
    private static TapeHeader ReadHeader(string path, string line)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(line, Strict);
            JsonElement root = doc.RootElement;
            if (!root.TryGetProperty("format", out JsonElement format) || format.GetString() != TapeHeader.Format)
            {
                throw new TapeException($"{path} is not a Quarrix recording");
            }
            int formatVersion = root.GetProperty("formatVersion").GetInt32();
            if (formatVersion != TapeHeader.FormatVersion)
            {
                throw new TapeException($"{path} is a recording of format {formatVersion}; this game reads format {TapeHeader.FormatVersion}");
            }
            var store = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (JsonProperty file in root.GetProperty("store").EnumerateObject())
            {
                // Only plain file names: a recording never writes outside the folder it is replayed in.
                if (file.Name.Length == 0 || file.Name != Path.GetFileName(file.Name) || file.Name is "." or "..")
                {
                    // GetFileName drops folders, so "a/b" becomes "b" and no longer matches; "."
                    // and ".." pass through it unchanged and are tested by name.
                    throw new TapeException($"{path}: the recorded store file name '{file.Name}' is not a plain file name");
                }
                store[file.Name] = Convert.FromBase64String(file.Value.GetString() ?? "");
            }
            JsonElement screen = root.GetProperty("screen");
            // The options are parsed again from their raw text because the document is disposed on
            // return. Anything other than an object becomes an empty one.
            return new TapeHeader
            {
                Version = root.GetProperty("version").GetString() ?? "",
                Seed = root.GetProperty("seed").GetInt32(),
                Options = JsonNode.Parse(root.GetProperty("options").GetRawText()) as JsonObject ?? [],
                ScreenWidth = screen[0].GetInt32(),
                ScreenHeight = screen[1].GetInt32(),
                StoreFiles = store,
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException)
        {
            throw new TapeException($"{path} is not a Quarrix recording (its first line: {e.Message})", e);
        }
    }

    /// <summary>
    /// Only "f" is required. Bad content leaves as a general exception, not a TapeException, so
    /// Read can decide by the line's position whether to stop quietly or refuse the file.
    /// </summary>
    private static TapeFrame ReadFrame(JsonElement root)
    {
        var frame = new TapeFrame(root.GetProperty("f").GetInt64());
        if (root.TryGetProperty("dt", out JsonElement dt))
        {
            float value = dt.GetSingle();
            // Both ends are allowed: 0 and 10 seconds pass, 10.5 throws.
            frame.Delta = float.IsFinite(value) && value >= 0f && value <= 10f ? value : throw new FormatException($"frame length {value.ToString(CultureInfo.InvariantCulture)} s");
        }
        if (root.TryGetProperty("in", out JsonElement inputs))
        {
            foreach (JsonElement i in inputs.EnumerateArray())
            {
                int kind = i[0].GetInt32();
                // A cast from int accepts any number, so an undefined kind such as 9 has to be
                // refused here.
                if (!Enum.IsDefined((TapeInputKind)kind))
                {
                    throw new FormatException($"input kind {kind}");
                }
                frame.Inputs.Add(new TapeInput((TapeInputKind)kind, i[1].GetInt32(), new Microsoft.Xna.Framework.Vector2(i[2].GetSingle(), i[3].GetSingle()), i[4].GetInt32(), i[5].GetInt32(), i[6].GetSingle()));
            }
        }
        if (root.TryGetProperty("clk", out JsonElement clocks))
        {
            foreach (JsonElement c in clocks.EnumerateArray())
            {
                // The channel is not checked; SessionTape compares it with the clock being asked
                // for, so an unknown number is never matched.
                frame.Clocks.Add((c[0].GetInt32(), c[1].GetDouble()));
            }
        }
        if (root.TryGetProperty("ev", out JsonElement events))
        {
            foreach (JsonElement e in events.EnumerateArray())
            {
                // File order is kept, since SessionTape queues the payloads of each kind in this
                // order and hands them out one by one.
                frame.Events.Add((e[0].GetString() ?? "", e[1].GetString() ?? ""));
            }
        }
        return frame;
    }
}
