using System;
using System.Linq;
using LifeLane.Engine.Raylib.Ui;
using Xunit;

namespace LifeLane.Tests;

/// <summary>The UI's draws gathered by texture: fewer texture changes, and never one draw past another it overlaps.</summary>
public sealed class DrawOrderTests
{
    private const int Quads = 7;

    /// <summary>Squares as "texture@x,y,size" separated by spaces.</summary>
    private static UiVertexBuffer Frame(string squares)
    {
        var b = new UiVertexBuffer();
        foreach (var s in squares.Split(' '))
        {
            var parts = s.Split('@', ',');
            uint tex = uint.Parse(parts[0]);
            float x = float.Parse(parts[1]), y = float.Parse(parts[2]), size = float.Parse(parts[3]);
            b.Begin(Quads, tex, 255, 255, 255, 255);
            b.Add(x, y, 0f, 0f);
            b.Add(x, y + size, 0f, 1f);
            b.Add(x + size, y + size, 1f, 1f);
            b.Add(x + size, y, 1f, 0f);
        }
        return b;
    }

    [Theory]
    // Two panels, each with a label: the panels go together, then the labels.
    [InlineData("1@0,0,100 2@10,10,20 1@300,0,100 2@310,10,20", "0 2 1 3", 4, 2)]
    // A label, a picture over it, a label over that: nothing may pass anything.
    [InlineData("2@0,0,20 3@5,5,20 2@10,10,20", "0 1 2", 3, 3)]
    // Glyphs of one text overlapping each other stay in their order, and a far one of the same texture joins them.
    [InlineData("2@0,0,20 2@10,0,20 1@500,500,50 2@20,0,20", "2 0 1 3", 3, 2)]
    // Squares that only touch keep their order: a pixel on the shared edge must see the same blending.
    [InlineData("2@0,0,20 3@20,0,20 2@40,0,20", "0 1 2", 3, 3)]
    public void DrawsOfATextureGatherWhereNothingLiesBetween(string squares, string expected, int before, int after)
    {
        var b = Frame(squares);
        var order = b.SendOrder().ToArray();
        Assert.Equal(expected, string.Join(" ", order));
        Assert.Equal((before, after), (b.ChangesBuilt, b.ChangesSent));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void NoDrawPassesOneItOverlaps(int seed)
    {
        var random = new Random(seed);
        var squares = string.Join(" ", Enumerable.Range(0, 120).Select(_ => random.Next(1, 5) + "@" + random.Next(0, 1200) + "," + random.Next(0, 700) + "," + random.Next(5, 90)));
        var b = Frame(squares);
        var order = b.SendOrder().ToArray();
        Assert.Equal(Enumerable.Range(0, 120), order.OrderBy(i => i));
        var place = new int[order.Length];
        for (int k = 0; k < order.Length; k++) place[order[k]] = k;
        var boxes = squares.Split(' ').Select(s => s.Split('@', ',').Select(float.Parse).ToArray()).ToArray();
        for (int i = 0; i < boxes.Length; i++)
        {
            for (int j = i + 1; j < boxes.Length; j++)
            {
                var (p, q) = (boxes[i], boxes[j]);
                bool overlap = p[1] <= q[1] + q[3] && q[1] <= p[1] + p[3] && p[2] <= q[2] + q[3] && q[2] <= p[2] + p[3];
                if (overlap) Assert.True(place[i] < place[j], $"draw {j} went before {i}, which it overlaps");
            }
        }
        Assert.True(b.ChangesSent < b.ChangesBuilt);
    }

    [Fact]
    public void AnOrderedFrameAllocatesNothing()
    {
        var b = Frame(string.Join(" ", Enumerable.Range(0, 300).Select(i => (i % 3 + 1) + "@" + i * 4 + "," + i % 50 * 10 + ",8")));
        b.SendOrder();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) b.SendOrder();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
