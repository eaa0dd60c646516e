using LifeLane.Engine.Raylib.Ui;
using Xunit;

namespace LifeLane.Tests;

/// <summary>The UI's frame geometry without a window: what changed, what may go into the cached image, and when that image is stale.</summary>
public sealed class UiVertexBufferTests
{
    private const int Quads = 7;
    private const float Margin = 32f;

    private static void Quad(UiVertexBuffer b, uint texture, float x, float y = 0f, byte alpha = 255, float width = 10f)
    {
        b.Begin(Quads, texture, 10, 20, 30, alpha);
        b.Add(x, y, 0f, 0f);
        b.Add(x, y + 10f, 0f, 1f);
        b.Add(x + width, y + 10f, 1f, 1f);
        b.Add(x + width, y, 1f, 0f);
    }

    /// <summary>A panel, a bar on it, a label over the bar, a picture far away: the bar is what changes.</summary>
    private static void Hud(UiVertexBuffer b, float bar = 10f, uint barTexture = 1, byte barAlpha = 255, bool extra = false)
    {
        b.Clear();
        Quad(b, 1, 0f, 0f, width: 100f);
        Quad(b, barTexture, 0f, 0f, barAlpha, bar);
        Quad(b, 2, 5f);
        Quad(b, 3, 500f, 300f);
        if (extra) Quad(b, 3, 600f, 300f);
    }

    private static UiVertexBuffer Kept()
    {
        var b = new UiVertexBuffer();
        Hud(b);
        b.Keep();
        return b;
    }

    [Theory]
    [InlineData("same", 0)]
    [InlineData("bar grew", 2)]
    [InlineData("bar's texture", 2)]
    [InlineData("bar's colour", 2)]
    public void WhatChangedAndWhatLiesOverItIsDrawnStraight(string change, int straight)
    {
        var b = Kept();
        switch (change)
        {
            case "same": Hud(b); break;
            case "bar grew": Hud(b, bar: 12f); break;
            case "bar's texture": Hud(b, barTexture: 4); break;
            case "bar's colour": Hud(b, barAlpha: 128); break;
        }
        Assert.True(b.SplitAgainstKept(Margin));
        Assert.Equal(straight, b.StraightCount);
        // The panel under the bar and the far picture stay in the image; the label over the bar must follow it.
        Assert.False(b.IsStraight(0));
        Assert.Equal(straight > 0, b.IsStraight(1));
        Assert.Equal(straight > 0, b.IsStraight(2));
        Assert.False(b.IsStraight(3));
        Assert.Equal((0f, 0f, 510f, 310f), (b.cachedMinX, b.cachedMinY, b.cachedMaxX, b.cachedMaxY));
    }

    [Theory]
    // The panel, its bar and its label are one part of the image, the far picture another.
    [InlineData(false, "0,0,100,10 500,300,510,310")]
    // A second picture far from the first is a part of its own; the bar that grew, and the label over it, are drawn straight.
    [InlineData(true, "0,0,100,10 500,300,510,310 600,300,610,310")]
    public void TheImageIsLaidOverOnlyWhereItHoldsSomething(bool extra, string regions)
    {
        var b = new UiVertexBuffer();
        Hud(b, extra: extra);
        b.Keep();
        Hud(b, bar: extra ? 12f : 10f, extra: extra);
        Assert.True(b.SplitAgainstKept(Margin));
        var found = new System.Collections.Generic.List<string>();
        for (int i = 0; i < b.RegionCount; i++)
        {
            var (x0, y0, x1, y1) = b.Region(i);
            found.Add(x0 + "," + y0 + "," + x1 + "," + y1);
        }
        found.Sort(System.StringComparer.Ordinal);
        Assert.Equal(regions, string.Join(" ", found));
    }

    [Fact]
    public void ANewLayoutOrAChangeAllOverIsNotWorthAnImage()
    {
        var b = Kept();
        Hud(b, extra: true);
        Assert.False(b.SplitAgainstKept(Margin));
        b.Keep();
        b.Clear();
        Quad(b, 9, 1f, width: 100f);
        Quad(b, 9, 1f);
        Quad(b, 9, 6f);
        Quad(b, 9, 501f, 300f);
        Quad(b, 9, 601f, 300f);
        Assert.False(b.SplitAgainstKept(Margin));
    }

    [Theory]
    [InlineData(30f, 0, true)]     // the bar grew within its room
    [InlineData(60f, 0, false)]    // beyond it: it might now meet what the image holds
    [InlineData(10f, 1, false)]    // something in the image itself changed
    public void TheImageHoldsWhileOnlyTheStraightPartMovesWithinItsRoom(float bar, int farMoved, bool fits)
    {
        var b = Kept();
        Hud(b, bar: 12f);
        Assert.True(b.SplitAgainstKept(Margin));
        b.TakeSnapshot();
        b.Keep();
        b.Clear();
        Quad(b, 1, 0f, 0f, width: 100f);
        Quad(b, 1, 0f, 0f, width: bar);
        Quad(b, 2, 5f);
        Quad(b, 3, 500f + farMoved, 300f);
        Assert.Equal(fits, b.FitsSnapshot());
        b.ForgetSnapshot();
        Assert.False(b.FitsSnapshot());
    }
}
