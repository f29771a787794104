using CsCheck;
using System.Globalization;
using System.Text;

namespace Quarrix.Game.Tests.Properties;

/// <summary>
/// Generated text of the kind that reaches the game from outside: a good text with a few edits
/// (characters put in, taken out or replaced, lines doubled, the text cut short), plain noise, and
/// JSON built from the keys a reader knows with values of every kind and size (repeated keys too).
/// The characters lean towards the ones that mean something to the readers: separators, quotes,
/// brackets, digits, signs, line breaks, and a few that are rarely handled (NUL, a lone surrogate).
/// </summary>
internal static class OutsideText
{
    private const string Meaningful = ",\"\n\r{}[]:;<>/=&#'\\ \t0123456789-+.eExaZ_é\u0000\uFFFF";

    /// <summary>
    /// One character, usually one the readers give a meaning to. Text from outside arrives decoded
    /// from bytes, so it never holds a lone surrogate; one written as a JSON escape can still come.
    /// </summary>
    public static readonly Gen<char> Char = Gen.Frequency((4, Gen.Char[Meaningful]), (1, Gen.Char.Where(c => !char.IsSurrogate(c))));

    /// <summary>As <see cref="Char"/>, and sometimes a lone surrogate (a JSON string escapes it).</summary>
    private static readonly Gen<char> EscapedChar = Gen.Frequency((12, Char), (1, Gen.Char['\uD800', '\uDFFF']));

    /// <summary>Characters that may stand inside one line (no line breaks).</summary>
    public static readonly Gen<char> LineChar = Char.Where(c => c is not ('\n' or '\r'));

    /// <summary>Noise of up to <paramref name="max"/> characters.</summary>
    public static Gen<string> Noise(int max) => Gen.String[Char, 0, max];

    /// <summary>A good text, a few edits away from <paramref name="good"/>, or noise.</summary>
    public static Gen<string> Around(string good) => Gen.Frequency(
        (6, Edited(good)),
        (1, Noise(200)),
        (1, Gen.Const(good)));

    /// <summary><paramref name="good"/> with one to six edits.</summary>
    public static Gen<string> Edited(string good) =>
        Gen.Select(Gen.Int[0, 4], Gen.Double.Unit, Gen.Int[1, 12], Noise(8)).List[1, 6]
            .Select(edits =>
            {
                var text = new StringBuilder(good);
                foreach ((int kind, double where, int length, string noise) in edits)
                {
                    Apply(text, kind, (int)(where * text.Length), length, noise);
                }
                return text.ToString();
            });

    private static void Apply(StringBuilder text, int kind, int at, int length, string noise)
    {
        at = Math.Clamp(at, 0, text.Length);
        int cut = Math.Min(length, text.Length - at);
        switch (kind)
        {
            case 0:
                text.Insert(at, noise);
                break;
            case 1:
                text.Remove(at, cut);
                break;
            case 2:
                text.Remove(at, cut).Insert(at, noise);
                break;
            case 3:
                // Double the line the edit falls in.
                string s = text.ToString();
                int start = s.LastIndexOf('\n', Math.Max(0, at - 1)) + 1;
                int end = s.IndexOf('\n', at);
                end = end < 0 ? s.Length : end + 1;
                text.Insert(end, s[start..end] + (end == s.Length ? "\n" : ""));
                break;
            default:
                text.Length = at;
                break;
        }
    }

    private static readonly Gen<string> Number = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Int[-3, 20].Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "1e999"),
        Pick("0", "-0", "-1", "0.5", "1e400", "-1e400", "1e-400", "2147483647", "2147483648",
            "-2147483649", "9007199254740993", "1.0", "1E2", "4294967296", "99999999999999999999"));

    private static readonly Gen<string> JsonString = Gen.String[EscapedChar, 0, 12].Select(Quote);

    private static readonly Gen<string> Scalar = Gen.Frequency(
        (4, Number),
        (2, JsonString),
        (1, Pick("true", "false", "null")));

    /// <summary>
    /// A JSON text: mostly an object whose keys come from <paramref name="keys"/> (some repeated,
    /// some unknown) and whose values are numbers, texts, booleans, nulls, arrays and objects, nested
    /// a few levels; sometimes a bare value or an array.
    /// </summary>
    public static Gen<string> Json(params string[] keys)
    {
        Gen<string> key = keys.Length == 0 ? Gen.String[Char, 0, 6] : Gen.Frequency((5, Pick(keys)), (1, Gen.String[Char, 0, 6]));
        Gen<string> value = Gen.Recursive<string>((depth, inner) => depth >= 3
            ? Scalar
            : Gen.Frequency(
                (6, Scalar),
                (1, inner.List[0, 6].Select(items => "[" + string.Join(",", items) + "]")),
                (1, Gen.Select(key.Select(Quote), inner).List[0, 5].Select(Object))));
        Gen<string> document = Gen.Select(key.Select(Quote), value).List[0, 12].Select(Object);
        return Gen.Frequency((8, document), (1, value), (1, value.List[0, 4].Select(items => "[" + string.Join(",", items) + "]")));
    }

    private static readonly UTF8Encoding Lenient = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Writes <paramref name="text"/> to a file as the bytes a file would hold (a lone surrogate cannot be stored and turns into U+FFFD).</summary>
    public static void WriteFile(string path, string text) => File.WriteAllBytes(path, Lenient.GetBytes(text));

    /// <summary>One of <paramref name="choices"/>.</summary>
    public static Gen<string> Pick(params string[] choices) => Gen.Int[0, choices.Length - 1].Select(i => choices[i]);

    private static string Object(List<(string key, string value)> members) =>
        "{" + string.Join(",", members.Select(m => m.key + ":" + m.value)) + "}";

    /// <summary><paramref name="s"/> as a JSON string literal (any character allowed, escaped).</summary>
    public static string Quote(string s)
    {
        var b = new StringBuilder("\"");
        foreach (char c in s)
        {
            _ = c switch
            {
                '"' => b.Append("\\\""),
                '\\' => b.Append("\\\\"),
                < ' ' or (>= '\uD800' and <= '\uDFFF') => b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)),
                _ => b.Append(c),
            };
        }
        return b.Append('"').ToString();
    }
}
