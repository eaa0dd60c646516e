/*
 * Checks the effects GlidexUIControl plays on a label when it is enabled: a one-way glide that
 * ends in a shake, and a scale in, shake, hold and shrink. Element builds the label and lets each
 * test change settings before the component becomes active. Tests then run the driver's clock to
 * chosen moments and read position and scale, using uneven scale axes as the sign of a shake. The
 * rest covers unset targets, out of range scales, types that play nothing, and the rule that one
 * instance stays.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Tweening;
using LifeLane.Engine.UI;
using LifeLane.Game.Ui;
using Xunit;
using GlidexType = LifeLane.Game.Ui.GlidexUIControl.GlidexType;

namespace LifeLane.Game.Tests.Ui;

public sealed class GlidexUIControlTests
{
    // A tweened label on a canvas at (200, 100) from the centre, a fifth of its size.
    private static (TestDriver, GlidexUIControl) Element(Action<GlidexUIControl> settings)
    {
        var d = new TestDriver();
        GlidexUIControl? g = null;
        d.Load(_ =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            var img = UiFactory.CreateImage("Label", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(100, 40), Color.white);
            img.transform.localScale = new Vector3(0.2f);
            var go = img.gameObject;
            // The object is switched off while the component is added, so that the settings are in
            // place before activation starts the effect. Otherwise it could start with the default
            // values.
            go.SetActive(false);
            g = go.AddComponent<GlidexUIControl>();
            settings(g);
            go.SetActive(true);
        });
        return (d, g!);
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, "expected " + expected + ", got " + actual);

    private static float Scale(GlidexUIControl g) => g.transform.localScale.X;

    /// <summary>
    /// The label starts with equal scale on its three axes and the tweens scale them alike, so
    /// unequal axes mean that a shake is running.
    /// </summary>
    private static bool Shaking(GlidexUIControl g)
    {
        var s = g.transform.localScale;
        return s.X != s.Y || s.Y != s.Z;
    }

    /// <summary>
    /// Scenes store the type as a number, so reordering the enum would silently give existing
    /// elements another effect.
    /// </summary>
    [Theory]
    [InlineData(0, GlidexType.MovementOneWay)]
    [InlineData(1, GlidexType.MovementTwoWayWithSequence)]
    [InlineData(2, GlidexType.ScaleTwoWays)]
    [InlineData(3, GlidexType.MovementOneWayColorChange)]
    [InlineData(4, GlidexType.MovementOneWayColorChangeAndScale)]
    public void TypesKeepTheNumbersTheSceneStores(int number, GlidexType type) => Assert.Equal(number, (int)type);

    [Theory]
    [InlineData(GlidexType.MovementTwoWayWithSequence)]
    [InlineData(GlidexType.MovementOneWayColorChange)]
    [InlineData(GlidexType.MovementOneWayColorChangeAndScale)]
    [InlineData((GlidexType)7)]
    public void OtherTypesStartNothing(GlidexType type)
    {
        var (d, g) = Element(e => e._glidexType = type);
        var at = g.transform.position;
        d.StepFrames(1);
        Assert.Equal(0, d.Scene.GetSystem<TweenSystem>().ActiveCount);
        d.RunFor(2f);
        Assert.Equal(at, g.transform.position);
        Assert.Equal(0.2f, Scale(g));
    }

    [Fact]
    public void OneWayGlidesToItsTargetThenShakes()
    {
        var (d, g) = Element(e =>
        {
            e._targetLocation = new Vector3(100f, 50f, 0f);
            e._moveEase = Ease.InQuad;
        });
        var from = g.transform.position;
        d.RunFor(0.5f);
        // Eased in: about a quarter of the way at half time (linear would be half).
        float done = (from.X - g.transform.position.X) / (from.X - 100f);
        Assert.InRange(done, 0.2f, 0.27f);
        // The total is now 1.02 s, just past the one second glide. The three frames that follow
        // give the shake time to pull the axes apart.
        d.RunFor(0.52f);
        Near(new Vector3(100f, 50f, 0f), g.transform.position);
        d.StepFrames(3);
        Assert.True(Shaking(g));
        d.RunFor(0.6f);
        Assert.False(Shaking(g));
        // The shake must hand back the scale it found, 0.2, and leave no remainder.
        Assert.Equal(0.2f, Scale(g), 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0.000001f, true)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 0.001f, false)]
    public void ANearZeroTargetMeansTheElementsOwnPlace(float x, float y, float z, bool unset)
    {
        var target = new Vector3(x, y, z);
        var (d, g) = Element(e => e._targetLocation = target);
        var own = g.transform.position;
        // An unset target is overwritten with the element's own position, so the glide ends where
        // it began. A z of 0.000001 still counts as unset, while 0.001 is a real target and is
        // kept.
        Assert.Equal(unset ? own : target, g._targetLocation);
        d.RunFor(1.1f);
        Near(unset ? own : target, g.transform.position);
    }

    [Fact]
    public void ScaleTwoWaysWithTheDefaultsScalesInShakesHoldsAndShrinks()
    {
        var (d, g) = Element(e => e._glidexType = GlidexType.ScaleTwoWays);
        // The checks fall at 0.5, 1.05, 1.55, 1.95, 2.55 and 3.05 s. Halfway through the scale
        // from 0.2 to 1 the value is 0.2 + 0.8 × 0.5 = 0.6.
        d.RunFor(0.5f);
        Assert.InRange(Scale(g), 0.55f, 0.65f);
        d.RunFor(0.55f);
        Assert.True(Shaking(g));
        d.RunFor(0.5f);
        Assert.False(Shaking(g));
        Assert.Equal(1f, Scale(g), 4);
        d.RunFor(0.4f);
        Assert.Equal(1f, Scale(g), 4);
        d.RunFor(0.6f);
        Assert.InRange(Scale(g), 0.35f, 0.5f);
        d.RunFor(0.5f);
        Assert.Equal(0f, Scale(g), 4);
    }

    [Fact]
    public void EnablingAgainRepeatsTheWholeEffect()
    {
        var (d, g) = Element(e => e._glidexType = GlidexType.ScaleTwoWays);
        // The whole effect is over by 3.2 s. After enabling again the shake must appear at 1.05 s,
        // as in a first run.
        d.RunFor(3.2f);
        Assert.Equal(0f, Scale(g), 4);
        g.gameObject.SetActive(false);
        d.StepFrames(1);
        g.gameObject.SetActive(true);
        d.RunFor(1.05f);
        Assert.True(Shaking(g));
        d.RunFor(2.2f);
        Assert.Equal(0f, Scale(g), 4);
    }

    [Fact]
    public void ScaleValuesOutsideTheAuthoredRangeAreHeldToIt()
    {
        var (d, g) = Element(e =>
        {
            e._glidexType = GlidexType.ScaleTwoWays;
            e._scaleInValue = 25f;
            e._scaleOutValue = -3f;
        });
        // At 1.7 s the effect is between its shake and its shrink, so the scale rests at its upper
        // value: 25 is held to 10. At the end, -3 is held to 0.
        d.RunFor(1.7f);
        Assert.Equal(10f, Scale(g), 3);
        d.RunFor(1.5f);
        Assert.Equal(0f, Scale(g), 4);
    }

    [Fact]
    public void OnlyTheFirstTweenedElementStays()
    {
        var (d, first) = Element(e => e._glidexType = GlidexType.ScaleTwoWays);
        Assert.Same(first, GlidexUIControl.Instance);
        var second = new GameObject("Second").AddComponent<GlidexUIControl>();
        second._glidexType = GlidexType.ScaleTwoWays;
        d.StepFrames(1);
        Assert.True(second.gameObject.IsDestroyed);
        Assert.Same(first, GlidexUIControl.Instance);
        // One active tween belongs to the first element; a duplicate that had started its own
        // would raise the count.
        Assert.Equal(1, d.Scene.GetSystem<TweenSystem>().ActiveCount);
    }
}
