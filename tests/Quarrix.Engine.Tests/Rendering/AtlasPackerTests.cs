/*
 * Checks the rules that a packed atlas must keep: sizes unchanged, padding respected, page limit
 * held, and the same input giving the same layout. The theory feeds flat number arrays through
 * Sizes into AtlasPacker.Pack and then tests the rectangles singly and in pairs. The facts pin
 * down page counts, oversized input, determinism and refusal of negative sizes. No state is shared
 * between tests.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;

namespace Quarrix.Engine.Tests.Rendering;

public sealed class AtlasPackerTests
{
    /// <summary>
    /// The second set cannot fit one page: 300 sprites of 128 by 112 cover over four times the area
    /// of a 1024 page. The last set has zero widths and heights, which Pack must accept.
    /// </summary>
    public static TheoryData<int[], int, int> Sets => new()
    {
        // width,height pairs; padding; page limit
        { [128, 112, 128, 112, 64, 64, 300, 20, 20, 300, 1, 1], 2, 4096 },
        { Enumerable.Repeat(new[] { 128, 112 }, 300).SelectMany(x => x).ToArray(), 2, 1024 },
        { Enumerable.Range(1, 60).SelectMany(i => new[] { (i * 37) % 200 + 1, (i * 53) % 150 + 1 }).ToArray(), 3, 512 },
        { [0, 0, 10, 0, 0, 10, 50, 50], 1, 64 },
    };

    private static Point[] Sizes(int[] pairs) => Enumerable.Range(0, pairs.Length / 2).Select(i => new Point(pairs[2 * i], pairs[2 * i + 1])).ToArray();

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_rectangle_keeps_its_size_stays_on_its_page_and_overlaps_no_other(int[] pairs, int padding, int maxPage)
    {
        Point[] sizes = Sizes(pairs);
        AtlasLayout layout = AtlasPacker.Pack(sizes, padding, maxPage);

        // Placements come back in input order, so index i refers to the same rectangle in both
        // lists.
        Assert.Equal(sizes.Length, layout.Placements.Count);
        for (int i = 0; i < sizes.Length; i++)
        {
            AtlasPlacement p = layout.Placements[i];
            Assert.Equal(sizes[i], new Point(p.Bounds.Width, p.Bounds.Height));
            Point page = layout.PageSizes[p.Page];
            Assert.True(p.Bounds.X >= padding && p.Bounds.Y >= padding, $"rect {i} touches the page edge: {p.Bounds}");
            Assert.True(p.Bounds.Right + padding <= page.X && p.Bounds.Bottom + padding <= page.Y, $"rect {i} leaves page {page}: {p.Bounds}");
            // This holds because no set has a rectangle larger than its limit; an oversized one
            // gets a bigger page.
            Assert.True(page.X <= maxPage && page.Y <= maxPage);
        }
        for (int i = 0; i < sizes.Length; i++)
        {
            for (int j = i + 1; j < sizes.Length; j++)
            {
                AtlasPlacement a = layout.Placements[i];
                AtlasPlacement b = layout.Placements[j];
                // Coordinates start afresh on each page, so rectangles on different pages may
                // share the same bounds.
                if (a.Page != b.Page || a.Bounds.IsEmpty || b.Bounds.IsEmpty)
                {
                    continue;
                }
                // Growing one of the two is enough. With padding 2, a rectangle spanning 2 to 130
                // grows to 132; a neighbour at 132 only touches and passes, one at 131 fails.
                Rectangle grown = new(a.Bounds.X - padding, a.Bounds.Y - padding, a.Bounds.Width + 2 * padding, a.Bounds.Height + 2 * padding);
                Assert.False(grown.Intersects(b.Bounds), $"rects {i} {a.Bounds} and {j} {b.Bounds} are closer than the padding");
            }
        }
    }

    [Fact]
    public void Three_hundred_block_sprites_fit_one_page_and_fill_it_well()
    {
        Point[] sizes = Enumerable.Repeat(new Point(128, 112), 300).ToArray();
        AtlasLayout layout = AtlasPacker.Pack(sizes, 2, 4096);

        Assert.Single(layout.PageSizes);
        long used = 300L * 130 * 114;
        long page = (long)layout.PageSizes[0].X * layout.PageSizes[0].Y;
        // The sprites need 4,446,000 pixels with padding, under half of a full 4096 square, so
        // Pack must return a page smaller than the limit.
        Assert.True(used > page / 2, $"page {layout.PageSizes[0]} is mostly empty");
    }

    [Fact]
    public void When_one_page_is_too_small_the_rest_goes_on_more_pages()
    {
        Point[] sizes = Enumerable.Repeat(new Point(100, 100), 40).ToArray();
        AtlasLayout layout = AtlasPacker.Pack(sizes, 2, 256);

        // Two rectangles across take 2 + 2 * 102 = 206 pixels and three take 308, so a 256 page
        // holds 2 by 2.
        Assert.True(layout.PageSizes.Count >= 10, $"only {layout.PageSizes.Count} pages for 40 rects of which 4 fit a page");
        Assert.All(layout.Placements, p => Assert.InRange(p.Page, 0, layout.PageSizes.Count - 1));
    }

    [Fact]
    public void A_rectangle_larger_than_a_page_gets_a_page_of_its_own()
    {
        AtlasLayout layout = AtlasPacker.Pack([new Point(20, 20), new Point(600, 300), new Point(20, 20)], 2, 512);

        AtlasPlacement big = layout.Placements[1];
        // The page is exactly the rectangle plus padding on both sides, 600 + 4 by 300 + 4, even
        // though that passes the limit of 512.
        Assert.Equal(new Point(604, 304), layout.PageSizes[big.Page]);
        Assert.NotEqual(big.Page, layout.Placements[0].Page);
    }

    [Fact]
    public void Packing_is_the_same_every_time()
    {
        // Equal and mirrored sizes create ties, where an unstable order would show.
        Point[] sizes = Sizes([30, 40, 40, 30, 30, 40, 12, 90, 90, 12]);
        Assert.Equal(AtlasPacker.Pack(sizes, 2, 256).Placements, AtlasPacker.Pack(sizes, 2, 256).Placements);
    }

    [Fact]
    public void Negative_sizes_are_refused()
        => Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([new Point(-1, 5)], 2, 256));
}
