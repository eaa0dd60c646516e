/*
 * Checks the marks that let a walk over the HUD skip graphics lying outside the window, on a small
 * hand-built canvas and on two scenes played by the bot. A first Walk.Run examines the shown
 * graphics and leaves marks on what is off; later runs skip a graphic while
 * OffWindowMarks.StillOff holds for it. Shows then judges a skipped graphic from nothing, and
 * WronglyPassed names those that would have drawn. The window size lives in the static Screen,
 * which walks and fresh checks both read, so a test that resizes it has to put it back.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib.Ui;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.TestSupport.Scenes;
using Xunit;
using Color = LifeLane.Engine.Maths.Color;
using Image = LifeLane.Engine.UI.Image;
using Text = LifeLane.Engine.UI.Text;

namespace LifeLane.Tests;

/// <summary>
/// A graphic found off the window is passed over while nothing that could bring it back has changed, and never
/// once something has: whatever is passed over draws nothing when looked at afresh.
/// </summary>
public sealed class OffWindowMarksTests
{
    /// <summary>The HUD layer's walk over the shown graphics, pictures and texts by their shapes alone.</summary>
    private sealed class Walk
    {
        public readonly UiVertexBuffer buffer = new();
        public readonly UiQuads quads;
        public readonly UiTextDrawer drawer;
        /// <summary>
        /// Holds the graphics skipped by the latest Run only, since Run clears it first; callers
        /// that need a total add up the counts themselves.
        /// </summary>
        public readonly List<Graphic> passed = new();

        public Walk()
        {
            quads = new UiQuads(buffer) { ScreenWidth = Screen.width, ScreenHeight = Screen.height };
            drawer = new UiTextDrawer(new FakeGlyphAtlas(), new FakeBakedShadows(), quads);
        }

        public void Run(UiSystem ui)
        {
            // Read again on each run because the window can be resized between runs, and StillOff
            // compares against the size given here.
            quads.ScreenWidth = Screen.width;
            quads.ScreenHeight = Screen.height;
            buffer.Clear();
            passed.Clear();
            var list = ui.ShownList;
            for (int i = 0; i < list.Count; i++)
            {
                var g = list[i];
                if (g.IsDestroyed || !g.isActiveAndEnabled) continue;
                // The skip comes before any matrix or rectangle is read, so a mark that outlives
                // its reason would hide the graphic for good: nothing further down would look at
                // it again.
                if (OffWindowMarks.StillOff(g, quads.ScreenWidth, quads.ScreenHeight))
                {
                    passed.Add(g);
                    continue;
                }
                // The result is not needed: the call is made for the mark it leaves when the
                // picture is off, which the next run's StillOff finds. For texts, drawer.Draw does
                // the same as part of drawing.
                if (g is Image img) OffWindowMarks.ImageOff(quads, img, img.transform.localToWorldMatrix, img.rectTransform.rect);
                else if (g is Text t) drawer.Draw(t);
            }
        }
    }

    /// <summary>Looked at afresh, by a drawer that has kept nothing: does it draw anything?</summary>
    private static bool Shows(Graphic g)
    {
        var b = new UiVertexBuffer();
        var q = new UiQuads(b) { ScreenWidth = Screen.width, ScreenHeight = Screen.height };
        if (g is Text t)
        {
            // A text is judged by what it really emits, because its lines and shadow can reach far
            // outside its rectangle. A new drawer has no kept quads that could repeat an old
            // answer.
            new UiTextDrawer(new FakeGlyphAtlas(), new FakeBakedShadows(), q).Draw(t);
            return b.Commands.Length > 0;
        }
        var r = g.rectTransform.rect;
        // A picture fills its rectangle, so testing the transformed box is enough. Colour and
        // alpha play no part: a fully transparent picture inside the window still counts as
        // showing.
        return !q.BoxOffScreen(g.transform.localToWorldMatrix, r.x, r.y, r.xMax, r.yMax);
    }

    /// <summary>
    /// Only skipped graphics are checked. One that is examined again although still off costs time
    /// but is no error here.
    /// </summary>
    private static List<string> WronglyPassed(Walk w)
    {
        var wrong = new List<string>();
        foreach (var g in w.passed) if (Shows(g)) wrong.Add(g.name);
        return wrong;
    }

    /// <summary>
    /// A canvas one unit a pixel with a panel just past the window's right edge, a row stacked across that edge,
    /// a rectangle that reaches back over it when it grows, and texts whose lines could.
    /// </summary>
    private sealed class Fixture
    {
        public readonly TestDriver driver = new();
        public UiSystem ui = null!;
        public RectTransform panel = null!, row = null!, grow = null!;
        public Image card = null!, reach = null!, backdrop = null!, r0 = null!, r1 = null!, r2 = null!, far = null!;
        public Text tag = null!, along = null!, wrapped = null!, shadowed = null!, tall = null!;
        public CanvasGroup group = null!;

        public Fixture()
        {
            Screen.SetSize(1280, 720);
            driver.Load(_ =>
            {
                var canvas = UiFactory.CreateCanvas("Canvas");
                // One unit per pixel lets the positions below be read directly against the 1280 by
                // 720 window.
                canvas.scaleFactorOverride = 1f;
                var right = new Vector2(1f, 0.5f);
                var left = new Vector2(0f, 0.5f);
                // Anchored to the right edge and pivoted at its left side, the panel starts at
                // 1280 + 100 = 1380. The turn case relies on that pivot: half a turn swings the
                // card from 1380..1580 to 1180..1380, across the edge at 1280.
                panel = UiFactory.CreateRect("Panel", canvas.transform, right, new Vector2(100f, 0f), new Vector2(300f, 300f), left);
                group = panel.gameObject.AddComponent<CanvasGroup>();
                card = UiFactory.AddImage(UiFactory.CreateRect("Card", panel.transform, left, Vector2.Zero, new Vector2(200f, 100f), left), Color.white);
                // Pivoted at its right end, which stays at 1480. At 50 wide it covers 1430..1480;
                // widened to 400 it covers 1080..1480 and crosses the edge.
                reach = UiFactory.AddImage(UiFactory.CreateRect("Reach", panel.transform, left, new Vector2(100f, 100f), new Vector2(50f, 50f), new Vector2(1f, 0.5f)), Color.white);
                // Right-aligned, so longer or larger characters spread leftwards from 1480 towards
                // the window while the rectangle itself stays put.
                tag = Label("Tag", new Vector2(0f, -60f), new Vector2(100f, 30f), "ab", TextAnchor.UpperRight);
                // Left-aligned, the long line runs from 1380 further away from the window; aligned
                // right, the same characters end at 1480 and reach back over the edge.
                along = Label("Along", new Vector2(0f, -100f), new Vector2(100f, 30f), "a line longer than its rectangle", TextAnchor.UpperLeft);
                wrapped = Label("Wrapped", new Vector2(0f, 60f), new Vector2(100f, 90f), "some words to wrap", TextAnchor.UpperRight);
                wrapped.wrap = true;
                // The text starts at 1380, so a shadow shifted by -300 begins near 1080, inside
                // the window, though the letters stay outside.
                shadowed = Label("Shadowed", new Vector2(0f, -140f), new Vector2(100f, 30f), "ab", TextAnchor.UpperLeft);
                shadowed.effect = TextEffect.Shadow;

                row = UiFactory.CreateRect("Row", canvas.transform, right, new Vector2(-100f, 200f), new Vector2(400f, 60f), left);
                var stack = row.gameObject.AddComponent<UiLayout>();
                stack.stack = StackAxis.Horizontal;
                // The row starts at 1180, so this 110 wide picture ends at 1290 and keeps R1 just
                // off the window. Shrunk to 30 it ends at 1210 and R1 slides in, with nothing set
                // on R1 itself.
                r0 = UiFactory.AddImage(UiFactory.CreateRect("R0", row.transform, left, Vector2.Zero, new Vector2(110f, 60f)), Color.white);
                r1 = UiFactory.AddImage(UiFactory.CreateRect("R1", row.transform, left, Vector2.Zero, new Vector2(100f, 60f)), Color.white);
                r2 = UiFactory.AddImage(UiFactory.CreateRect("R2", row.transform, left, Vector2.Zero, new Vector2(100f, 60f)), Color.white);

                // Its backdrop is stretched over it and pinned at its right end: growing, only the backdrop's size changes.
                grow = UiFactory.CreateRect("Grow", canvas.transform, right, new Vector2(400f, -250f), new Vector2(100f, 100f), new Vector2(1f, 0.5f));
                var back = UiFactory.CreateStretched("Backdrop", grow.transform);
                back.pivot = new Vector2(1f, 0.5f);
                backdrop = UiFactory.AddImage(back, Color.white);

                // Right of the window from its middle: a wider window takes it in.
                far = UiFactory.CreateImage("Far", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(700f, -300f), new Vector2(50f, 50f), Color.white);

                // Above the window's top, its three lines ending above it too, until they are spaced out.
                var top = new Vector2(0.5f, 1f);
                // Its pivot is at the bottom, 60 above the window's top edge, and the lines hang
                // down from the rectangle's top. Wider line spacing pushes the last ones below
                // that edge without changing the rectangle.
                var tallRect = UiFactory.CreateRect("Tall", canvas.transform, top, new Vector2(0f, 60f), new Vector2(300f, 80f), new Vector2(0.5f, 0f));
                tall = UiFactory.AddText(tallRect, "one\ntwo\nsix", 24, Color.white, TextAnchor.UpperCenter);
                tall.wrap = false;
            });
            // One frame has to run before anything is measured, so that the stack has placed the
            // row's children.
            driver.StepFrames(1);
            ui = driver.Runtime.ActiveScene.GetSystem<UiSystem>();
        }

        private Text Label(string name, Vector2 at, Vector2 size, string text, TextAnchor alignment)
        {
            var rt = UiFactory.CreateRect(name, panel.transform, new Vector2(0f, 0.5f), at, size, new Vector2(0f, 0.5f));
            var t = UiFactory.AddText(rt, text, 24, Color.white, alignment);
            t.wrap = false;
            return t;
        }

        public Graphic Named(string name) => name switch
        {
            "Card" => card,
            "Reach" => reach,
            "Backdrop" => backdrop,
            "Far" => far,
            "R1" => r1,
            "R2" => r2,
            "Tag" => tag,
            "Along" => along,
            "Wrapped" => wrapped,
            "Shadowed" => shadowed,
            "Tall" => tall,
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>
    /// Makes one change by its name in the theory's data and steps a frame, so that layout and the
    /// shown list have caught up before the next walk. An unknown name throws, so a typing error
    /// cannot pass as a change without effect.
    /// </summary>
    private static void Change(Fixture f, string what)
    {
        switch (what)
        {
            case "characters": f.tag.text = "a much longer line, right-aligned"; break;
            case "font size": f.tag.fontSize = 400; break;
            case "alignment": f.along.alignment = TextAnchor.UpperRight; break;
            case "wrap": f.wrapped.wrap = false; break;
            case "line spacing": f.tall.lineSpacing = 4f; break;
            case "effect distance": f.shadowed.effectDistance = new Vector2(-300f, -2f); break;
            case "colour": f.card.color = new Color(1f, 0f, 0f, 0.5f); break;
            case "group alpha": f.group.alpha = 0.5f; break;
            case "parent moved": f.panel.anchoredPosition = new Vector2(-400f, 0f); break;
            case "parent moved by its transform": f.panel.transform.localPosition -= new Vector3(500f, 0f, 0f); break;
            case "parent turned": f.panel.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI); break;
            // The move happens while the panel is inactive and a frame passes before it returns,
            // so a mark made before the hiding must not survive a change made when the graphics
            // were not being walked.
            case "moved while off":
                f.panel.gameObject.SetActive(false);
                f.driver.StepFrames(1);
                f.panel.anchoredPosition = new Vector2(-400f, 0f);
                f.driver.StepFrames(1);
                f.panel.gameObject.SetActive(true);
                break;
            case "grown": f.reach.rectTransform.sizeDelta = new Vector2(400f, 50f); break;
            case "parent grown": f.grow.sizeDelta = new Vector2(700f, 100f); break;
            case "sibling order": f.r2.transform.SetSiblingIndex(0); break;
            case "stacked child resized": f.r0.rectTransform.sizeDelta = new Vector2(30f, 60f); break;
            case "window": Screen.SetSize(1800, 720); break;
            default: throw new ArgumentException(what);
        }
        f.driver.StepFrames(1);
    }

    [Fact]
    public void WhatIsOffTheWindowIsPassedOverFromTheNextFrameOn()
    {
        var f = new Fixture();
        var w = new Walk();
        w.Run(f.ui);
        // Nothing has been marked yet, so the first walk has to examine everything.
        Assert.Empty(w.passed);
        f.driver.StepFrames(1);
        w.Run(f.ui);
        var off = new List<string>();
        // The expected set is worked out independently of the marks. R0 and the containers without
        // a graphic are missing from it: R0 straddles the edge and so shows.
        foreach (var g in f.ui.ShownList) if (!Shows(g)) off.Add(g.name);
        var passed = w.passed.ConvertAll(g => g.name);
        off.Sort(StringComparer.Ordinal);
        passed.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "Along", "Backdrop", "Card", "Far", "R1", "R2", "Reach", "Shadowed", "Tag", "Tall", "Wrapped" }, off);
        Assert.Equal(off, passed);
    }

    [Theory]
    // what changes; the graphic it brings into the window ("" when it stays off)
    [InlineData("characters", "Tag")]
    [InlineData("font size", "Tag")]
    [InlineData("alignment", "Along")]
    [InlineData("wrap", "Wrapped")]
    [InlineData("line spacing", "Tall")]
    [InlineData("effect distance", "Shadowed")]
    [InlineData("colour", "")]
    [InlineData("group alpha", "")]
    [InlineData("parent moved", "Card")]
    [InlineData("parent moved by its transform", "Card")]
    [InlineData("parent turned", "Card")]
    [InlineData("moved while off", "Card")]
    [InlineData("grown", "Reach")]
    [InlineData("parent grown", "Backdrop")]
    [InlineData("sibling order", "R2")]
    [InlineData("stacked child resized", "R1")]
    [InlineData("window", "Far")]
    public void AChangeThatCouldBringAGraphicBackEndsItsPass(string what, string comes)
    {
        var f = new Fixture();
        try
        {
            var w = new Walk();
            w.Run(f.ui);
            f.driver.StepFrames(1);
            w.Run(f.ui);
            // Guards the test itself: without marks in force before the change, the check for
            // wrong skips would pass whatever the change did.
            Assert.NotEmpty(w.passed);
            Change(f, what);
            w.Run(f.ui);
            Assert.Empty(WronglyPassed(w));
            // Confirms that the change really brought the named graphic in; otherwise an empty
            // list of wrong skips would prove nothing. Colour and group alpha bring nothing in, so
            // only the skips are checked for them.
            if (comes != "") Assert.True(Shows(f.Named(comes)), comes + " should have come into the window");
        }
        finally
        {
            // Screen outlives the test, and the "window" case leaves it 1800 wide, so the size is
            // restored even when an assertion fails.
            Screen.SetSize(1280, 720);
        }
    }

    [Theory]
    [InlineData(GameScenes.Game, 3)]
    [InlineData(GameScenes.Game2, 5)]
    public void TheRealHudNeverPassesOverWhatItWouldDraw(string scene, int seed)
    {
        var d = BotScene.Start(scene, seed);
        var ui = d.Scene.GetSystem<UiSystem>();
        var w = new Walk();
        var wrong = new List<string>();
        int passed = 0;
        for (int frame = 0; frame < 1200; frame++)
        {
            d.StepFrames(1);
            w.Run(ui);
            // Summed over all frames; the bound below asks for more than 24000, an average above
            // 20 skipped graphics a frame, so the run cannot succeed by skipping next to nothing.
            passed += w.passed.Count;
            foreach (var name in WronglyPassed(w)) wrong.Add(frame + " " + name);
        }
        Assert.Empty(wrong);
        // Panels wait off the window through the run.
        Assert.True(passed > 1200 * 20, passed + " passed over");

        // Passing over what is still off makes nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // No frame is stepped since the last walk, so marks and kept quads still hold, and the
        // buffer and the list already have their room. An allocation here would come from the walk
        // or the mark check itself.
        w.Run(ui);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
