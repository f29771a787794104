/*
 * Checks the geometry that Image uses for partly filled and aspect-preserving pictures. The linear
 * and radial cases call Image's static functions directly and need no host; they compare
 * rectangles, or the area and bounds of the triangles returned. The aspect case builds a canvas
 * under a headless host, because there the rectangle comes out of UI layout.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Ui;

namespace Quarrix.Engine.Tests.Ui;

public sealed class ImageFillTests
{
    /// <summary>
    /// Local y runs upwards but texture y runs downwards. A vertical half from origin 0 is
    /// therefore the lower half on screen (y 0 to 20) and the lower half of the source, starting at
    /// 20 + 20 = 40. From horizontal origin 1 a quarter starts at 75 on screen and at 10 + 30 = 40
    /// in the source.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 25f, 40f, 10, 20, 10, 40)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75f, 0f, 25f, 40f, 40, 20, 10, 40)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0f, 100f, 20f, 10, 40, 40, 20)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 20f, 100f, 20f, 10, 20, 40, 20)]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0f, 0f, 40f, 10, 20, 0, 40)]
    public void A_linear_fill_shows_that_share_of_the_picture_from_its_origin(FillMethod method, int origin, float amount,
        float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        (Rect local, Rectangle source) = Image.LinearFill(new Rect(0f, 0f, 100f, 40f), new Rectangle(10, 20, 40, 40), method, origin, amount);
        Assert.Equal(new Rect(x, y, w, h), local);
        Assert.Equal(new Rectangle(sx, sy, sw, sh), source);
    }

    /// <summary>
    /// Adds up the triangles, three vertices each, by half their cross product. The absolute value
    /// makes the winding irrelevant; overlapping triangles would count twice and show up as too
    /// large an area.
    /// </summary>
    private static float FanArea(VertexPositionColorTexture[] v, int count)
    {
        float area = 0f;
        for (int i = 0; i < count; i += 3)
        {
            Vector3 a = v[i].Position, b = v[i + 1].Position, c = v[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// The amounts are multiples of an eighth. For these a sweep by angle from the middle of a side
    /// covers the same share of a square's area: an eighth is a triangle of 50 × 50 / 2 = 1250 out
    /// of 10000.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0, true)]
    [InlineData(0.5f, 1, false)]
    [InlineData(0.75f, 2, true)]
    [InlineData(1f, 3, false)]
    [InlineData(0.125f, 0, true)]
    public void A_radial_fill_of_a_square_covers_the_filled_share_of_it(float amount, int origin, bool clockwise)
    {
        var v = new VertexPositionColorTexture[24];
        // The fan goes into the caller's buffer, and the return value says how many vertices were
        // written. Entries from n onwards are not part of the result.
        int n = Image.RadialFan(new Rect(0f, 0f, 100f, 100f), origin, amount, clockwise, v);
        Assert.Equal(0, n % 3);
        Assert.Equal(10000f * amount, FanArea(v, n), 0);
        for (int i = 0; i < n; i++)
        {
            Assert.InRange(v[i].Position.X, -0.01f, 100.01f);
            Assert.InRange(v[i].Position.Y, -0.01f, 100.01f);
        }
    }

    [Fact]
    public void A_quarter_clockwise_from_the_bottom_covers_the_lower_left_corner()
    {
        var v = new VertexPositionColorTexture[24];
        int n = Image.RadialFan(new Rect(0f, 0f, 100f, 100f), 0, 0.25f, true, v);
        // Area alone cannot show the direction or the starting side, so this looks for the one
        // corner that must be reached and the opposite one that must not.
        Assert.Contains(v.Take(n), p => p.Position.X < 0.01f && p.Position.Y < 0.01f);
        Assert.DoesNotContain(v.Take(n), p => p.Position.X > 99.99f && p.Position.Y > 99.99f);
    }

    [Fact]
    public void Preserved_aspect_fits_the_picture_inside_the_rectangle()
    {
        using var host = new HeadlessHost(seed: 1);
        Screen.SetSize(540, 960);
        Canvas canvas = UiFactory.CreateCanvas();
        Image image = UiFactory.CreateImage(canvas, "img", null, new Vector2(200f, 100f));
        image.sprite = new Sprite("wide", new RenderTexture(64, 64), new Rectangle(0, 0, 64, 32), new Vector2(64f, 32f), new Vector2(0.5f, 0.5f), 100f);
        UiLayout.Layout(canvas);
        Assert.Equal(new Rect(-100f, -50f, 200f, 100f), image.DrawnRect());

        image.preserveAspect = true;
        image.rectTransform.sizeDelta = new Vector2(100f, 100f);
        UiLayout.Layout(canvas);
        // The sprite is 64 by 32, twice as wide as high. In a 100 by 100 rectangle it is limited
        // by the width, giving 100 by 50, centred, so y starts at -25.
        Assert.Equal(new Rect(-50f, -25f, 100f, 50f), image.DrawnRect());
    }
}
