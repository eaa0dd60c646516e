/*
 * Checks the heart and star pictures of the HUD: which sprite a stage number selects, and what the
 * half heart looks like at a few sampled points. Pixel reads the raw bytes at a position given as
 * fractions of the width and height.
 */
using LifeLane.Content.Ui;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Content.Tests.Ui;

public sealed class GameSpritesTests
{
    private static (byte r, byte g, byte b, byte a) Pixel(Sprite s, float u, float v)
    {
        var t = s.texture;
        int x = (int)(u * (t.width - 1)), y = (int)(v * (t.height - 1));
        // Four bytes to a pixel, row after row, in the order red, green, blue, alpha.
        int i = (y * t.width + x) * 4;
        var p = t.pixels!;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    [Fact]
    public void StagesPickFullHalfAndEmptyPictures()
    {
        Assert.Same(GameSprites.HeartFull, GameSprites.HeartStage(2));
        // Stages outside 0 to 2 are clamped: 7 gives the full heart and -3 the empty one.
        Assert.Same(GameSprites.HeartFull, GameSprites.HeartStage(7));
        Assert.Same(GameSprites.HeartHalf, GameSprites.HeartStage(1));
        Assert.Same(GameSprites.HeartEmpty, GameSprites.HeartStage(0));
        Assert.Same(GameSprites.HeartEmpty, GameSprites.HeartStage(-3));
        Assert.Same(GameSprites.StarHalf, GameSprites.StarStage(1));
    }

    [Fact]
    public void AHalfHeartIsRedOnTheLeftAndHollowOnTheRight()
    {
        var half = GameSprites.HeartHalf;
        var left = Pixel(half, 0.3f, 0.55f);
        // Mirrors the left sample about the middle at the same height, so only the filling can
        // differ.
        var right = Pixel(half, 0.7f, 0.55f);
        Assert.Equal(255, left.a);
        Assert.True(left.r > 200 && left.g < 80, "left half is red");
        Assert.True(right.r < 120, "right half is grey");
        Assert.Equal(0, Pixel(half, 0.02f, 0.02f).a);
        // The point of the heart is at the bottom: texture rows count from the bottom.
        Assert.Equal(0, Pixel(half, 0.5f, 0.02f).a);
        // Higher up the same column the heart has begun; a partly transparent edge pixel is
        // enough.
        Assert.True(Pixel(half, 0.5f, 0.15f).a > 0);
    }
}
