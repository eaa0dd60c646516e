/*
 * Checks which UI element a pointer position hits and what that does to buttons: draw order,
 * labels, covering panels, canvas groups, tints and moved or resized rectangles. TwoButtons builds
 * the scene most often used, two overlapping buttons that record their clicks by name. The tests
 * feed input through f.Driver or ask f.Ui.Raycast directly. Raw input is fed first, then a frame
 * is stepped to process it, and then the result is read.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Engine.Tests.UI;

public sealed class HitTestTests
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Under spans x = 810 to 1110 and Over 1010 to 1310, so they share the strip from 1010 to
    /// 1110, where the later Over is on top. What extra adds to the canvas comes after both and
    /// lies over them.
    /// </summary>
    private static UiFixture TwoButtons(List<string> clicks, System.Action<Canvas>? extra = null) => new(1920, 1080, canvas =>
    {
        var under = UiFactory.CreateButton("Under", canvas.transform, Middle, Vector2.Zero, new Vector2(300, 100), "Under", Color.gray);
        under.onClick.AddListener(() => clicks.Add("Under"));
        var over = UiFactory.CreateButton("Over", canvas.transform, Middle, new Vector2(200, 0), new Vector2(300, 100), "Over", Color.gray);
        over.onClick.AddListener(() => clicks.Add("Over"));
        extra?.Invoke(canvas);
    });

    [Fact]
    public void TheLaterSiblingIsOnTopAndTakesTheClick()
    {
        var clicks = new List<string>();
        var f = TwoButtons(clicks);
        f.Driver.Tap(new Vector2(960 + 100, 540)); // both overlap here
        f.Driver.Tap(new Vector2(960 - 100, 540)); // only the lower one
        Assert.Equal(new[] { "Over", "Under" }, clicks);
    }

    [Fact]
    public void AClickStartedOnOneButtonAndReleasedOnAnotherClicksNeither()
    {
        var clicks = new List<string>();
        var f = TwoButtons(clicks);
        // Press at 840 on Under, release at 1260 on Over: a click needs both on the same button.
        f.Driver.Drag(new Vector2(960 - 120, 540), new Vector2(960 + 300, 540));
        Assert.Empty(clicks);
    }

    [Fact]
    public void ALabelOnAButtonPassesTheClickToItsButton()
    {
        var clicks = new List<string>();
        var f = TwoButtons(clicks);
        var label = f.Find<Text>("Label");
        // As a raycast target the label can take the hit itself, and the click must then pass to
        // its button.
        label.raycastTarget = true;
        f.Driver.Tap(new Vector2(960 - 120, 540));
        Assert.Equal(new[] { "Under" }, clicks);
    }

    public enum Cover
    {
        Panel,
        GroupNotBlocking,
        GroupNotInteractable,
        PanelWithoutRaycast,
        OverlayCanvas,
    }

    [Theory]
    [InlineData(Cover.Panel, false)]
    [InlineData(Cover.GroupNotBlocking, true)]
    [InlineData(Cover.PanelWithoutRaycast, true)]
    [InlineData(Cover.OverlayCanvas, false)]
    public void WhatLiesOverAButtonDecidesWhetherItIsClicked(Cover cover, bool clicked)
    {
        var clicks = new List<string>();
        var f = TwoButtons(clicks, canvas =>
        {
            // The panel spans x = 660 to 860, so the tap at 820 lies on the panel and on Under but
            // clear of Over. OverlayCanvas puts the same panel on a second canvas.
            var parent = cover == Cover.OverlayCanvas ? UiFactory.CreateCanvas("Overlay", 1).transform : canvas.transform;
            var panel = UiFactory.CreateImage("Panel", parent, Middle, new Vector2(-200, 0), new Vector2(200, 200), Color.white);
            if (cover == Cover.PanelWithoutRaycast) panel.raycastTarget = false;
            if (cover == Cover.GroupNotBlocking) panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        });
        f.Driver.Tap(new Vector2(960 - 140, 540));
        Assert.Equal(clicked, clicks.Contains("Under"));
        Assert.True(f.Ui.isPointerOverUi || cover != Cover.Panel);
    }

    [Fact]
    public void AGroupThatIsNotInteractableDisablesItsButtonsButStillBlocks()
    {
        var clicks = new List<string>();
        var f = TwoButtons(clicks);
        var group = f.Find<Button>("Over").gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        f.Driver.StepFrames(1);
        Assert.Equal(SelectionState.Disabled, f.Find<Button>("Over").currentState);
        // x = 1060 is in the shared strip: the disabled Over takes no click, but it still keeps
        // the tap from Under.
        f.Driver.Tap(new Vector2(960 + 100, 540));
        Assert.Empty(clicks);
        // The actual alpha is replaced by the expected one, so the comparison is on red, green and
        // blue.
        Assert.Equal(Color.gray * ColorBlock.defaultColorBlock.disabledColor, f.Find<Image>("Over").drawColor with { a = (Color.gray * ColorBlock.defaultColorBlock.disabledColor).a });
    }

    [Fact]
    public void HoverAndPressTintTheButton()
    {
        var clicks = new List<string>();
        var f = TwoButtons(clicks);
        var b = f.Find<Button>("Under");
        f.Driver.Input.FeedPointer(new Vector2(960 - 150, 540));
        f.Driver.StepFrames(1);
        Assert.Equal(SelectionState.Highlighted, b.currentState);
        f.Driver.Input.FeedButton(0, true);
        f.Driver.StepFrames(1);
        Assert.Equal(SelectionState.Pressed, b.currentState);
        Assert.Equal(ColorBlock.defaultColorBlock.pressedColor.r * Color.gray.r, f.Find<Image>("Under").drawColor.r, 3);
        // Move and release arrive in the same frame: the release happens away from the button, so
        // there is no click and the state returns to Normal, not Highlighted.
        f.Driver.Input.FeedPointer(new Vector2(10, 10));
        f.Driver.Input.FeedButton(0, false);
        f.Driver.StepFrames(1);
        Assert.Equal(SelectionState.Normal, b.currentState);
        Assert.Empty(clicks);
    }

    [Fact]
    public void RotatedAndScaledRectanglesAreHitWhereTheyAreDrawn()
    {
        var f = new UiFixture(1920, 1080, canvas =>
            UiFactory.CreateImage("Bar", canvas.transform, Middle, Vector2.Zero, new Vector2(400, 40), Color.white));
        var bar = f.Find<Image>("Bar");
        // A quarter turn makes the 400 by 40 bar stand upright, from y = 340 to 740. The point at
        // x = 1110, inside the bar before, now misses, and the one at y = 690 hits.
        bar.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, System.MathF.PI / 2);
        f.Driver.StepFrames(1);
        Assert.Null(f.Ui.Raycast(new Vector2(960 + 150, 540)));
        Assert.Same(bar, f.Ui.Raycast(new Vector2(960, 540 + 150)));
        // Halving the length along the bar's own x axis leaves y = 440 to 640, so 690 misses, and
        // Raycast sees this without a frame in between.
        bar.transform.localScale = new Vector3(0.5f, 1, 1);
        Assert.Null(f.Ui.Raycast(new Vector2(960, 540 + 150)));
    }
    public enum Change
    {
        OwnSize,
        ParentSize,
        ParentMoved,
        WindowSize,
        NoLongerATarget,
        SwitchedOff,
        ObjectOff,
        GroupStopsBlocking,
    }

    /// <summary>
    /// The pointer stands still over the edge of a stretched bar inside a box while something moves the bar away
    /// from under it (or the bar under it), or stops it taking the pointer: the hit test sees the change at once, not
    /// at the next pointer move. The pointer stands on the point itself, so the frame's own hit test is the one kept.
    /// </summary>
    [Theory]
    [InlineData(Change.OwnSize)]
    [InlineData(Change.ParentSize)]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.WindowSize)]
    [InlineData(Change.NoLongerATarget)]
    [InlineData(Change.SwitchedOff)]
    [InlineData(Change.ObjectOff)]
    [InlineData(Change.GroupStopsBlocking)]
    public void AHitFollowsWhatMovesUnderAStillPointer(Change change)
    {
        Image? bar = null;
        var f = new UiFixture(1920, 1080, canvas =>
        {
            var box = UiFactory.CreateImage("Box", canvas.transform, Middle, Vector2.Zero, new Vector2(400, 100), Color.white);
            // With the box out of the hit test, the bar alone can be hit, and a later null means
            // it was left.
            box.raycastTarget = false;
            var stretched = UiFactory.CreateStretched("Bar", box.transform);
            bar = stretched.gameObject.AddComponent<Image>();
            box.gameObject.AddComponent<CanvasGroup>();
        });
        // The bar fills the box from x = 760 to 1160, so x = 1150 is 10 pixels inside its right
        // edge. Shrinking bar or box by 100 moves that edge to 1110, and moving the box by -100
        // puts it at 1060.
        var point = new Vector2(960 + 190, 540);
        f.Driver.Input.FeedPointer(point);
        f.Driver.StepFrames(1);
        Assert.Same(bar, f.Ui.Raycast(point));
        var box = f.Find<RectTransform>("Box");
        switch (change)
        {
            case Change.OwnSize: bar!.rectTransform.sizeDelta = new Vector2(-100, 0); break;
            case Change.ParentSize: box.sizeDelta = new Vector2(300, 100); break;
            case Change.ParentMoved: box.transform.localPosition += new Vector3(-100, 0, 0); break;
            case Change.WindowSize: Screen.SetSize(1280, 720); break;
            case Change.NoLongerATarget: bar!.raycastTarget = false; break;
            case Change.SwitchedOff: bar!.enabled = false; break;
            case Change.ObjectOff: bar!.gameObject.SetActive(false); break;
            case Change.GroupStopsBlocking: box.gameObject.GetComponent<CanvasGroup>()!.blocksRaycasts = false; break;
        }
        f.Driver.StepFrames(1);
        Assert.Null(f.Ui.Raycast(point));
        // Screen's size is static, so it is put back for the tests that follow.
        Screen.SetSize(1920, 1080);
    }
}
