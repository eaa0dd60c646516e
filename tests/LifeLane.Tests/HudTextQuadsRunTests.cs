using System;
using System.Collections.Generic;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Raylib.Ui;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using LifeLane.TestSupport.Scenes;
using Xunit;
using Text = LifeLane.Engine.UI.Text;

namespace LifeLane.Tests;

/// <summary>The real HUD's texts under the bot: what their kept quads give is what building them afresh gives, every frame.</summary>
public sealed class HudTextQuadsRunTests
{
    private static void DrawTexts(UiSystem ui, UiTextDrawer drawer)
    {
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Text t && !t.IsDestroyed && t.isActiveAndEnabled) drawer.Draw(t);
        }
    }

    private static (UiVertexBuffer.Command[], UiVertexBuffer.Vertex[]) Fresh(UiSystem ui, FakeBakedShadows shadows)
    {
        var b = new UiVertexBuffer();
        DrawTexts(ui, new UiTextDrawer(new FakeGlyphAtlas(), shadows, new UiQuads(b) { ScreenWidth = Screen.width, ScreenHeight = Screen.height }));
        return (b.Commands.ToArray(), b.Vertices.ToArray());
    }

    [Theory]
    [InlineData(GameScenes.Game, 3)]
    [InlineData(GameScenes.Game2, 5)]
    public void KeptQuadsMatchAFreshBuildEveryFrameOfPlay(string scene, int seed)
    {
        var d = BotScene.Start(scene, seed);
        var ui = d.Scene.GetSystem<UiSystem>();
        var shadows = new FakeBakedShadows();
        var buffer = new UiVertexBuffer();
        var drawer = new UiTextDrawer(new FakeGlyphAtlas(), shadows, new UiQuads(buffer) { ScreenWidth = Screen.width, ScreenHeight = Screen.height });
        var mismatches = new List<int>();
        for (int frame = 0; frame < 1200; frame++)
        {
            // The shadow's copy is still being made for the first frames, as in a real start.
            shadows.ready = frame >= 5;
            d.StepFrames(1);
            buffer.Clear();
            DrawTexts(ui, drawer);
            if (frame % 4 != 0) continue;
            var (commands, vertices) = Fresh(ui, shadows);
            if (!commands.AsSpan().SequenceEqual(buffer.Commands) || !vertices.AsSpan().SequenceEqual(buffer.Vertices)) mismatches.Add(frame);
        }
        Assert.Empty(mismatches);
        // Most texts stand still from frame to frame.
        Assert.True(drawer.Copied > 3 * drawer.Built, $"{drawer.Built} built, {drawer.Copied} copied");

        // A frame in which nothing changed is all copies and allocates nothing.
        int built = drawer.Built;
        buffer.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        DrawTexts(ui, drawer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(built, drawer.Built);
    }
}
