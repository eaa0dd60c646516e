/*
 * Checks stack placement, fitting to content, anchoring and text measuring by reading world
 * rectangles after real frames. Build wraps the fixture's canvas as a UiNode, lets a test hang a
 * tree under it and returns once the first frame has laid it out. Corner and SizeOf then turn the
 * results into top-left positions and sizes that can be compared with hand-worked numbers. Font
 * metrics and the screen size are static and outlive a fixture, so the tests that change them
 * restore them in a finally block.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using Xunit;

namespace LifeLane.Engine.Tests.UI;

/// <summary>Stacks and fits, measured on a 1920×1080 window where a canvas unit is a pixel.</summary>
public sealed class StackLayoutTests
{
    /// <summary>Every glyph as wide as the font size.</summary>
    private sealed class Mono : IGlyphMetrics
    {
        public int BaseSize => 10;
        public float SpacingFactor => 0f;
        public int GlyphIndex(int codepoint) => codepoint;
        /// <summary>
        /// Advances are given at BaseSize, so at font size 20 the 10 becomes 20 and "abcd" measures
        /// 80.
        /// </summary>
        public float Advance(int index) => 10f;
    }

    private static UiFixture Build(Action<UiNode> build) => new(1920, 1080, canvas => build(UiNode.Of(canvas.rectTransform)));

    /// <summary>Top-left corner of a named rectangle from the top-left of another, y counted downwards.</summary>
    private static Vector2 Corner(UiFixture f, string name, string from)
    {
        var r = f.Find<RectTransform>(name).worldRect;
        var o = f.Find<RectTransform>(from).worldRect;
        // World rectangles count y upwards, so the distance down from the top is the difference of
        // the two yMax values.
        return new Vector2(r.x - o.x, o.yMax - r.yMax);
    }

    private static Vector2 SizeOf(UiFixture f, string name) => new(f.Find<RectTransform>(name).worldRect.width, f.Find<RectTransform>(name).worldRect.height);

    /// <summary>Room 360×240 inside padding (10, 20, 30, 40); children 100×50, 200×60, a hidden one, 80×30; spacing 5.</summary>
    private static UiFixture FourChildren(StackAxis axis, TextAnchor align) => Build(root =>
    {
        // The insets run left, top, right, bottom: the room is 400 - 10 - 30 = 360 wide and 300 -
        // 20 - 40 = 240 high.
        var stack = UiTree.Panel("Stack").Anchor(UiAnchor.TopLeft).Size(400, 300).Padding(new Insets(10, 20, 30, 40)).Under(root.transform);
        if (axis == StackAxis.Vertical) stack.VerticalStack(5, align);
        else stack.HorizontalStack(5, align);
        // B has an off-centre pivot so that a stack placing pivots instead of rectangle edges
        // would fail. Hidden sits between B and C to show that an inactive child takes neither
        // room nor spacing.
        stack.Children(
            UiTree.Panel("A").Size(100, 50),
            UiTree.Panel("B").Size(200, 60).Pivot(0.2f, 0.9f),
            UiTree.Panel("Hidden").Size(50, 50).Inactive(),
            UiTree.Panel("C").Size(80, 30));
    });

    /// <summary>
    /// Worked example for the vertical MiddleCenter row: the children and two gaps take 50 + 60 +
    /// 30 + 10 = 150 of 240, half of the remaining 90 is 45, so A starts at 20 + 45 = 65, B at 65 +
    /// 55 = 120 and C at 120 + 65 = 185. Across, A starts at 10 + (360 - 100) / 2 = 140.
    /// </summary>
    public static TheoryData<StackAxis, TextAnchor, float[]> Placements => new()
    {
        // x and y of A, B and C; a horizontal row of 390 overflows its room of 360 evenly or to the left.
        { StackAxis.Vertical, TextAnchor.UpperLeft, new float[] { 10, 20, 10, 75, 10, 140 } },
        { StackAxis.Vertical, TextAnchor.MiddleCenter, new float[] { 140, 65, 90, 120, 150, 185 } },
        { StackAxis.Vertical, TextAnchor.LowerRight, new float[] { 270, 110, 170, 165, 290, 230 } },
        { StackAxis.Horizontal, TextAnchor.UpperLeft, new float[] { 10, 20, 115, 20, 320, 20 } },
        { StackAxis.Horizontal, TextAnchor.MiddleCenter, new float[] { -5, 115, 100, 110, 305, 125 } },
        { StackAxis.Horizontal, TextAnchor.LowerRight, new float[] { -20, 210, 85, 200, 290, 230 } },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void StacksPlaceActiveChildrenWithSpacingPaddingAndAlignment(StackAxis axis, TextAnchor align, float[] xy)
    {
        var f = FourChildren(axis, align);
        string[] names = { "A", "B", "C" };
        for (int i = 0; i < names.Length; i++)
        {
            // The expected values are x, y pairs in the order of names, so child i is at 2i and 2i
            // + 1.
            var c = Corner(f, names[i], "Stack");
            Assert.Equal(xy[2 * i], c.X, 2);
            Assert.Equal(xy[2 * i + 1], c.Y, 2);
        }
        // Sizes are the children's own; the stack does not stretch them.
        Assert.Equal(new Vector2(200, 60), SizeOf(f, "B"));
    }

    [Fact]
    public void AChildThatComesOrGoesIsMadeRoomForOnceAndSteadyFramesLayNothingOut()
    {
        var f = FourChildren(StackAxis.Vertical, TextAnchor.UpperLeft);
        // The fixture has already run its first layout, so idle frames from here on must leave
        // this counter alone.
        int runs = f.Ui.layoutRuns;
        f.Driver.StepFrames(30);
        Assert.Equal(runs, f.Ui.layoutRuns);

        f.Driver.Scene.FindByName("Hidden")!.SetActive(true);
        f.Driver.StepFrames(1);
        // Hidden follows B, which starts at 75 and is 60 high: 75 + 60 + 5 = 140. C then moves
        // down to 140 + 50 + 5 = 195.
        Assert.Equal(140, Corner(f, "Hidden", "Stack").Y, 2);
        Assert.Equal(195, Corner(f, "C", "Stack").Y, 2);
        f.Driver.Scene.FindByName("A")!.SetActive(false);
        f.Driver.StepFrames(1);
        // With A gone, B becomes the first child and starts at the top padding.
        Assert.Equal(20, Corner(f, "B", "Stack").Y, 2);
        int after = f.Ui.layoutRuns;
        Assert.True(after > runs);
        f.Driver.StepFrames(30);
        Assert.Equal(after, f.Ui.layoutRuns);
    }

    public static TheoryData<string, float, float> Fits => new()
    {
        // Padding 10 all round, spacing 4, children 100×50 and 60×80.
        { "vertical", 100 + 20, 50 + 4 + 80 + 20 },
        { "horizontal", 100 + 4 + 60 + 20, 80 + 20 },
        { "overlaid", 100 + 20, 80 + 20 },
        // Two fitted rows (each 164×80 without padding) in a fitted column, spacing 4, padding 10 each level.
        { "nested", 184 + 20, 100 + 4 + 100 + 20 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void FitToContentSumsStackedChildrenAndTakesTheLargestOverlaidOne(string kind, float w, float h)
    {
        // The inactive child is far larger than the others, so counting it in any kind of fit
        // would show at once.
        UiNode Pair(string name) => UiTree.Panel(name).Padding(10).Children(
            UiTree.Panel(name + "A").Size(100, 50),
            UiTree.Panel(name + "B").Size(60, 80),
            UiTree.Panel(name + "Off").Size(999, 999).Inactive());
        var f = Build(root =>
        {
            UiNode box = kind switch
            {
                "vertical" => Pair("Box").VerticalStack(4).Fit(),
                "horizontal" => Pair("Box").HorizontalStack(4).Fit(),
                "overlaid" => Pair("Box").Fit(),
                _ => UiTree.Panel("Box").Padding(10).VerticalStack(4).Fit().Children(
                    Pair("Row1").HorizontalStack(4).Fit(),
                    Pair("Row2").HorizontalStack(4).Fit()),
            };
            // The margin of 30 is what the corner check below expects on both axes.
            box.Anchor(UiAnchor.TopLeft, 30).Under(root.transform);
        });
        Assert.Equal(new Vector2(w, h), SizeOf(f, "Box"));
        // A top-left anchored box grows away from its corner.
        Assert.Equal(new Vector2(30, 30), Corner(f, "Box", "Canvas"));
        // Row2 starts below the box padding, the first row and one gap: 10 + 100 + 4 = 114.
        if (kind == "nested") Assert.Equal(new Vector2(10, 114), Corner(f, "Row2", "Box"));
    }

    /// <summary>
    /// With a font, the second row is as wide as its longer line, 6 × 10 = 60, and as high as 10 +
    /// 11.5 = 21.5. Without one, the estimate gives 4 glyphs × 20 × 0.55 = 44. Empty text measures
    /// zero, which leaves only the padding.
    /// </summary>
    [Theory]
    [InlineData(true, "abcd", 20, 80f, 20f)]
    [InlineData(true, "ab\nabcdef", 10, 60f, 21.5f)]
    [InlineData(false, "abcd", 20, 44f, 20f)]
    [InlineData(true, "", 20, 0f, 0f)]
    public void ARectangleFitsItsTextWithTheFontsMetricsOrAnEstimate(bool withFont, string text, int size, float w, float h)
    {
        // The metrics must be set before Build, because the fixture's first frame already measures
        // the text.
        TextMeasure.metrics = withFont ? new Mono() : null;
        try
        {
            var f = Build(root => UiTree.Label("Caption", text, size, Color.white).Padding(new Insets(5, 1, 5, 1)).Fit().Anchor(UiAnchor.Center).Under(root.transform));
            // The padding adds 5 + 5 to the width and 1 + 1 to the height.
            Assert.Equal(w + 10, SizeOf(f, "Caption").X, 2);
            Assert.Equal(h + 2, SizeOf(f, "Caption").Y, 2);

            // A longer text refits in the next frame.
            f.Find<Text>("Caption").text = text + "xy";
            f.Driver.StepFrames(1);
            Assert.True(SizeOf(f, "Caption").X > w + 10);
        }
        finally
        {
            // The metrics are static, so leaving Mono in place would change what later tests
            // measure.
            TextMeasure.metrics = null;
        }
    }

    [Fact]
    public void ATextFittingOnlyItsHeightWrapsAtItsWidth()
    {
        TextMeasure.metrics = new Mono();
        try
        {
            // Two words with their space are 9 × 10 = 90 wide, more than 85, so each word gets its
            // own line. The width stays at 85 because only the height is fitted.
            var f = Build(root => UiTree.Label("Block", "aaaa bbbb cccc", 10, Color.white).Width(85).Fit(width: false).Anchor(UiAnchor.Center).Under(root.transform));
            // Three lines of 10 with a line height of 11.5.
            Assert.Equal(new Vector2(85, 10 + 2 * 11.5f), SizeOf(f, "Block"));
        }
        finally
        {
            TextMeasure.metrics = null;
        }
    }

    /// <summary>
    /// The margin counts only on an axis where the anchor touches an edge. Bottom keeps 24 from
    /// below but is centred across at (1920 - 100) / 2 = 910, and Center ignores the margin on both
    /// axes, with y at (1080 - 50) / 2 = 515.
    /// </summary>
    [Theory]
    [InlineData(UiAnchor.TopLeft, 24, 24)]
    [InlineData(UiAnchor.TopRight, 1920 - 24 - 100, 24)]
    [InlineData(UiAnchor.Bottom, 910, 1080 - 24 - 50)]
    [InlineData(UiAnchor.Center, 910, 515)]
    [InlineData(UiAnchor.Right, 1920 - 24 - 100, 515)]
    public void AnchoredRectanglesKeepTheirMarginFromTheirCornerOrEdge(UiAnchor at, float x, float y)
    {
        var f = Build(root => UiTree.Panel("Box").Size(100, 50).Anchor(at, 24).Under(root.transform));
        Assert.Equal(new Vector2(x, y), Corner(f, "Box", "Canvas"));
    }

    [Fact]
    public void AStretchedStackFollowsTheWindowWhenItIsResized()
    {
        var f = Build(root => UiTree.Panel("Bar").Stretch(new Insets(20, 0, 20, 0)).HorizontalStack(10, TextAnchor.MiddleRight).Under(root.transform).Children(
            UiTree.Panel("One").Size(100, 40),
            UiTree.Panel("Two").Size(50, 40)));
        // Two is the last child of a right-aligned row, so its right edge is at the inset of 20
        // and its left edge another 50 further in.
        Assert.Equal(1920 - 20 - 50, Corner(f, "Two", "Canvas").X, 2);
        int runs = f.Ui.layoutRuns;
        try
        {
            // 1280×720 keeps the canvas at 1920×1080 units; a wider window makes it wider.
            Screen.SetSize(2560, 1080);
            f.Driver.StepFrames(1);
            // World rectangles are in pixels while insets, sizes and spacing are in canvas units,
            // so the expected distances are multiplied by the scale factor.
            float s = f.Canvas.scaleFactor;
            var two = f.Find<RectTransform>("Two").worldRect;
            Assert.Equal(2560 - 20 * s, two.xMax, 1);
            // One ends left of the inset, Two's width and the gap: 20 + 50 + 10 = 80 units from
            // the right edge.
            Assert.Equal(2560 - (20 + 50 + 10) * s, f.Find<RectTransform>("One").worldRect.xMax, 1);
            Assert.Equal(540, two.center.Y, 1);
            Assert.True(f.Ui.layoutRuns > runs);
        }
        finally
        {
            Screen.SetSize(1920, 1080);
        }
    }
}
