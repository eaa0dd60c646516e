/*
 * Draws two texts through one UiTextDrawer and checks, by its Built and Copied counters and by the
 * geometry it emits, when kept quads are reused and when they are built again. Each test makes a
 * Hud, whose constructor sets up the scene and steps it once; Frame() then clears the shared
 * vertex buffer, draws label before other and copies the result out. Change() alters one property
 * and steps the scene, while Fresh() sends the same texts through a new drawer for comparison. The
 * counters run on from frame to frame, so an expected number is a total since the Hud was made.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib.Ui;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using Xunit;
using Color = LifeLane.Engine.Maths.Color;
using Text = LifeLane.Engine.UI.Text;

namespace LifeLane.Tests;

/// <summary>
/// A text keeps the quads it was built into: drawn again unchanged it is a copy; any change to
/// what its quads are built from builds them again, exactly as a fresh build would.
/// </summary>
public sealed class TextQuadsTests
{
    /// <summary>
    /// The texture of a frame's first command tells which atlas the label was drawn from, since the
    /// label is drawn first: this one glyph by glyph, BakedId with the shadow baked in.
    /// </summary>
    private const uint AtlasId = FakeGlyphAtlas.Id;
    private const uint BakedId = FakeBakedShadows.Id;

    private sealed class Hud
    {
        public readonly TestDriver driver = new();
        public readonly UiVertexBuffer buffer = new();
        public readonly UiQuads quads;
        public readonly FakeBakedShadows shadows = new();
        public readonly UiTextDrawer drawer;
        public Text label = null!;
        public Text other = null!;
        public CanvasGroup group = null!;

        public Hud()
        {
            // The quads and Screen get the same size here; the "window" case later changes only
            // the height held by the quads.
            quads = new UiQuads(buffer) { ScreenWidth = 1280, ScreenHeight = 720 };
            drawer = new UiTextDrawer(new FakeGlyphAtlas(), shadows, quads);
            Screen.SetSize(1280, 720);
            driver.Load(_ =>
            {
                var canvas = UiFactory.CreateCanvas("Canvas");
                var panel = UiFactory.CreateRect("Panel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 300));
                group = panel.gameObject.AddComponent<CanvasGroup>();
                label = UiFactory.CreateText("Label", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(400, 80), "Money\n120", 32, Color.white, TextAnchor.UpperLeft);
                // Only the label is given a shadow, so the state of the baked shadows decides how
                // it is built and leaves the other text's kept quads alone.
                label.effect = TextEffect.Shadow;
                other = UiFactory.CreateText("Other", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(400, 80), "Bills", 24, new Color(1f, 0.8f, 0.2f));
            });
            driver.StepFrames(1);
        }

        /// <summary>One frame's texts into a cleared buffer; the vertices and draws as drawn.</summary>
        public (UiVertexBuffer.Command[] commands, UiVertexBuffer.Vertex[] vertices) Frame()
        {
            // Without the clear, the second frame's arrays would also hold the first frame's
            // quads. ToArray keeps a result comparable after the buffer is reused.
            buffer.Clear();
            drawer.Draw(label);
            drawer.Draw(other);
            return (buffer.Commands.ToArray(), buffer.Vertices.ToArray());
        }

        /// <summary>The same texts built by a drawer that has kept nothing.</summary>
        public (UiVertexBuffer.Command[] commands, UiVertexBuffer.Vertex[] vertices) Fresh()
        {
            // The screen size is taken from the current quads, so after the "window" case both
            // builds use a height of 700. The shadows are shared, so both drawers meet the same
            // readiness.
            var b = new UiVertexBuffer();
            var fresh = new UiTextDrawer(new FakeGlyphAtlas(), shadows, new UiQuads(b) { ScreenWidth = quads.ScreenWidth, ScreenHeight = quads.ScreenHeight });
            fresh.Draw(label);
            fresh.Draw(other);
            return (b.Commands.ToArray(), b.Vertices.ToArray());
        }
    }

    /// <summary>
    /// Applies one named change to the label, its parent group or the screen height. A name without
    /// a case throws, so a misspelt row fails instead of testing nothing.
    /// </summary>
    private static void Change(Hud h, string what)
    {
        var t = h.label;
        switch (what)
        {
            case "characters": t.SetNumber(121); break;
            case "font size": t.fontSize = 30; break;
            case "rectangle": t.rectTransform.sizeDelta = new Vector2(380, 80); break;
            case "position": t.rectTransform.anchoredPosition = new Vector2(3, 40); break;
            case "parent moved": h.group.transform.localPosition += new Vector3(0f, 5f, 0f); break;
            case "scale": t.transform.localScale = new Vector3(1.1f, 1.1f, 1f); break;
            case "rotation": t.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f); break;
            case "colour": t.color = new Color(1f, 0.9f, 0.9f); break;
            case "group alpha": h.group.alpha = 0.5f; break;
            case "effect": t.effect = TextEffect.Outline; break;
            case "effect colour": t.effectColor = new Color(0.2f, 0f, 0f, 0.6f); break;
            case "effect distance": t.effectDistance = new Vector2(12f, -12f); break;
            case "alignment": t.alignment = TextAnchor.LowerRight; break;
            case "line spacing": t.lineSpacing = 1.4f; break;
            case "wrap": t.wrap = false; break;
            case "window": h.quads.ScreenHeight = 700; break;
            default: throw new ArgumentException(what);
        }
        // A step by itself does not cause a rebuild, as the unchanged-text test shows, so what is
        // built after this comes from the change.
        h.driver.StepFrames(1);
    }

    /// <summary>
    /// The number is how many of the two texts are built again: 2 where the change is to the shared
    /// panel or the screen, 1 where it is to the label. The flag says whether the output differs
    /// from the first frame's.
    /// </summary>
    [Theory]
    [InlineData("characters", 1, true)]
    [InlineData("font size", 1, true)]
    [InlineData("rectangle", 1, true)]
    [InlineData("position", 1, true)]
    [InlineData("parent moved", 2, true)]
    [InlineData("scale", 1, true)]
    [InlineData("rotation", 1, true)]
    [InlineData("colour", 1, true)]
    [InlineData("group alpha", 2, true)]
    [InlineData("effect", 1, true)]
    [InlineData("effect colour", 1, true)]
    [InlineData("effect distance", 1, true)]
    [InlineData("alignment", 1, true)]
    [InlineData("line spacing", 1, true)]
    // Its lines fit either way: built again, to the same quads.
    [InlineData("wrap", 1, false)]
    [InlineData("window", 2, true)]
    public void AChangedTextIsBuiltAgainAsAFreshBuildWouldBe(string what, int rebuilt, bool shows)
    {
        var h = new Hud();
        var first = h.Frame();
        Assert.Equal(2, h.drawer.Built);
        Change(h, what);
        var changed = h.Frame();
        // Only what the change reaches is built again.
        Assert.Equal(2 + rebuilt, h.drawer.Built);
        // Made after the counter was read and by another drawer, so it cannot add to the count
        // under test.
        var fresh = h.Fresh();
        Assert.Equal(fresh.commands, changed.commands);
        Assert.Equal(fresh.vertices, changed.vertices);
        // Commands and vertices must both match the first frame's for the change to count as not
        // showing. This keeps a row from passing with a change that never reached the quads.
        Assert.Equal(shows, !(first.commands.AsSpan().SequenceEqual(changed.commands) && first.vertices.AsSpan().SequenceEqual(changed.vertices)));
    }

    [Fact]
    public void AnUnchangedTextIsACopyOfWhatItWasBuiltIntoAndAllocatesNothing()
    {
        var h = new Hud();
        var first = h.Frame();
        h.driver.StepFrames(1);
        var second = h.Frame();
        // The first frame built both texts and the second copied both, hence 2 and 2.
        Assert.Equal((2, 2), (h.drawer.Built, h.drawer.Copied));
        Assert.Equal(first.commands, second.commands);
        Assert.Equal(first.vertices, second.vertices);

        // The loop draws directly because Frame() allocates its result arrays. The two frames
        // before it have already built the texts and grown the buffer, so only repeated copying is
        // measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            h.buffer.Clear();
            h.drawer.Draw(h.label);
            h.drawer.Draw(h.other);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, h.drawer.Built);
    }

    [Fact]
    public void AShadowStillBeingMadeIsDrawnGlyphByGlyphUntilItIsReadyThenKept()
    {
        var h = new Hud();
        h.shadows.ready = false;
        var waiting = h.Frame();
        h.Frame();
        // Shadow and fill for each of the label's eight glyphs, from the plain atlas; built again while it waits.
        Assert.Equal(3, h.drawer.Built);
        Assert.Equal(AtlasId, waiting.commands[0].texture);
        h.shadows.ready = true;
        var baked = h.Frame();
        h.Frame();
        Assert.Equal(4, h.drawer.Built);
        Assert.Equal(BakedId, baked.commands[0].texture);
        // "Money" and "120" make eight glyphs, the line break none. With the shadow baked in, each
        // glyph needs one command instead of two, so eight fewer remain.
        Assert.Equal(waiting.commands.Length - 8, baked.commands.Length);
    }

    [Fact]
    public void AFrameThatMayNotAskForTheBakedShadowDrawsItGlyphByGlyphAndIsBuiltAgainAfter()
    {
        var h = new Hud();
        h.drawer.BakedShadowsNow = false;
        var first = h.Frame();
        Assert.Equal(0, h.shadows.asked);
        Assert.Equal(AtlasId, first.commands[0].texture);
        h.drawer.BakedShadowsNow = true;
        var next = h.Frame();
        Assert.Equal(BakedId, next.commands[0].texture);
        // Two builds in the first frame plus the label's in the second; the other text was copied.
        Assert.Equal(3, h.drawer.Built);
    }

    [Fact]
    public void AHiddenTextCostsNothingAndIsBuiltWhenItShowsAgain()
    {
        var h = new Hud();
        h.Frame();
        h.group.alpha = 0f;
        h.driver.StepFrames(1);
        var hidden = h.Frame();
        Assert.Empty(hidden.commands);
        Assert.Equal(2, h.drawer.Built);
        h.group.alpha = 1f;
        h.driver.StepFrames(1);
        h.Frame();
        // The hidden frame counted as neither build nor copy. With alpha back at 1 the quads kept
        // from the first frame fit again, so both texts are copied.
        Assert.Equal((2, 2), (h.drawer.Built, h.drawer.Copied));
    }
}
