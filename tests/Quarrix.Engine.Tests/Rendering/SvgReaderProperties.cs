/*
 * Feeds generated text to SvgRasterizer.Parse and judges each outcome as true or false. The
 * generators build on each other: Char feeds Noise, Noise feeds Size, Built and Edited, and the
 * one test mixes them. Static fields are initialized in the order they are written, so a generator
 * must stand below those it uses. An exception of another type leaves the lambda and fails the
 * sample.
 */
using CsCheck;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Rendering;
using System.Text;

namespace Quarrix.Engine.Tests.Rendering;

/// <summary>
/// Whatever an art file holds, reading it gives a picture within the size bounds or refuses it
/// with a message naming the sprite; no other failure gets out of the reader. The inputs are a
/// real sprite a few edits away, small documents built from the attributes the checks read, and
/// noise.
/// </summary>
[Trait("Category", "Property")]
public sealed class SvgReaderProperties : IDisposable
{
    private const string Sprite = """
        <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="64" height="48" viewBox="0 0 64 48" data-pivot="0.5 1" data-slice="4 4 4 4">
          <defs><linearGradient id="g"><stop offset="0" stop-color="#F5C04A"/><stop offset="1" stop-color="#8A4B1C"/></linearGradient></defs>
          <style>.a{fill:url(#g)}</style>
          <path class="a" d="M4 44 L32 4 L60 44 Z" stroke="#2B1A0E" stroke-width="3"/>
          <use xlink:href="#g"/><circle cx="32" cy="30" r="6" fill="#FFF"/>
        </svg>
        """;

    private const string Meaningful = "<>/=\"' &#;:.-0123456789eE%()[]!?xmlnsvgwidthheightviewBoxhrefurl{}\n\u0000";

    /// <summary>
    /// Four draws in five come from the characters that matter to the markup. Surrogates are left
    /// out of the rest, so no half pairs appear.
    /// </summary>
    private static readonly Gen<char> Char = Gen.Frequency((4, Gen.Char[Meaningful]), (1, Gen.Char.Where(c => !char.IsSurrogate(c))));

    private static readonly Gen<string> Noise = Gen.String[Char, 0, 40];

    private static readonly Gen<string> Size = Gen.OneOf(
        Gen.Int[-5, 5000].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Int[0, 7].Select(i => new[] { "", "1e9", "NaN", "-0", "10%", "12px", "3em", "0.0001" }[i]),
        Noise);

    /// <summary>
    /// Noise goes in unescaped, so a quote or an angle bracket in it can end the attribute or
    /// element early and spoil the whole document.
    /// </summary>
    private static readonly Gen<string> Built =
        Gen.Select(Size, Size, Gen.Select(Size, Size, Size, Size), Gen.Int[0, 4], Noise)
            .Select((w, h, box, body, noise) =>
                $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"{box.Item1} {box.Item2} {box.Item3} {box.Item4}\">"
                + body switch
                {
                    0 => "<rect width=\"10\" height=\"10\"/>",
                    1 => $"<image href=\"{noise}\"/>",
                    2 => $"<rect style=\"fill:url({noise})\" width=\"5\" height=\"5\"/>",
                    3 => noise,
                    _ => "",
                }
                + "</svg>");

    private static readonly Gen<string> Edited =
        Gen.Select(Gen.Int[0, 2], Gen.Double.Unit, Gen.Int[1, 10], Noise).List[1, 5].Select(edits =>
        {
            var text = new StringBuilder(Sprite);
            foreach ((int kind, double where, int length, string noise) in edits)
            {
                // The fraction is below 1, and five edits remove at most 50 characters, so the
                // text is never empty and the index is always inside it.
                int at = (int)(where * text.Length);
                // Clips the cut at the end of the text, because Remove throws past it: at 598 of
                // 600 with length 10, only 2 are cut.
                int cut = Math.Min(length, text.Length - at);
                _ = kind switch
                {
                    0 => text.Insert(at, noise),
                    1 => text.Remove(at, cut),
                    _ => text.Remove(at, cut).Insert(at, noise),
                };
            }
            return text.ToString();
        });

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// log was muted.
    /// </summary>
    private readonly bool wroteToStandardError = Log.WriteToStandardError;

    public SvgReaderProperties() => Log.WriteToStandardError = false;

    public void Dispose() => Log.WriteToStandardError = wroteToStandardError;

    [Fact]
    public void Any_art_text_is_a_picture_within_bounds_or_refused_naming_the_sprite()
    {
        Gen.Frequency((3, Edited), (3, Built), (1, Gen.String[Char, 0, 200])).Sample(text =>
        {
            VectorPicture picture;
            try
            {
                picture = SvgRasterizer.Parse("fuzz", text);
            }
            catch (InvalidDataException e)
            {
                return e.Message.Contains("sprite 'fuzz'", StringComparison.Ordinal);
            }
            catch (SvgSizeException e)
            {
                return e.Message.Contains("sprite 'fuzz'", StringComparison.Ordinal);
            }
            using (picture)
            {
                float w = picture.SourceSize.X, h = picture.SourceSize.Y;
                // Comparisons with NaN are false, so a NaN side fails here too. Larger over
                // smaller makes the ratio the same for wide and tall: 4096 by 64 and 64 by 4096
                // both give 64.
                return w > 0 && h > 0 && w <= SvgRasterizer.MaxSide && h <= SvgRasterizer.MaxSide
                    && Math.Max(w, h) / Math.Min(w, h) <= SvgRasterizer.MaxAspect;
            }
        });
    }
}
