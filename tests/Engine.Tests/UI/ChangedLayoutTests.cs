/*
 * Runs one scripted set of UI changes twice, with layoutInFull on and off, and compares text
 * snapshots of the two runs. Build makes the tree, Run applies Script to it one entry at a time,
 * and Snapshot writes down the layout after each frame. The entries share one fixture, so each
 * starts from what the earlier ones left behind. Two further tests check that pointer lookups
 * follow moves at once, and that a text outside any fit triggers no layout.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using Xunit;

namespace LifeLane.Engine.Tests.UI;

/// <summary>
/// The UI lays out only what a frame changed: a tree put through one change after another must end each frame
/// exactly where the long way (every signature compared, every part looked up, every size asked of the parents)
/// puts it.
/// </summary>
public sealed class ChangedLayoutTests
{
    /// <summary>
    /// The tree mixes cases that depend on each other differently: a fitted row inside a fitted
    /// column, a wrapping label with a fixed width, a hidden child, a child the stack ignores, and
    /// Score, which has no fit. Script and the tests find these parts by name, so a renamed part
    /// must be renamed there too.
    /// </summary>
    private static UiFixture Build() => new(1280, 720, canvas =>
    {
        var root = UiNode.Of(canvas.rectTransform);
        UiTree.Panel("Sheet").Stretch(new Insets(20, 30, 40, 50)).Image(Color.white).Under(root.transform).Children(
            UiTree.Panel("Column").Anchor(UiAnchor.TopLeft, 10).Padding(8).VerticalStack(6).Fit().Children(
                UiTree.Label("Title", "Money", 20, Color.white).Fit(),
                UiTree.Panel("Row").HorizontalStack(4, TextAnchor.MiddleCenter).Fit().Children(
                    UiTree.Panel("A").Size(40, 30).Image(Color.white),
                    UiTree.Label("Count", "12", 16, Color.white).Fit(),
                    UiTree.Panel("B").Size(60, 20).Image(Color.white),
                    UiTree.Panel("Gone").Size(30, 30).Inactive()),
                UiTree.Label("Body", "a few words that wrap", 14, Color.white).Size(120, 10).Fit(width: false),
                UiTree.Panel("Loose").Size(50, 50).IgnoreLayout()),
            UiTree.Panel("Corner").Anchor(UiAnchor.BottomRight, 5).Size(80, 40).Image(Color.white),
            UiTree.Label("Score", "7", 16, Color.white).Anchor(UiAnchor.Left, 5).Size(40, 20),
            UiTree.Panel("Other").Anchor(UiAnchor.Right).HorizontalStack(2).Fit().Children(
                UiTree.Panel("C").Size(10, 10)));
    });

    /// <summary>
    /// Order matters. Later entries use what earlier ones made, such as New, Plain, Copy, Shy, Top
    /// and the CanvasGroup on Column, and B is gone once it is destroyed. The name labels the
    /// snapshot lines, so a failing comparison tells which change went wrong.
    /// </summary>
    private static readonly (string name, Action<UiFixture> change)[] Script =
    {
        ("a text grows", f => f.Find<Text>("Count").SetNumber(123456)),
        ("a text outside any fit counts up", f => f.Find<Text>("Score").SetNumber(98765)),
        ("that text gets a fit", f => f.Find<RectTransform>("Score").gameObject.AddComponent<UiLayout>().fitWidth = true),
        ("and counts on", f => f.Find<Text>("Score").SetNumber(1)),
        ("a child is hidden", f => f.Find<RectTransform>("A").gameObject.SetActive(false)),
        ("a hidden child comes back", f => f.Find<RectTransform>("Gone").gameObject.SetActive(true)),
        ("children swap places", f => f.Find<RectTransform>("B").transform.SetSiblingIndex(0)),
        ("a child is resized", f => f.Find<RectTransform>("B").sizeDelta = new(90, 44)),
        ("the spacing changes", f => f.Find<UiLayout>("Row").spacing = 11),
        ("the padding changes", f => f.Find<UiLayout>("Column").padding = new Insets(3, 4, 5, 6)),
        ("a text stops wrapping", f => f.Find<Text>("Body").wrap = false),
        ("a font grows", f => f.Find<Text>("Title").fontSize = 30),
        ("the window shrinks", _ => Screen.SetSize(800, 600)),
        ("a child is added", f => UiTree.Panel("New").Size(33, 22).Under(f.Find<RectTransform>("Row").transform)),
        ("a plain object is added", f => new GameObject("Plain").transform.SetParent(f.Find<RectTransform>("Row").transform, false)),
        ("a picture under the plain object", f => UiTree.Panel("Grand").Size(5, 5).Image(Color.white).Under(f.Driver.Scene.FindByName("Plain")!.transform)),
        ("the picture under the plain object is hidden", f => f.Driver.Scene.FindByName("Grand")!.SetActive(false)),
        ("a copy of a stack is made in another", f => GameObject.Instantiate(f.Find<RectTransform>("Row").gameObject, f.Find<RectTransform>("Other").transform).name = "Copy"),
        ("a child of the copy is hidden", f => f.Driver.Scene.FindByName("Copy")!.transform.GetChild(0).gameObject.SetActive(false)),
        ("a hidden plain object is put in a stack", f =>
        {
            // Switched off before it gets its parent, so it enters the stack while inactive; the
            // next entry then shows it for the first time.
            var shy = new GameObject("Shy");
            shy.SetActive(false);
            shy.transform.SetParent(f.Find<RectTransform>("Row").transform, false);
        }),
        ("the hidden plain object is shown", f => f.Driver.Scene.FindByName("Shy")!.SetActive(true)),
        ("an object of the world comes and goes", f => new GameObject("World").SetActive(false)),
        ("a child is destroyed", f => GameObject.Destroy(f.Find<RectTransform>("B").gameObject)),
        ("a child moves to another stack", f => f.Find<RectTransform>("New").transform.SetParent(f.Find<RectTransform>("Other").transform, false)),
        ("a loose child is moved by hand", f => f.Find<RectTransform>("Loose").transform.localPosition += new System.Numerics.Vector3(7, -3, 0)),
        ("a group fades", f => f.Find<RectTransform>("Column").gameObject.AddComponent<CanvasGroup>().alpha = 0.4f),
        ("a group stops taking the pointer", f => f.Find<CanvasGroup>("Column").blocksRaycasts = false),
        ("a picture is switched off", f => f.Find<Image>("Corner").enabled = false),
        ("a picture is added", f => UiFactory.AddImage(f.Find<RectTransform>("C"), Color.white)),
        ("a stack is taken out of its parent's count", f => f.Find<UiLayout>("Row").ignoreLayout = true),
        ("the window grows", _ => Screen.SetSize(1920, 1080)),
        ("a whole branch is hidden", f => f.Find<RectTransform>("Row").gameObject.SetActive(false)),
        ("and shown again", f => f.Find<RectTransform>("Row").gameObject.SetActive(true)),
        ("a group is switched off", f => f.Find<CanvasGroup>("Column").enabled = false),
        ("a canvas comes on top", f => UiTree.Canvas("Top", 5).Children(UiTree.Panel("Cover").Stretch().Image(Color.white))),
        ("the canvases change order", f => f.Find<Canvas>("Top").sortingOrder = -1),
        ("a canvas is switched off", f => f.Find<Canvas>("Top").enabled = false),
        ("a moved child's parent is resized", f =>
        {
            // The hand move and the parent's new insets fall in the same frame, so the layout has
            // to take in the moved offset and the new parent size together.
            f.Find<RectTransform>("Corner").transform.localPosition += new System.Numerics.Vector3(-4, 9, 0);
            UiNode.Of(f.Find<RectTransform>("Sheet")).Stretch(new Insets(60, 10, 10, 10));
        }),
    };

    /// <summary>Everything the layout decides, for every rectangle of the scene, and the drawing order.</summary>
    private static List<string> Snapshot(UiFixture f, string step)
    {
        var lines = new List<string>();
        var sb = new StringBuilder();
        // Goes depth first in sibling order, so both runs list the rectangles in the same order.
        // Parts that are not active in the hierarchy get no line, which makes a wrongly hidden or
        // shown part change the number of lines.
        void Walk(Transform t)
        {
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt != null && t.gameObject.activeInHierarchy)
            {
                var r = rt.worldRect;
                var p = t.localPosition;
                sb.Clear().Append(step).Append(": ").Append(t.gameObject.name);
                // The round trip format keeps each float's full value, so comparing the text
                // compares the numbers exactly. The invariant culture keeps the text the same on
                // machines with other number formats.
                foreach (float v in new[] { r.x, r.y, r.width, r.height, p.X, p.Y, rt.inheritedAlpha }) sb.Append(' ').Append(v.ToString("R", CultureInfo.InvariantCulture));
                sb.Append(rt.inheritedBlocksRaycasts ? " blocks" : " lets through").Append(rt.inheritedInteractable ? " usable" : " not usable").Append(" #").Append(rt.drawIndex);
                lines.Add(sb.ToString());
            }
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        // Starts from the scene's roots rather than one canvas, so the canvas added by Script is
        // covered as well.
        foreach (var root in f.Driver.Scene.RootObjects) Walk(root.transform);
        sb.Clear().Append(step).Append(": draws");
        // Names are written in list order, so a wrong drawing order shows even where every
        // rectangle is right.
        foreach (var g in f.Ui.DrawList) sb.Append(' ').Append(g.gameObject.name);
        lines.Add(sb.ToString());
        sb.Clear().Append(step).Append(": shows");
        foreach (var g in f.Ui.ShownList) sb.Append(' ').Append(g.gameObject.name);
        lines.Add(sb.ToString());
        return lines;
    }

    private static List<string> Run(bool inFull)
    {
        var f = Build();
        // Set before the first steps; the two frames then let the new tree settle, so the start
        // snapshot holds a finished layout.
        f.Ui.layoutInFull = inFull;
        f.Driver.StepFrames(2);
        var all = Snapshot(f, "start");
        foreach (var (name, change) in Script)
        {
            change(f);
            f.Driver.StepFrames(1);
            all.AddRange(Snapshot(f, name));
            // A second frame without a change catches a layout that settles late or drifts: it too
            // must match the full run.
            f.Driver.StepFrames(1);
            all.AddRange(Snapshot(f, name + ", a frame on"));
        }
        return all;
    }

    [Fact]
    public void EveryChangeEndsWhereTheLongWayPutsIt()
    {
        // Each run builds its own fixture at 1280×720, which matters because Script leaves the
        // window at 1920×1080.
        var reference = Run(inFull: true);
        var changed = Run(inFull: false);
        // Checked first so that the loop below can index both lists by the same range.
        Assert.Equal(reference.Count, changed.Count);
        for (int i = 0; i < reference.Count; i++) Assert.Equal(reference[i], changed[i]);
    }

    /// <summary>The pointer finds a rectangle where it is now, however often it or a parent moved since it last asked.</summary>
    [Fact]
    public void APointerTestFollowsEveryMove()
    {
        var f = Build();
        var corner = f.Find<RectTransform>("Corner");
        var sheet = f.Find<RectTransform>("Sheet").transform;
        var at = corner.worldRect.center;
        // Asking once before the moves gives the rectangle a chance to remember its place; the
        // later answers must not come from that. No frame is stepped in this test.
        Assert.True(corner.ContainsWorldPoint(at));
        sheet.localPosition += new System.Numerics.Vector3(300, 0, 0);
        // Two moves with no question between them: the second must count as well. Together they
        // shift the sheet much further than the corner's own 80 by 40, so the old centre falls
        // outside.
        sheet.localPosition += new System.Numerics.Vector3(0, 200, 0);
        var now = corner.worldRect.center;
        Assert.False(corner.ContainsWorldPoint(at));
        Assert.True(corner.ContainsWorldPoint(now));
        corner.transform.localScale = new System.Numerics.Vector3(0.1f, 0.1f, 1f);
        var r = corner.worldRect;
        // The scale changes the area too, so a point two pixels past the shrunken right edge is
        // outside.
        Assert.False(corner.ContainsWorldPoint(new System.Numerics.Vector2(r.xMax + 2, r.center.Y)));
        // The normalized position runs from 0 at the left edge to 1 at the right, so three
        // quarters of the width gives 0.75 whatever the scale.
        Assert.Equal(0.75f, corner.WorldToNormalized(new System.Numerics.Vector2(r.x + 0.75f * r.width, r.center.Y)).X, 3);
    }

    [Fact]
    public void ANumberCountingOutsideAnyFitMakesTheUiLayNothingOutAgain()
    {
        var f = Build();
        f.Driver.StepFrames(2);
        var score = f.Find<Text>("Score");
        var corner = f.Find<RectTransform>("Corner");
        // Corner is a sibling of Score under Sheet, so its layoutFrame shows whether the layout
        // came past it, while layoutRuns counts the runs themselves.
        int walked = corner.layoutFrame, runs = f.Ui.layoutRuns;
        for (int i = 0; i < 10; i++)
        {
            // Each frame shows a different number, so the layout cannot be spared merely because
            // the text stayed the same.
            score.SetNumber(1000 + i);
            f.Driver.StepFrames(1);
        }
        Assert.Equal((walked, runs), (corner.layoutFrame, f.Ui.layoutRuns));
        // On a fit the same count sizes the rectangle.
        f.Find<Text>("Count").SetNumber(123456789);
        // Count has a fit and sits in a fitted row inside a fitted column, so its new width
        // affects its parents. That one change must cost a single run, and that run passes Corner
        // too.
        f.Driver.StepFrames(1);
        Assert.NotEqual(walked, corner.layoutFrame);
        Assert.Equal(runs + 1, f.Ui.layoutRuns);
    }
}
