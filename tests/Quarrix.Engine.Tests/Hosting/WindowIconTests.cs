using Quarrix.Engine.Hosting;

namespace Quarrix.Engine.Tests.Hosting;

public class WindowIconTests
{
    // A red disc with a transparent surround, drawn half transparent in its middle.
    private const string Disc = """<svg xmlns="http://www.w3.org/2000/svg" width="32" height="32" viewBox="0 0 32 32"><circle cx="16" cy="16" r="14" fill="#FF0000"/><circle cx="16" cy="16" r="4" fill="#FFFFFF" fill-opacity="0.5"/></svg>""";

    [Fact]
    public void The_icon_is_drawn_square_at_its_side_in_straight_colours()
    {
        byte[] icon = WindowIcon.Rasterize(Disc, WindowIcon.Side);
        int side = WindowIcon.Side;
        byte[] Pixel(int x, int y) => icon.AsSpan((y * side + x) * 4, 4).ToArray();

        Assert.Equal(side * side * 4, icon.Length);
        Assert.Equal(0, Pixel(0, 0)[3]);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(side / 4, side / 2));
        // Half-transparent white over red: straight (not premultiplied) colour keeps the red at full.
        byte[] middle = Pixel(side / 2, side / 2);
        Assert.Equal(255, middle[3]);
        Assert.InRange(middle[1], 110, 145);
    }
}
