/*
 * Checks how canvases scale, place, order and hit-test their rectangles. Apart from the pure
 * ComputeScale tests, each builds its scene in a UiFixture callback, finds the parts by name and
 * compares their worldRect. Offsets and sizes are set in canvas units while worldRect is in window
 * pixels with y growing upwards, so expected values multiply by the canvas scale. A change made
 * after the fixture is built is read after one more stepped frame.
 */
using System;
using System.Numerics;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(3840, 2160, 2f)]
    public void SixteenByNineWindowsScaleByTheirWidth(int w, int h, float expected)
    {
        // At 16:9 both ratios agree, such as 1280 / 1920 = 720 / 1080 = 2/3, so the blend value
        // makes no difference.
        Assert.Equal(expected, Canvas.ComputeScale(w, h, new Vector2(1920, 1080), 0.5f), 4);
    }

    [Fact]
    public void OtherAspectsBlendWidthAndHeightRatiosGeometrically()
    {
        float s = Canvas.ComputeScale(800, 1000, new Vector2(1920, 1080), 0.5f);
        // An even blend is the square root of the product: 0.4167 × 0.9259 = 0.3858, whose root is
        // about 0.621. A plain average would give 0.671.
        Assert.Equal(MathF.Sqrt(800f / 1920f * (1000f / 1080f)), s, 4);
        // A blend of 0 takes the width ratio alone, and 1 in the next check the height ratio
        // alone.
        Assert.Equal(800f / 1920f, Canvas.ComputeScale(800, 1000, new Vector2(1920, 1080), 0f), 4);
        Assert.Equal(1000f / 1080f, Canvas.ComputeScale(800, 1000, new Vector2(1920, 1080), 1f), 4);
        // Nonsense settings fall back to the reference 1920×1080 and an even blend.
        Assert.Equal(s, Canvas.ComputeScale(800, 1000, new Vector2(0, -5), float.NaN), 4);
    }

    /// <summary>
    /// One window has the reference aspect and a scale of 2/3, the other is taller than wide with a
    /// scale of about 0.621, so the width and height ratios differ.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 800, 1000 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void AnchoredRectanglesFollowTheWindow(int w, int h)
    {
        var f = new UiFixture(w, h, canvas =>
        {
            // No pivot is given, and the checks below expect the rectangle's own top left corner
            // at the offset: the pivot then follows the anchor.
            UiFactory.CreateRect("TopLeft", canvas.transform, new Vector2(0, 1), new Vector2(20, -30), new Vector2(200, 100));
            UiFactory.CreateRect("Centre", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(400, 50), new Vector2(0.5f, 0.5f));
            var bar = UiFactory.CreateStretched("TopBar", canvas.transform, 10, 0, 10, 0);
            // The anchors now span the top edge. Across that span sizeDelta is added to its width,
            // so -20 leaves 10 free on each side; upwards the anchors meet, so 60 is the height
            // itself. The pivot at the top makes the bar hang from the edge.
            bar.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            bar.pivot = new Vector2(0.5f, 1f);
            bar.sizeDelta = new Vector2(-20, 60);
            bar.anchoredPosition = Vector2.Zero;
            var child = UiFactory.CreateRect("InBar", bar.transform, new Vector2(1, 0.5f), new Vector2(-5, 0), new Vector2(50, 40));
            _ = child;
        });
        float s = Canvas.ComputeScale(w, h, new Vector2(1920, 1080), 0.5f);
        Assert.Equal(s, f.Canvas.scaleFactor, 4);
        // The canvas measures itself in its own units: a 1280 wide window at 2/3 is 1920 units
        // wide.
        Assert.Equal(w / s, f.Canvas.size.X, 2);

        var tl = f.Find<RectTransform>("TopLeft").worldRect;
        Assert.Equal(20 * s, tl.x, 2);
        Assert.Equal(h - 30 * s, tl.yMax, 2);
        Assert.Equal(200 * s, tl.width, 2);
        Assert.Equal(100 * s, tl.height, 2);

        var c = f.Find<RectTransform>("Centre").worldRect;
        Assert.Equal(w / 2f, c.center.X, 2);
        Assert.Equal(h / 2f, c.center.Y, 2);

        var bar = f.Find<RectTransform>("TopBar").worldRect;
        Assert.Equal(10 * s, bar.x, 2);
        Assert.Equal(w - 10 * s, bar.xMax, 2);
        Assert.Equal(h, bar.yMax, 2);
        Assert.Equal(60 * s, bar.height, 2);

        var inBar = f.Find<RectTransform>("InBar").worldRect;
        // The bar's right edge is 10 units in from the window and the child 5 more, hence 15. The
        // bar is 60 high from the top, so its middle is 30 down.
        Assert.Equal(w - 15 * s, inBar.xMax, 2);
        Assert.Equal(h - 30 * s, inBar.center.Y, 2);
    }

    [Fact]
    public void ResizingTheWindowKeepsAnchoredOffsetsAndMovesRectangles()
    {
        var f = new UiFixture(1280, 720, canvas =>
            UiFactory.CreateRect("BottomRight", canvas.transform, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(100, 100)));
        var rt = f.Find<RectTransform>("BottomRight");
        // The 40 units shrink with the scale: 1280 - 26.67 = 1253.33.
        Assert.Equal(1280 - 40 * (2f / 3f), rt.worldRect.xMax, 2);
        LifeLane.Engine.Services.Screen.SetSize(1920, 1080);
        // The new size reaches the rectangles in the next frame's layout. The scale is then 1, so
        // the offset of 40 units is also 40 pixels.
        f.Driver.StepFrames(1);
        Assert.Equal(new Vector2(-40, 40), rt.anchoredPosition);
        Assert.Equal(1920 - 40, rt.worldRect.xMax, 2);
        Assert.Equal(40, rt.worldRect.y, 2);
    }

    [Fact]
    public void MovingTheTransformDirectlyIsKeptAsTheAnchoredOffset()
    {
        var f = new UiFixture(1920, 1080, canvas =>
            UiFactory.CreateRect("Box", canvas.transform, new Vector2(0, 0), new Vector2(100, 100), new Vector2(10, 10)));
        var rt = f.Find<RectTransform>("Box");
        // A tween or a particle moves the world position in screen pixels.
        rt.transform.position += new Vector3(50, 25, 0);
        f.Driver.StepFrames(1);
        // At this window size the scale is 1, so the 50 and 25 pixels add straight to the offset
        // of (100, 100). Layout has to take the move over instead of putting the box back.
        Assert.Equal(new Vector2(150, 125), rt.anchoredPosition);
        Assert.Equal(150, rt.worldRect.x, 2);
    }

    [Fact]
    public void DrawOrderFollowsCanvasSortingThenHierarchy()
    {
        var f = new UiFixture(1280, 720, canvas =>
        {
            // Made before the images of the main canvas, yet drawn last because of its sorting
            // order.
            var top = UiFactory.CreateCanvas("Overlay", sortingOrder: 5);
            UiFactory.CreateImage("OverlayImage", top.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10), LifeLane.Engine.Maths.Color.white);
            var a = UiFactory.CreateImage("A", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10), LifeLane.Engine.Maths.Color.white);
            UiFactory.CreateImage("A1", a.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10), LifeLane.Engine.Maths.Color.white);
            UiFactory.CreateImage("B", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10), LifeLane.Engine.Maths.Color.white);
        });
        var names = new System.Collections.Generic.List<string>();
        foreach (var g in f.Ui.DrawList) names.Add(g.name);
        // A parent comes before its children, and a child before the parent's next sibling.
        Assert.Equal(new[] { "A", "A1", "B", "OverlayImage" }, names);
        // A takes its child A1 along, so both now come after B but still below the overlay.
        f.Find<RectTransform>("A").transform.SetAsLastSibling();
        f.Driver.StepFrames(1);
        names.Clear();
        foreach (var g in f.Ui.DrawList) names.Add(g.name);
        Assert.Equal(new[] { "B", "A", "A1", "OverlayImage" }, names);
    }

    [Fact]
    public void APlainContainerUnderTheCanvasKeepsItsPlacementAndItsChildrenFollowIt()
    {
        var f = new UiFixture(1920, 1080, canvas =>
        {
            // Created without a RectTransform; the lookup of one on Group below shows that it has
            // gained one under the canvas.
            var group = new LifeLane.Engine.Core.GameObject("Group");
            group.transform.SetParent(canvas.transform, false);
            group.transform.localPosition = new Vector3(300, -200, 0);
            UiFactory.CreateImage("Item", group.transform, new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(20, 20), LifeLane.Engine.Maths.Color.white);
        });
        Assert.Equal(new Vector2(300, -200), f.Find<RectTransform>("Group").anchoredPosition);
        // Canvas centre (960, 540), plus the group's (300, -200), plus the item's own (10, 0).
        Assert.Equal(new Vector2(960 + 310, 540 - 200), f.Find<RectTransform>("Item").worldRect.center);
        Assert.Same(f.Find<Image>("Item"), f.Ui.Raycast(new Vector2(960 + 310, 540 - 200)));
    }

    [Fact]
    public void ASafeAreaPanelLeavesRoomForATopBanner()
    {
        var f = new UiFixture(1280, 720, canvas =>
        {
            var rt = UiFactory.CreateStretched("Safe", canvas.transform);
            // The inset is in window pixels, not canvas units: the top lands at 720 - 100 = 620
            // although the scale is 2/3.
            rt.gameObject.AddComponent<SafeAreaPanel>().topInsetPixels = 100;
        });
        f.Driver.StepFrames(1);
        var r = f.Find<RectTransform>("Safe").worldRect;
        Assert.Equal(0, r.y, 2);
        Assert.Equal(620, r.yMax, 2);
        Assert.Equal(1280, r.width, 2);
    }

    [Fact]
    public void WorldPointsLandOnTheCanvasThroughTheMainCamera()
    {
        LifeLane.Engine.Rendering.Camera? cam = null;
        var f = new UiFixture(1280, 720, _ =>
        {
            // The projection finds its camera by this tag, so without it the points below would
            // not be projected.
            var go = new LifeLane.Engine.Core.GameObject("Cam") { tag = LifeLane.Engine.Rendering.Camera.MainCameraTag };
            cam = go.AddComponent<LifeLane.Engine.Rendering.Camera>();
        });
        var ahead = UiScreen.WorldToScreenPoint(new Vector3(0, 0, 10));
        // A point straight ahead lands in the middle of the window, and z carries its distance
        // from the camera.
        Assert.Equal(new Vector3(640, 360, 10), ahead);
        // Canvas positions are measured from the canvas centre, so the same point is zero here.
        Assert.Equal(Vector2.Zero, UiScreen.WorldToCanvas(f.Canvas, new Vector3(0, 0, 10)));
        var right = UiScreen.WorldToCanvas(f.Canvas, new Vector3(1, 0, 10));
        Assert.True(right.X > 0);
        cam!.gameObject.SetActive(false);
        // With no active main camera the result is zero rather than an exception.
        Assert.Equal(Vector3.Zero, UiScreen.WorldToScreenPoint(new Vector3(0, 0, 10)));
    }

    [Fact]
    public void ACopyOfAPlacedElementSitsWhereItsTemplateDoes()
    {
        var f = new UiFixture(1920, 1080, canvas =>
            UiFactory.CreateImage("Template", canvas.transform, new Vector2(0, 1), new Vector2(40, -60), new Vector2(100, 50), LifeLane.Engine.Maths.Color.white));
        var template = f.Find<RectTransform>("Template");
        // The copy goes under the same parent, so equal anchors and offsets must give the same
        // rectangle.
        var copy = LifeLane.Engine.Core.GameObject.Instantiate(template.gameObject, template.transform.parent).GetComponent<RectTransform>()!;
        f.Driver.StepFrames(1);
        Assert.Equal(new Vector2(40, -60), copy.anchoredPosition);
        Assert.Equal(template.worldRect, copy.worldRect);
    }
}
