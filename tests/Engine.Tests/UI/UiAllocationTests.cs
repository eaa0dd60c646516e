/*
 * Guards the UI's frame loop against managed allocations, once for input, fades and panel
 * animation and once for repeated layout. Each test builds a scene, runs warm-up rounds so that
 * first-time allocations fall outside the measurement, then compares the thread's allocated byte
 * count before and after many more rounds. Further assertions prove that the work really happened,
 * since an idle UI would also allocate nothing.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Maths;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;
using Xunit;

namespace LifeLane.Engine.Tests.UI;

public sealed class UiAllocationTests
{
    [Fact]
    public void PointerKeyboardFadesAndPanelsRunWithoutAllocating()
    {
        // The counter and the volume are written by the listeners below and show at the end that
        // input reached the controls.
        int clicks = 0;
        float volume = 0f;
        var f = new UiFixture(1280, 720, canvas =>
        {
            var hud = UiFactory.CreateImage("Hud", canvas.transform, new Vector2(0, 1), new Vector2(20, -20), new Vector2(400, 100), Color.gray, UiSprites.RoundedPanel);
            UiFactory.CreateText("Money", hud.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 80), "0", 48, Color.white);
            var b = UiFactory.CreateButton("Button", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(300, 80), "Go", Color.gray);
            b.onClick.AddListener(() => clicks++);
            var s = UiFactory.CreateSlider("Slider", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 60), Color.gray, Color.green, Color.white);
            s.onValueChanged.AddListener(v => volume = v);
            UiFactory.CreateDropdown("Dropdown", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(300, 60), new[] { "A", "B", "C" }, Color.gray);
            var panel = UiFactory.CreateImage("Panel", canvas.transform, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(300, 300), Color.white);
            var e = panel.gameObject.AddComponent<AnimatedElement>();
            e.inMotion.edge = ScreenEdge.Right;
            e.outMotion.edge = ScreenEdge.Right;
            e.outMotion.fade = new MotionTiming(true, 0f, 0.3f);
        });
        var money = f.Find<Text>("Money");
        var panelAnim = f.Find<AnimatedElement>("Panel");
        var img = f.Find<Image>("Hud");
        var slider = f.Find<RectTransform>("Slider").worldRect;
        var button = f.CenterOf("Button");
        var dropdown = f.CenterOf("Dropdown");

        // Plays one frame of a repeating script. Pointer and key steps repeat every 10 frames, the
        // panel goes in and out every 40, and the fade alternates every 30: to 0.2 at multiples of
        // 60 and to 1 halfway between.
        void Round(int i)
        {
            money.SetNumber(i * 13);
            if (i % 40 == 0) panelAnim.PlayIn(PanelPlayMode.SelfAndChildren);
            if (i % 40 == 20) panelAnim.PlayOut(PanelPlayMode.SelfAndChildren);
            if (i % 30 == 0) img.CrossFadeAlpha(i % 60 == 0 ? 0.2f : 1f, 0.25f, true);
            switch (i % 10)
            {
                // Press and release are fed in separate frames, so the button sees a full click
                // over two rounds.
                case 0: f.Driver.Input.FeedPointer(button); f.Driver.Input.FeedButton(0, true); break;
                case 1: f.Driver.Input.FeedButton(0, false); break;
                case 2: f.Driver.Input.FeedPointer(new Vector2(slider.x + 10, slider.center.Y)); f.Driver.Input.FeedButton(0, true); break;
                // The slider is still held from the step before, so this is a drag. Since i % 7
                // differs from one cycle to the next, the target moves: 3/7 of the width at i = 3,
                // 6/7 at i = 13.
                case 3: f.Driver.Input.FeedPointer(new Vector2(slider.x + slider.width * (i % 7) / 7f, slider.center.Y)); break;
                case 4: f.Driver.Input.FeedButton(0, false); break;
                case 5: f.Driver.Input.FeedPointer(dropdown); f.Driver.Input.FeedButton(0, true); break;
                case 6: f.Driver.Input.FeedButton(0, false); break;
                case 7: f.Driver.Input.FeedPointer(dropdown - new Vector2(0, 60)); f.Driver.Input.FeedKey(Key.Down, true); break;
                case 8: f.Driver.Input.FeedKey(Key.Down, false); f.Driver.Input.FeedKey(Key.Escape, true); break;
                default: f.Driver.Input.FeedKey(Key.Escape, false); f.Driver.Input.FeedKey(Key.Tab, true); break;
            }
            f.Driver.StepFrames(1);
            // Tab is released after the frame, so the next press in a later cycle is a new one.
            f.Driver.Input.FeedKey(Key.Tab, false);
        }

        for (int i = 0; i < 200; i++) Round(i);
        // Created before the measurement starts. Notes stop once 200 characters are reached, which
        // leaves room for the last one within the capacity of 256, so the builder need not grow
        // while bytes are counted.
        var where = new System.Text.StringBuilder(256);
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 200; i < 800; i++)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            Round(i);
            long a = GC.GetAllocatedBytesForCurrentThread() - b;
            // Each entry is a frame number and its bytes, so a failure message tells which step of
            // the script allocated.
            if (a != 0 && where.Length < 200) where.Append(i).Append(':').Append(a).Append(' ');
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
        Assert.True(where.Length == 0, where.ToString());
        Assert.Equal(0, allocated);
        // The 800 rounds hold 80 press and release pairs on the button.
        Assert.True(clicks >= 60);
        Assert.True(volume > 0f);
    }

    [Fact]
    public void LayingOutStacksAndFitsAgainAllocatesNothing()
    {
        Text money = null!;
        // The fits are nested: a new text width changes the row, and the row changes the card.
        var f = new UiFixture(1280, 720, canvas => UiTree.Panel("Card").Anchor(UiAnchor.TopLeft, 24).Padding(12).VerticalStack(8).Fit().Under(canvas.transform).Children(
            UiTree.Panel("Row").HorizontalStack(16).Fit().Children(
                UiTree.Panel("Icon").Size(48, 48),
                UiTree.Label("Money", "0", 48, Color.white).Fit().Out(out money)),
            UiTree.Panel("Blink").Size(200, 20)));
        var blink = f.Driver.Scene.FindByName("Blink")!;
        void Round(int i)
        {
            // A new number refits its text, the row and the card; every so often a child comes and goes.
            if (i % 3 != 0) money.SetNumber(i * 7919);
            if (i % 50 == 0) blink.SetActive(!blink.activeSelf);
            f.Driver.StepFrames(1);
        }
        // The warm-up includes rounds 0 and 50, so Blink has been both switched off and on before
        // counting starts.
        for (int i = 0; i < 100; i++) Round(i);
        int runs = f.Ui.layoutRuns;
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 100; i < 400; i++) Round(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        // Of the rounds 100 to 399, 100 are multiples of 3 and leave the number alone; the other
        // 200 must each cause a layout run.
        Assert.True(f.Ui.layoutRuns - runs >= 200);
    }
}
