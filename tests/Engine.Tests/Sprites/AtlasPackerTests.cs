/*
 * Checks AtlasPacker.Pack by the rules its result must keep instead of by exact positions, so the
 * packing method may change freely. The theory packs pseudo-random sizes and tests borders and
 * gaps. The two facts cover when pictures share an atlas and when they spill over.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Sprites;

public sealed class AtlasPackerTests
{
    [Theory]
    [InlineData(1, 12, 2, 4096)]
    [InlineData(2, 60, 2, 512)]
    [InlineData(3, 200, 1, 1024)]
    [InlineData(4, 5, 0, 4096)]
    [InlineData(5, 40, 4, 300)]
    public void Pictures_stay_inside_their_atlas_and_apart_by_the_padding(int seed, int count, int padding, int maxSize)
    {
        // A fixed seed gives the same sizes on each run of a given runtime, so a failure can be
        // repeated.
        var random = new Random(seed);
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            // Next leaves out its upper bound, so a picture with padding on both sides still fits
            // in an empty atlas. With maxSize 300 and padding 4 the limit is min(260, 292), giving
            // widths of 1 to 259.
            sizes[i] = (random.Next(1, Math.Min(260, maxSize - (2 * padding))), random.Next(1, Math.Min(200, maxSize - (2 * padding))));
        }

        var result = AtlasPacker.Pack(sizes, padding, maxSize);

        for (var i = 0; i < count; i++)
        {
            var p = result.Placements[i];
            var atlas = result.Atlases[p.Atlas];
            Assert.True(atlas.Width <= maxSize && atlas.Height <= maxSize, $"atlas {p.Atlas} is {atlas.Width}×{atlas.Height}");
            Assert.True(p.X - padding >= 0 && p.Y - padding >= 0 && p.X + sizes[i].Width + padding <= atlas.Width && p.Y + sizes[i].Height + padding <= atlas.Height,
                $"picture {i} at ({p.X}, {p.Y}) size {sizes[i]} leaves atlas {atlas}");
            for (var j = i + 1; j < count; j++)
            {
                var q = result.Placements[j];
                if (q.Atlas != p.Atlas)
                {
                    continue;
                }
                // Each picture owns its padding, so neighbours need a gap of twice the padding.
                // Being clear along one axis, on either side, is enough.
                var apart = p.X + sizes[i].Width + (2 * padding) <= q.X || q.X + sizes[j].Width + (2 * padding) <= p.X
                    || p.Y + sizes[i].Height + (2 * padding) <= q.Y || q.Y + sizes[j].Height + (2 * padding) <= p.Y;
                Assert.True(apart, $"pictures {i} at ({p.X}, {p.Y}) and {j} at ({q.X}, {q.Y}) are closer than twice the padding");
            }
        }
    }

    [Fact]
    public void Pictures_that_fit_one_atlas_share_it()
    {
        var sizes = Enumerable.Repeat((240, 170), 9).ToArray();

        var result = AtlasPacker.Pack(sizes, 2);

        Assert.Single(result.Atlases);
    }

    [Fact]
    public void More_pictures_than_one_atlas_holds_spill_into_another()
    {
        // With padding a picture takes 104 pixels, so a 256 atlas holds 2 by 2 and twelve pictures
        // need at least three atlases.
        var sizes = Enumerable.Repeat((100, 100), 12).ToArray();

        var result = AtlasPacker.Pack(sizes, 2, maxSize: 256);

        Assert.True(result.Atlases.Length > 1);
        // The last atlas must hold a picture, so no empty one is left at the end.
        Assert.Contains(result.Placements, p => p.Atlas == result.Atlases.Length - 1);
    }
}
