using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib.Ui;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using Xunit;
using Color = LifeLane.Engine.Maths.Color;
using Text = LifeLane.Engine.UI.Text;

namespace LifeLane.Tests;

/// <summary>
/// Each text of a scene gets its room when the scene starts: a panel's wording first shown in
/// play, and the texts of the next scene, are built without allocating.
/// </summary>
public sealed class PreparedTextTests
{
    // Longer than the room a text starts with.
    private const string Wording = "Pay from your income, or watch a video, and run on.";

    private readonly TestDriver _driver = new();
    private readonly UiVertexBuffer _buffer = new();
    private readonly FakeBakedShadows _shadows = new();
    private readonly UiTextDrawer _drawer;
    private Text _shown = null!;
    private Text _late = null!;

    public PreparedTextTests()
    {
        _drawer = new UiTextDrawer(new FakeGlyphAtlas(), _shadows, new UiQuads(_buffer) { ScreenWidth = 1280, ScreenHeight = 720 });
        Screen.SetSize(1280, 720);
    }

    /// <summary>A panel of two texts alike, the second hidden until later, each prepared as the UI layer does for a new scene.</summary>
    private void LoadPanel(TextEffect effect)
    {
        var scene = _driver.Load(_ =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            _shown = UiFactory.CreateText("Shown", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 60), Wording, 28, Color.white);
            _late = UiFactory.CreateText("Late", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(900, 60), Wording, 28, Color.white);
            _shown.effect = _late.effect = effect;
            _late.gameObject.SetActive(false);
        });
        PrepareAll(scene);
        _driver.StepFrames(1);
    }

    private void PrepareAll(Scene scene)
    {
        var texts = new List<Text>();
        foreach (var root in scene.RootObjects) root.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var t in texts) _drawer.Prepare(t);
    }

    private long DrawAllocating(Text t)
    {
        _buffer.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        _drawer.Draw(t);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData(TextEffect.None, true)]
    [InlineData(TextEffect.Shadow, true)]
    // Drawn glyph by glyph while its baked copy is made: twice the quads.
    [InlineData(TextEffect.Shadow, false)]
    [InlineData(TextEffect.Outline, true)]
    public void AHiddenTextFirstShownInPlayIsBuiltWithoutAllocating(TextEffect effect, bool shadowReady)
    {
        _shadows.ready = shadowReady;
        LoadPanel(effect);
        // The same kind of build once, so that what is measured is the late text's first.
        DrawAllocating(_shown);
        int built = _drawer.Built;

        _late.gameObject.SetActive(true);
        _driver.StepFrames(1);
        Assert.Equal(0, DrawAllocating(_late));
        Assert.Equal(built + 1, _drawer.Built);
        Assert.NotEqual(0, _buffer.Vertices.Length);
    }

    [Fact]
    public void TheNextScenesTextsTakeTheRoomTheLastOnesLeftAndDrawTheirOwnWords()
    {
        LoadPanel(TextEffect.Shadow);
        _late.gameObject.SetActive(true);
        _driver.StepFrames(1);
        DrawAllocating(_shown);
        DrawAllocating(_late);

        _drawer.Forget();
        // As long as the last scene's text, other words, the same size and box.
        const string other = "Run on or pay from your income, or watch a video.";
        _driver.Load(_ =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            _shown = UiFactory.CreateText("Shown", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 60), other, 28, Color.white);
            _shown.effect = TextEffect.Shadow;
        });
        _driver.StepFrames(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _drawer.Prepare(_shown);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, DrawAllocating(_shown));

        var fresh = new UiVertexBuffer();
        new UiTextDrawer(new FakeGlyphAtlas(), _shadows, new UiQuads(fresh) { ScreenWidth = 1280, ScreenHeight = 720 }).Draw(_shown);
        Assert.Equal(fresh.Vertices.ToArray(), _buffer.Vertices.ToArray());
        Assert.Equal(fresh.Commands.ToArray(), _buffer.Commands.ToArray());
    }
}
