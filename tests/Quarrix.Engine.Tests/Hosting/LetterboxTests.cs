/*
 * Checks the placement of the 9:16 picture inside a window, in whole pixels through Fit and as
 * fractions of the screen through NormalizedFit.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;

namespace Quarrix.Engine.Tests.Hosting;

public sealed class LetterboxTests
{
    /// <summary>
    /// At 800 by 600 the height limits the picture: 600 * 9 / 16 = 337.5 becomes 338, and (800 -
    /// 338) / 2 = 231 is left on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 960, 370, 0, 540, 960)]
    [InlineData(540, 1170, 0, 105, 540, 960)]
    [InlineData(800, 600, 231, 0, 338, 600)]
    [InlineData(300, 2000, 0, 733, 300, 533)]
    public void The_picture_is_the_largest_centred_9_by_16_rectangle(int w, int h, int x, int y, int pw, int ph)
        => Assert.Equal(new Rectangle(x, y, pw, ph), Letterbox.Fit(w, h));

    /// <summary>
    /// For 9 by 19.5 the picture takes 16 / 19.5 = 0.8205 of the height, leaving 0.0897 above and
    /// below.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0.125f, 0f, 0.75f, 1f)]
    [InlineData(9f, 19.5f, 0f, 0.0897f, 1f, 0.8205f)]
    [InlineData(9f, 16f, 0f, 0f, 1f, 1f)]
    public void Normalized_fit_gives_side_bars_to_wide_screens_and_top_bars_to_tall_ones(float w, float h, float x, float y, float fw, float fh)
    {
        (float nx, float ny, float nw, float nh) = Letterbox.NormalizedFit(w, h);
        Assert.Equal(x, nx, 3);
        Assert.Equal(y, ny, 3);
        Assert.Equal(fw, nw, 3);
        Assert.Equal(fh, nh, 3);
    }

    [Fact]
    public void A_window_with_no_area_gets_a_one_pixel_picture_instead_of_nothing()
        => Assert.Equal(new Rectangle(0, 0, 1, 1), Letterbox.Fit(0, 0));
}
