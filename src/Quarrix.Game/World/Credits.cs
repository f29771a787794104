namespace Corvanta.World;

/// <summary>The libraries the game is made with and their licences, as the options' credits page lists them.</summary>
public static class Credits
{
    public static readonly (string Library, string Licence)[] Libraries =
    [
        ("MonoGame (window, drawing, input, sound)", "Ms-PL"),
        ("SDL2 (window and input, shipped with MonoGame)", "zlib"),
        ("OpenAL Soft (sound output, shipped with MonoGame)", "LGPL-2.1"),
        ("FontStashSharp (text)", "Zlib"),
        ("SkiaSharp and Skia (drawing the art)", "MIT / BSD-3-Clause"),
        ("HarfBuzzSharp (text shaping for the art)", "MIT"),
        ("Svg.Skia (reading the art)", "MIT"),
        ("Aether.Physics2D (physics)", "Ms-PL"),
        ("Microsoft.Data.Sqlite (saves)", "MIT"),
        ("SQLitePCLRaw and SQLite (saves)", "Apache-2.0 / public domain"),
        (".NET runtime", "MIT"),
    ];

    /// <summary>The line above the list.</summary>
    public const string Heading = "Quarrix is made with these libraries. Thank you!";
}
