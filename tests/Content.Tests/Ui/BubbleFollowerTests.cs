using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Scenes;
using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Content.Tests.Ui;

/// <summary>A speech bubble of the real HUD, following a head placed in front of, beside or behind the game's camera.</summary>
public sealed class BubbleFollowerTests
{
    private static (TestDriver, BubbleFollower, RectTransform, Canvas, Transform) Fixture()
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 1 });
        d.Load(GameScenes.Game);
        d.StepFrames(1);
        var followers = new List<BubbleFollower>();
        foreach (var root in d.Scene.RootObjects) root.GetComponentsInChildren(followers, true);
        var bubble = followers[0];
        for (var t = bubble.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
        var head = new GameObject("Head").transform;
        bubble.target = head;
        d.StepFrames(1);
        return (d, bubble, bubble.GetComponent<RectTransform>()!, bubble.GetComponentInParent<Canvas>()!, head);
    }

    /// <summary>Places the head <paramref name="ahead"/> in front of the camera and <paramref name="right"/>, <paramref name="up"/> off its axis.</summary>
    private static void Place(Transform head, float ahead, float right, float up)
    {
        var cam = Camera.main!.transform;
        head.position = cam.position + cam.forward * ahead + cam.right * right + cam.up * up;
    }

    /// <summary>The bubble's centre and half size, and the canvas's half size, a frame after the head is placed.</summary>
    private static (BubbleFollower, Vector2, Vector2, Vector2) Placed(float ahead, float right, float up)
    {
        var (d, bubble, rect, canvas, head) = Fixture();
        Place(head, ahead, right, up);
        d.StepFrames(1);
        return (bubble, rect.anchoredPosition, canvas.size * 0.5f, rect.size * 0.5f);
    }

    [Theory]
    [InlineData(12f, 0f, -1f)]
    [InlineData(20f, 2f, -2f)]
    [InlineData(8f, -1.5f, -1.5f)]
    public void ABubbleInViewSitsOverTheHead(float ahead, float right, float up)
    {
        var (d, bubble, rect, canvas, head) = Fixture();
        Place(head, ahead, right, up);
        d.StepFrames(1);
        // What the player sees: the tail's tip over the head, the bubble over both.
        var at = UiScreen.WorldToScreenPoint(head.position);
        var above = UiScreen.WorldToScreenPoint(head.position + Camera.main!.transform.up);
        Rect tail = default;
        for (int i = 0; i < bubble.transform.childCount; i++)
        {
            var child = bubble.transform.GetChild(i);
            if (child.gameObject.name.EndsWith("Tail", StringComparison.Ordinal)) tail = child.GetComponent<RectTransform>()!.worldRect;
        }
        Assert.False(bubble.hidden);
        Assert.True(tail.width > 0f, "the bubble has no tail");
        Assert.InRange(tail.center.X, at.X - 6f, at.X + 6f);
        // Over the head: the same way up the screen as a point above it in the world.
        Assert.True(MathF.Sign(rect.worldRect.center.Y - at.Y) == MathF.Sign(above.Y - at.Y), "bubble at " + rect.worldRect + ", head at " + at + ", above it " + above);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(5f, 30f, 0f)]
    [InlineData(5f, -30f, 0f)]
    [InlineData(5f, 0f, 30f)]
    [InlineData(5f, 0f, -30f)]
    [InlineData(1f, 10f, 10f)]
    public void ABubbleOfAHeadNearTheEdgeStaysInsideTheCanvas(float ahead, float right, float up)
    {
        var (bubble, p, half, size) = Placed(ahead, right, up);
        Assert.False(bubble.hidden);
        Assert.InRange(MathF.Abs(p.X) + size.X, 0f, half.X + 0.5f);
        Assert.InRange(MathF.Abs(p.Y) + size.Y, 0f, half.Y + 0.5f);
    }

    [Theory]
    [InlineData(-5f, 0f, 0f)]
    [InlineData(-20f, 3f, 1f)]
    [InlineData(-0.5f, 0f, 0f)]
    public void ABubbleOfAHeadBehindTheCameraIsOutOfTheWindow(float ahead, float right, float up)
    {
        var (bubble, p, half, size) = Placed(ahead, right, up);
        Assert.True(bubble.hidden);
        bool outside = MathF.Abs(p.X) - size.X >= half.X || MathF.Abs(p.Y) - size.Y >= half.Y;
        Assert.True(outside, "bubble at " + p + " of half size " + size + " on a canvas of half size " + half);
    }
}
