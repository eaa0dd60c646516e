/*
 * Exercises sliders, dropdowns and buttons with simulated pointer and keyboard input, and checks
 * how their events call methods bound by name. A test builds a UiFixture, fills its canvas through
 * UiFactory, finds the controls by object name, and drives them with f.Driver or by direct calls.
 * Results come back through lists that listeners append to, or through the counters of the nested
 * Listener component, so the number of events is checked as well as the final state. Expected
 * positions are screen pixels with y growing upwards.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// Anchor at the canvas centre: an offset of (0, 0) lands on pixel (960, 540), and most tap
    /// positions in the tests are counted from there.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    // A 600-wide slider centred on a 1920×1080 canvas: the handle runs from x = 690 to 1230 (the
    // handle area is inset by half the handle's size, 30, on each side).
    private static UiFixture SliderFixture(List<float> changes, bool wholeNumbers = false) => new(1920, 1080, canvas =>
    {
        var s = UiFactory.CreateSlider("Slider", canvas.transform, Middle, Vector2.Zero, new Vector2(600, 60), Color.gray, Color.green, Color.white);
        s.wholeNumbers = wholeNumbers;
        if (wholeNumbers) s.maxValue = 10;
        s.onValueChanged.AddListener(changes.Add);
    });

    [Fact]
    public void DraggingTheSliderSetsItsValueAlongTheTrack()
    {
        var changes = new List<float>();
        var f = SliderFixture(changes);
        var s = f.Find<Slider>("Slider");
        // The press lands at the zero end of the track and the pointer ends at x = 1095, so each
        // move covers 135 of the 540 pixels.
        f.Driver.Drag(new Vector2(690, 540), new Vector2(690 + 540 * 0.75f, 540), moveFrames: 3);
        Assert.Equal(0.75f, s.value, 3);
        Assert.Equal(3, changes.Count); // 0.25, 0.5, 0.75; the press at 0 did not change the value
        Assert.Equal(0.75f, changes[^1], 3);
        // The fill reaches the value; the drag keeps working outside the slider and clamps.
        Assert.Equal(0.75f, f.Find<RectTransform>("Fill").anchorMax.X, 3);
        // The end point is far past 1230 and also below the slider, so the value has to stop at
        // the maximum.
        f.Driver.Drag(new Vector2(900, 540), new Vector2(5000, 0), moveFrames: 2);
        Assert.Equal(1f, s.value);
    }

    [Fact]
    public void WholeNumberSlidersRoundAndArrowKeysStepOnceFocused()
    {
        var changes = new List<float>();
        var f = SliderFixture(changes, wholeNumbers: true);
        var s = f.Find<Slider>("Slider");
        // x = 868.2 is 33% of the track, 3.3 on the 0 to 10 range, which rounds to 3.
        f.Driver.Tap(new Vector2(690 + 540 * 0.33f, 540));
        Assert.Equal(3f, s.value);
        // Arrows do nothing until the slider has the keyboard focus (they steer the runner).
        f.Driver.PressKey(Key.Right);
        Assert.Equal(3f, s.value);
        // The tap moved the value but gave no keyboard focus; the slider is the one control on
        // this canvas, so a single Tab reaches it.
        f.Driver.PressKey(Key.Tab);
        Assert.True(s.isFocused);
        f.Driver.PressKey(Key.Right);
        f.Driver.PressKey(Key.Right);
        f.Driver.PressKey(Key.Left);
        Assert.Equal(4f, s.value);
        Assert.Equal(new[] { 3f, 4f, 5f, 4f }, changes);
    }

    /// <summary>
    /// The rows include NaN, which falls to the minimum, and a range with swapped ends: with
    /// minimum 1 and maximum 0, a value of 0.5 still counts as inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(0f, 1f, 7f, 1f)]
    [InlineData(0f, 1f, float.NaN, 0f)]
    [InlineData(1f, 0f, 0.5f, 0.5f)]
    [InlineData(-10f, 10f, 0f, 0f)]
    public void SliderValuesStayInTheirRange(float min, float max, float set, float expected)
    {
        var changes = new List<float>();
        var f = SliderFixture(changes);
        var s = f.Find<Slider>("Slider");
        s.minValue = min;
        s.maxValue = max;
        s.value = set;
        Assert.Equal(expected, s.value, 4);
    }

    /// <summary>
    /// Puts a button where the list will open: the dropdown spans y = 500 to 580 and the button 380
    /// to 460. Picks go to changes and button clicks to clicks, so a test can tell whether a tap
    /// went through the list.
    /// </summary>
    private static UiFixture DropdownFixture(List<int> changes, List<string> clicks) => new(1920, 1080, canvas =>
    {
        var under = UiFactory.CreateButton("Under", canvas.transform, Middle, new Vector2(0, -120), new Vector2(400, 80), "Under", Color.gray);
        under.onClick.AddListener(() => clicks.Add("Under"));
        var d = UiFactory.CreateDropdown("Quality", canvas.transform, Middle, Vector2.Zero, new Vector2(400, 80), new[] { "Low", "Medium", "High", "Ultra" }, Color.gray);
        d.onValueChanged.AddListener(changes.Add);
    });

    [Fact]
    public void ClickingOpensTheListAndClickingAnItemPicksIt()
    {
        var changes = new List<int>();
        var clicks = new List<string>();
        var f = DropdownFixture(changes, clicks);
        var d = f.Find<Dropdown>("Quality");
        Assert.Equal("Low", d.captionText!.text);
        f.Driver.Tap(new Vector2(960, 540));
        Assert.True(d.IsExpanded);
        Assert.Same(d, f.Ui.OpenDropdownList);
        // Items hang below the dropdown, one dropdown height each; item 2 lies over the button.
        var item2 = d.GetItemRect(2);
        // Item 0 hangs from the dropdown's bottom edge and spans y = 420 to 500, item 1 spans 340
        // to 420, so item 2 has its bottom at 500 - 240 = 260.
        Assert.Equal(540 - 40 - 3 * 80, item2.y, 2);
        f.Driver.Tap(item2.center);
        Assert.False(d.IsExpanded);
        Assert.Equal(2, d.value);
        Assert.Equal("High", d.captionText.text);
        Assert.Equal(new[] { 2 }, changes);
        Assert.Empty(clicks);
    }

    [Fact]
    public void AClickOutsideTheOpenListClosesItAndReachesNothingElse()
    {
        var changes = new List<int>();
        var clicks = new List<string>();
        var f = DropdownFixture(changes, clicks);
        var d = f.Find<Dropdown>("Quality");
        f.Driver.Tap(new Vector2(960, 540));
        f.Driver.Tap(new Vector2(100, 100));
        Assert.False(d.IsExpanded);
        f.Driver.Tap(new Vector2(960, 540 - 120));
        Assert.Equal(new[] { "Under" }, clicks);
        Assert.Empty(changes);
    }

    [Fact]
    public void TheKeyboardOpensMovesThroughAndPicksItems()
    {
        var changes = new List<int>();
        var clicks = new List<string>();
        var f = DropdownFixture(changes, clicks);
        var d = f.Find<Dropdown>("Quality");
        var cancels = 0;
        f.Ui.onCancel.AddListener(() => cancels++);
        d.Select();
        f.Driver.PressKey(Key.Enter);
        Assert.True(d.IsExpanded);
        f.Driver.PressKey(Key.Down);
        f.Driver.PressKey(Key.Down);
        f.Driver.PressKey(Key.Down);
        f.Driver.PressKey(Key.Down);
        // Four presses of Down among four items end on the last index, 3, and do not come round to
        // 0.
        Assert.Equal(3, d.highlightedIndex);
        f.Driver.PressKey(Key.Enter);
        Assert.Equal(3, d.value);
        // Esc first closes an open list; only with no list open does it reach the menu.
        f.Driver.PressKey(Key.Enter);
        f.Driver.PressKey(Key.Escape);
        Assert.False(d.IsExpanded);
        Assert.Equal(0, cancels);
        f.Driver.PressKey(Key.Escape);
        Assert.Equal(1, cancels);
        Assert.Equal(new[] { 3 }, changes);
    }

    [Fact]
    public void DropdownValueIsClampedToItsOptions()
    {
        var f = DropdownFixture(new List<int>(), new List<string>());
        var d = f.Find<Dropdown>("Quality");
        d.value = 99;
        Assert.Equal(3, d.value);
        d.value = -4;
        Assert.Equal(0, d.value);
        // Emptying the list leaves no valid index: setting 2 then gives 0, and Show has nothing to
        // open, so the dropdown stays closed.
        d.options.Clear();
        d.value = 2;
        Assert.Equal(0, d.value);
        Assert.Equal("", d.captionText!.text);
        d.Show();
        Assert.False(d.IsExpanded);
    }

    [Fact]
    public void TabWalksTheVisibleButtonsInDrawOrderAndEnterClicks()
    {
        var clicks = new List<string>();
        var f = new UiFixture(1920, 1080, canvas =>
        {
            foreach (var n in new[] { "One", "Two", "Hidden", "Three" })
            {
                // Hidden stays active and is merely placed 5000 units up, far outside the canvas,
                // so it is skipped for its position and not for being switched off.
                var y = n == "Hidden" ? 5000 : 0;
                var b = UiFactory.CreateButton(n, canvas.transform, Middle, new Vector2(0, y), new Vector2(200, 60), n, Color.gray);
                b.onClick.AddListener(() => clicks.Add(n));
            }
        });
        // Tab focuses One, the first drawn. Two Downs pass Two and skip Hidden to land on Three;
        // the next Down wraps round to One.
        f.Driver.PressKey(Key.Tab);
        f.Driver.PressKey(Key.Enter);
        f.Driver.PressKey(Key.Down);
        f.Driver.PressKey(Key.Down);
        f.Driver.PressKey(Key.Space);
        f.Driver.PressKey(Key.Down);
        f.Driver.PressKey(Key.Enter);
        // Shift has to be held while Tab is pressed, so it is fed down and up around it; the step
        // back from One wraps round to Three.
        f.Driver.Input.FeedKey(Key.LeftShift, true);
        f.Driver.PressKey(Key.Tab);
        f.Driver.Input.FeedKey(Key.LeftShift, false);
        f.Driver.PressKey(Key.Enter);
        Assert.Equal(new[] { "One", "Three", "One", "Three" }, clicks);
        Assert.Equal(SelectionState.Selected, f.Find<Button>("Three").currentState);
        // A click with the pointer drops the keyboard focus.
        f.Driver.Tap(new Vector2(5, 5));
        Assert.Null(f.Ui.focused);
    }

    /// <summary>
    /// Target for calls bound by method name. Its methods take nothing, an int or a float, so a
    /// binding can be tested against the signature; calls counts all runs and last keeps the latest
    /// argument, which Clicked leaves alone.
    /// </summary>
    public sealed class Listener : Behaviour
    {
        public int calls;
        public float last;

        public void Clicked() => calls++;

        public void Picked(int index)
        {
            calls++;
            last = index;
        }

        public void Changed(float v)
        {
            calls++;
            last = v;
        }
    }

    [Fact]
    public void AuthoredCallsResolveByNameAndCopiesCallTheirOwnTarget()
    {
        Listener? listener = null;
        Button? template = null;
        var f = new UiFixture(1920, 1080, canvas =>
        {
            template = UiFactory.CreateButton("Template", canvas.transform, Middle, new Vector2(-400, 0), new Vector2(200, 60), "T", Color.gray);
            // The target sits on the button's own object, so Instantiate copies it along with the
            // button and the copied call has a counterpart to point to.
            listener = template.gameObject.AddComponent<Listener>();
            template.onClick.AddPersistentListener(listener, nameof(Listener.Clicked));
        });
        var copy = GameObject.Instantiate(template!.gameObject, template.transform.parent);
        copy.name = "Copy";
        copy.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(400, 0);
        f.Driver.StepFrames(1);
        f.Driver.Tap(new Vector2(960 + 400, 540));
        Assert.Equal(0, listener!.calls);
        Assert.Equal(1, copy.GetComponent<Listener>()!.calls);
        Assert.Same(copy.GetComponent<Listener>(), copy.GetComponent<Button>()!.onClick.GetPersistentCall(0).target);
    }

    /// <summary>The method is found as the call is bound: the first click costs what any later one does.</summary>
    [Fact]
    public void AnAuthoredCallsFirstClickAllocatesNothing()
    {
        Button? button = null;
        Listener? listener = null;
        var f = new UiFixture(1920, 1080, canvas =>
        {
            button = UiFactory.CreateButton("Button", canvas.transform, Middle, Vector2.Zero, new Vector2(200, 60), "B", Color.gray);
            listener = button.gameObject.AddComponent<Listener>();
            button.onClick.AddPersistentListener(listener, nameof(Listener.Clicked));
        });
        f.Driver.StepFrames(1);
        // Click is called directly to keep input handling out of the measurement, and the
        // difference is taken before the asserts, whose own allocations would count too.
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        button!.Click();
        long first = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, listener!.calls);
        Assert.Equal(0, first);
    }

    /// <summary>A button that passes a number (a build index) calls with it, copies keep it, and a method without that argument is found missing.</summary>
    [Fact]
    public void AnAuthoredNumberReachesItsMethodAndAMethodWithoutIsReported()
    {
        Button? template = null;
        var f = new UiFixture(1920, 1080, canvas =>
        {
            template = UiFactory.CreateButton("Template", canvas.transform, Middle, Vector2.Zero, new Vector2(200, 60), "T", Color.gray);
            var l = template.gameObject.AddComponent<Listener>();
            template.onClick.AddPersistentListener(l, nameof(Listener.Picked), 2);
        });
        var copy = GameObject.Instantiate(template!.gameObject, template.transform.parent).GetComponent<Button>()!;
        copy.Click();
        Assert.Equal(2f, copy.GetComponent<Listener>()!.last);
        Assert.Equal(0, template.GetComponent<Listener>()!.calls);
        var problems = new List<string>();
        copy.onClick.CollectProblems(problems);
        Assert.Empty(problems);
        // An authored number is passed as an int while Changed takes a float, so the call is
        // reported missing under the signature it was looked for with.
        copy.onClick.AddPersistentListener(copy.GetComponent<Listener>()!, nameof(Listener.Changed), 3);
        copy.onClick.CollectProblems(problems);
        Assert.Single(problems);
        Assert.Contains("Changed(Int32)", problems[0]);
        _ = f;
    }

    [Fact]
    public void ASceneCheckFindsAuthoredCallsToMissingMethods()
    {
        var problems = new List<string>();
        var f = new UiFixture(1920, 1080, canvas =>
        {
            var b = UiFactory.CreateButton("B", canvas.transform, Middle, Vector2.Zero, new Vector2(200, 60), "B", Color.gray);
            var l = b.gameObject.AddComponent<Listener>();
            b.onClick.AddPersistentListener(l, nameof(Listener.Clicked));
            b.onClick.AddPersistentListener(l, "NoSuchMethod");
            var s = UiFactory.CreateSlider("S", canvas.transform, Middle, new Vector2(0, 200), new Vector2(400, 40), Color.gray, Color.green, Color.white);
            // A slider's event accepts a method taking the float and one taking nothing, so
            // Changed and Clicked pass and AlsoMissing is the slider's one problem.
            s.onValueChanged.AddPersistentListener(l, nameof(Listener.Changed));
            s.onValueChanged.AddPersistentListener(l, nameof(Listener.Clicked));
            s.onValueChanged.AddPersistentListener(l, "AlsoMissing");
        });
        // The slider is inactive during the check and its problem must still be found; it is
        // switched on again for the value change below.
        f.Find<Slider>("S").gameObject.SetActive(false);
        UiChecks.CollectProblems(f.Driver.Scene, problems);
        f.Find<Slider>("S").gameObject.SetActive(true);
        Assert.Equal(2, problems.Count);
        Assert.StartsWith("B: ", problems[0]);
        Assert.Contains("NoSuchMethod", problems[0]);
        Assert.StartsWith("S: ", problems[1]);
        // The missing one is logged and skipped; the good one still runs.
        f.Driver.Tap(new Vector2(960, 540));
        Assert.Equal(1, f.Find<Listener>("B").calls);
        f.Find<Slider>("S").value = 0.5f;
        Assert.Equal(0.5f, f.Find<Listener>("B").last);
        // One call from the tap, then Changed and Clicked from the slider's value change, make 3;
        // Clicked leaves last at 0.5.
        Assert.Equal(3, f.Find<Listener>("B").calls);
    }

    /// <summary>
    /// At y = 400 the dropdown's bottom edge is at 900, and three items of 80 need 240, which fits.
    /// At y = -440 that edge is at 60, so the list goes above.
    /// </summary>
    [Theory]
    [InlineData(400f, true)]
    [InlineData(-440f, false)]
    public void TheListOpensBelowWhenItFitsAndAboveOtherwise(float y, bool below)
    {
        var f = new UiFixture(1920, 1080, canvas =>
            UiFactory.CreateDropdown("D", canvas.transform, Middle, new Vector2(0, y), new Vector2(400, 80), new[] { "A", "B", "C" }, Color.gray));
        var d = f.Find<Dropdown>("D");
        var own = d.rectTransform.worldRect;
        var first = d.GetItemRect(0);
        var last = d.GetItemRect(2);
        if (below)
        {
            Assert.Equal(own.y, first.yMax, 2);
            Assert.True(last.y < first.y);
        }
        else
        {
            // Above the dropdown the items still read from top to bottom: item 2 sits on the top
            // edge at 140 and item 0 is highest, from 300 to 380.
            Assert.Equal(own.yMax, last.y, 2);
            Assert.True(first.y > last.y);
        }
        // ItemAt is the inverse of GetItemRect and gives -1 for a point on the dropdown itself;
        // both answer here without Show having been called.
        Assert.Equal(1, d.ItemAt(d.GetItemRect(1).center));
        Assert.Equal(-1, d.ItemAt(own.center));
    }

    [Fact]
    public void ClickingInCodeRespectsInteractable()
    {
        var clicks = new List<string>();
        var f = new UiFixture(1920, 1080, canvas =>
            UiFactory.CreateButton("B", canvas.transform, Middle, Vector2.Zero, new Vector2(200, 60), "B", Color.gray).onClick.AddListener(() => clicks.Add("B")));
        var b = f.Find<Button>("B");
        // This first Click is the one that counts; with interactable cleared, neither code nor a
        // tap adds another.
        b.Click();
        b.interactable = false;
        b.Click();
        f.Driver.Tap(new Vector2(960, 540));
        Assert.Single(clicks);
        Assert.Equal(SelectionState.Disabled, b.currentState);
    }
}
