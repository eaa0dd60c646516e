/*
 * Samples the pixels of the six achievement badges to check their shape, colour and drawing
 * without a window. Pixel turns a point in drawing coordinates into a colour, and Distance
 * measures how far two colours lie apart. One test looks at chosen points of each badge, the other
 * compares each pair of badges.
 */
using System;
using LifeLane.Content.Ui;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Content.Tests.Ui;

public sealed class AchievementEmblemsTests
{
    private static Color Pixel(Sprite s, float x, float y)
    {
        // x, y over −1…1 with y up, as the pictures are drawn.
        var t = s.texture;
        // Maps -1 to the first column or row and 1 to the last: on a texture 101 wide, x = 0 gives
        // column 50.
        int px = (int)((x + 1f) / 2f * (t.width - 1)), py = (int)((y + 1f) / 2f * (t.height - 1));
        int i = (py * t.width + px) * 4;
        var p = t.pixels!;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    /// <summary>
    /// Sums the differences of red, green and blue, so the result runs from 0 to 3. Alpha is left
    /// out and has to be checked separately.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    [Theory]
    // a point on each badge's drawing: the coins, the canopy, the page, the walls, the paper case, the bowl
    [InlineData(1, 0f, -0.22f)]
    [InlineData(2, 0.3f, 0.35f)]
    [InlineData(3, 0.05f, -0.45f)]
    [InlineData(4, -0.3f, -0.35f)]
    [InlineData(5, 0.05f, -0.4f)]
    [InlineData(6, 0.3f, -0.3f)]
    public void EachBadgeIsARoundDiscOfItsColourWithItsDrawingOnIt(int number, float x, float y)
    {
        var badge = AchievementEmblems.Of(number);
        // A second request must return the same sprite, not an equal copy.
        Assert.Same(badge, AchievementEmblems.Of(number));
        // The corner lies about 1.39 from the centre, well outside a disc of radius 1.
        Assert.Equal(0f, Pixel(badge, -0.98f, -0.98f).a);
        Assert.Equal(0f, Pixel(badge, 0.98f, 0.98f).a);
        var edge = Pixel(badge, -0.8f, -0.1f);
        // Two decimals let a byte of 254 pass as opaque, but not 253.
        Assert.Equal(1f, edge.a, 2);
        Assert.True(Distance(edge, AchievementEmblems.Tint(number)) < 0.05f, "the disc is the badge's own colour");
        var drawn = Pixel(badge, x, y);
        Assert.Equal(1f, drawn.a, 2);
        Assert.True(Distance(drawn, AchievementEmblems.Tint(number)) > 0.3f, "nothing is drawn at " + x + ", " + y);
    }

    [Fact]
    public void NoTwoBadgesLookAlike()
    {
        for (int a = 1; a <= 6; a++)
        {
            for (int b = a + 1; b <= 6; b++)
            {
                Assert.True(Distance(AchievementEmblems.Tint(a), AchievementEmblems.Tint(b)) > 0.3f, a + " and " + b + " share a colour");
                var pa = AchievementEmblems.Of(a).texture.pixels!;
                var pb = AchievementEmblems.Of(b).texture.pixels!;
                int differ = 0;
                // Steps four bytes at a time, one pixel, and compares red and green only, on the 0
                // to 255 scale.
                for (int i = 0; i < pa.Length; i += 4) if (Math.Abs(pa[i] - pb[i]) + Math.Abs(pa[i + 1] - pb[i + 1]) > 60) differ++;
                // The first division turns bytes into pixels, the second takes a quarter of them.
                Assert.True(differ > pa.Length / 4 / 4, a + " and " + b + " differ in too few pixels");
            }
        }
    }
}
