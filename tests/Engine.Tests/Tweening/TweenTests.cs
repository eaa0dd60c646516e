/*
 * Checks tweens, shakes and sequences on real scene objects, stepped frame by frame through a
 * HeadlessHost. A test loads its objects, starts the tweens between frames, runs for a set time
 * and then compares the transform, the callbacks and the tween's state. A tween's first frame
 * leaves its target at the start, so motion trails the clock by about a frame, and checks made
 * midway allow for that. End values are mostly compared exactly, because a finished tween has to
 * land on its target.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Timing;
using LifeLane.Engine.Tweening;
using Xunit;

namespace LifeLane.Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// The host's fixed step in seconds, used to turn durations into frame counts and to size the
    /// tolerances.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static Transform Load(HeadlessHost host, Vector3 at)
    {
        // Filled inside the load callback, so the return below relies on host.Load running that
        // callback before it returns.
        Transform? t = null;
        host.Load(_ =>
        {
            t = new GameObject("thing").transform;
            t.position = at;
        });
        return t!;
    }

    [Theory]
    [InlineData(Ease.Linear, 1f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBounce, 2f)]
    [InlineData(Ease.InElastic, 1.5f)]
    public void MoveFollowsItsEaseAndCompletesOnTime(Ease ease, float duration)
    {
        var host = new HeadlessHost();
        var t = Load(host, Vector3.Zero);
        var to = new Vector3(4f, 2f, -8f);
        int completions = 0;
        float completedAt = -1f;
        Tween.Move(t, to, duration).SetEase(ease).OnComplete(() => { completions++; completedAt = Time.timeSinceLevelLoad; });
        host.StepFrames(1);
        // The first step only starts the tween. After it, n further steps mean n frames of
        // progress, which the next check counts on.
        Assert.Equal(Vector3.Zero, t.position);

        // For a duration of 0.5 s this is 0.25 × 60 = 15 frames; rounding keeps a float result
        // just under 15 from being cut to 14.
        int half = (int)MathF.Round(duration / 2f / Frame);
        host.StepFrames(half);
        // Progress is worked out from the whole frames stepped, so the expected point is right
        // even if the half is not a whole number of frames.
        var expected = to * Easing.Evaluate(ease, half * Frame / duration);
        Assert.True(Vector3.Distance(expected, t.position) < 1e-3f, "at half " + t.position + " expected " + expected);

        // Runs well past the end, so a tween that completed again on a later frame would show in
        // the count.
        host.RunFor(duration);
        Assert.Equal(to, t.position);
        Assert.Equal(1, completions);
        // The end is noticed on a frame, so it may come up to two frames late but not early. The
        // initial -1 fails this range if the callback did not run.
        Assert.InRange(completedAt, duration, duration + 2 * Frame + 1e-4f);
    }

    [Fact]
    public void DelayedTweenTakesItsStartWhenTheDelayEnds()
    {
        var host = new HeadlessHost();
        var t = Load(host, Vector3.Zero);
        Tween.Move(t, new Vector3(10f, 0f, 0f), 1f).SetDelay(0.5f);
        host.RunFor(0.25f);
        Assert.Equal(Vector3.Zero, t.position);
        // Moved while the delay still runs. The tween then goes from 6 to 10, and half of its
        // second gives 8; a start taken at creation would give 5.
        t.position = new Vector3(6f, 0f, 0f);
        host.RunFor(0.25f + 0.5f);
        Assert.InRange(t.position.X, 7.9f, 8.1f);
    }

    [Fact]
    public void ScaleTweenSetsAUniformScale()
    {
        var host = new HeadlessHost();
        var t = Load(host, Vector3.Zero);
        // The uneven start shows that the number replaces each axis: multiplying would give 5, 10,
        // 15.
        t.localScale = new Vector3(1f, 2f, 3f);
        Tween.Scale(t, 5f, 0.5f);
        host.RunFor(0.6f);
        Assert.Equal(new Vector3(5f), t.localScale);
    }

    /// <summary>The tweened element's entrance: scale in, shake while holding, scale out.</summary>
    private sealed class ScaleInOut : Behaviour
    {
        public TweenSequence? sequence;

        protected internal override void OnEnable()
        {
            var t = transform;
            sequence = Tween.Sequence();
            // The scale goes in from 0 to 1 s, holds to 2 s and goes out by 3 s. The shake is
            // started by a callback and is no part of the sequence, so it runs from 1 to 1.5 s
            // inside the interval and must be over before the scale out begins.
            sequence.Append(Tween.Scale(t, 1f, 1f).OnComplete(() => Tween.ShakeScale(t, 0.5f, 1f, 10, 90f, true)))
                .AppendInterval(1f)
                .Append(Tween.Scale(t, 0f, 1f));
        }
    }

    [Fact]
    public void ScaleInShakeHoldScaleOutHasTheRightScaleAtEachTime()
    {
        var host = new HeadlessHost();
        ScaleInOut? el = null;
        host.Load(_ =>
        {
            var go = new GameObject("element");
            go.transform.localScale = Vector3.Zero;
            el = go.AddComponent<ScaleInOut>();
        });
        var t = el!.transform;
        var samples = new List<(float time, Vector3 scale)>();
        while (Time.timeSinceLevelLoad < 3.1f)
        {
            host.StepFrames(1);
            samples.Add((Time.timeSinceLevelLoad, t.localScale));
        }
        // Gives the first sample taken at or after the time, with a little slack for summed float
        // steps, and the last sample when the time lies beyond them.
        Vector3 At(float time)
        {
            foreach (var s in samples)
            {
                if (s.time >= time - 1e-4f) return s.scale;
            }
            return samples[^1].scale;
        }

        // Scaling in: linear from 0 to 1 over the first second (one frame of lag at most).
        Assert.InRange(At(0.5f).X, 0.5f - 2 * Frame, 0.5f);
        Assert.Equal(At(0.5f).X, At(0.5f).Y);
        // Shaking for half a second once it is in: the scale leaves 1 on its axes.
        float wobble = 0f;
        foreach (var s in samples)
        {
            // The window lies inside the shake's 1 to 1.5 s, so neither the end of the scale in
            // nor the settling at the end is measured.
            if (s.time > 1.05f && s.time < 1.45f) wobble = MathF.Max(wobble, Vector3.Distance(s.scale, Vector3.One));
        }
        Assert.True(wobble > 0.2f, "shake amplitude " + wobble);
        // Holding at exactly 1 after the shake until 2 s.
        Assert.Equal(Vector3.One, At(1.6f));
        Assert.Equal(Vector3.One, At(2.0f));
        // Scaling out to nothing by 3 s.
        Assert.InRange(At(2.5f).X, 0.5f, 0.5f + 2 * Frame);
        Assert.Equal(Vector3.Zero, At(3.05f));
        Assert.False(el.sequence!.IsActive);
    }

    [Fact]
    public void ShakeScaleFadesOutAndEndsOnTheOriginalScale()
    {
        var host = new HeadlessHost();
        var t = Load(host, Vector3.Zero);
        var original = new Vector3(2f, 2f, 2f);
        t.localScale = original;
        var shake = Tween.ShakeScale(t, 1f, 1f, 10, 90f, true);
        float early = 0f, late = 0f;
        // 58 steps stop just short of the one second shake. The first 20 give the early peak and
        // the last 17 the late one; the gap keeps the two apart.
        for (int i = 0; i < 58; i++)
        {
            host.StepFrames(1);
            float d = Vector3.Distance(t.localScale, original);
            if (i < 20) early = MathF.Max(early, d);
            else if (i > 40) late = MathF.Max(late, d);
        }
        Assert.True(early > 0.5f, "early " + early);
        Assert.True(late < early * 0.5f, "late " + late + " early " + early);
        host.StepFrames(5);
        // Compared exactly: the shake has to put back the scale it began with, not just fade close
        // to it.
        Assert.Equal(original, t.localScale);
        Assert.True(shake.IsComplete);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemovedOrSwitchedOffTargetStopsItsTween(bool destroy)
    {
        var host = new HeadlessHost();
        var t = Load(host, Vector3.Zero);
        bool completed = false;
        var tween = Tween.Move(t, new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed = true);
        host.RunFor(0.3f);
        if (destroy) GameObject.Destroy(t.gameObject);
        else t.gameObject.SetActive(false);
        // Frames have to pass before the tween is checked, as it is the stepping that finds the
        // target gone.
        host.StepFrames(2);
        Assert.False(tween.IsActive);
        float stoppedAt = t.position.X;
        // Switching the target on again must not revive the tween. The following second is longer
        // than the 0.7 s it had left, so a revived one would move and complete.
        if (!destroy) t.gameObject.SetActive(true);
        host.RunFor(1f);
        Assert.False(completed);
        Assert.Equal(stoppedAt, t.position.X);
        // A stopped tween must also leave the system's count, not just stand idle in it.
        Assert.Equal(0, host.Scene.GetSystem<TweenSystem>().ActiveCount);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void SequenceStopsWhenAPartsTargetGoesAway()
    {
        var host = new HeadlessHost();
        var t = Load(host, Vector3.Zero);
        bool later = false;
        var seq = Tween.Sequence().Append(Tween.Move(t, Vector3.One, 1f)).AppendCallback(() => later = true);
        host.RunFor(0.5f);
        GameObject.Destroy(t.gameObject);
        // Reaches 1.5 s, past the 1 s at which the callback was due, so its silence shows that the
        // whole sequence stopped and not only the move.
        host.RunFor(1f);
        Assert.False(seq.IsActive);
        Assert.False(later);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var host = new HeadlessHost();
        Transform? a = null, b = null;
        host.Load(_ =>
        {
            a = new GameObject("a").transform;
            b = new GameObject("b").transform;
        });
        bool aDone = false;
        Tween.Move(a!, Vector3.One, 1f);
        Tween.Sequence().Append(Tween.Scale(a!, 2f, 1f)).AppendCallback(() => aDone = true);
        var onB = Tween.Move(b!, Vector3.One, 1f);
        host.StepFrames(5);
        // The lone move counts as one and the sequence as another, since one of its parts acts on
        // a. Killing it takes its callback along, so aDone stays false.
        Assert.Equal(2, Tween.Kill(a));
        host.RunFor(1.2f);
        Assert.False(aDone);
        Assert.True(onB.IsComplete);
        Assert.Equal(Vector3.One, b!.position);

        bool completed = false;
        Tween.Move(a!, new Vector3(3f, 0f, 0f), 1f).OnComplete(() => completed = true);
        host.StepFrames(2);
        // Completing puts the target at its end and runs OnComplete within this call; no frame is
        // stepped before the checks.
        Assert.Equal(1, Tween.Kill(a, complete: true));
        Assert.True(completed);
        Assert.Equal(new Vector3(3f, 0f, 0f), a!.position);
    }

    [Fact]
    public void SequencePartsAndCallbacksRunInTimeOrderEvenInOneLongFrame()
    {
        var host = new HeadlessHost();
        var t = Load(host, Vector3.Zero);
        var order = new List<string>();
        // The times are: move 0 to 0.2, callback at 0.2, interval to 0.5, callback at 0.5. Join
        // starts the scale beside that last callback, so it ends at 0.6. The inserted callback is
        // written first but due at 0.9, which also sets the end of the sequence.
        Tween.Sequence()
            .InsertCallback(0.9f, () => order.Add("insert 0.9"))
            .Append(Tween.Move(t, new Vector3(1f, 0f, 0f), 0.2f).OnComplete(() => order.Add("move")))
            .AppendCallback(() => order.Add("after move"))
            .AppendInterval(0.3f)
            .AppendCallback(() => order.Add("after interval"))
            .Join(Tween.Scale(t, 3f, 0.1f).OnComplete(() => order.Add("scale")))
            .OnComplete(() => order.Add("end"));
        host.StepFrames(1);
        // One step of 1/60 s now covers 2 s of scaled time, so the whole 0.9 s sequence falls into
        // a single frame and only its own ordering can give the right list.
        Time.timeScale = 120f;
        host.StepFrames(1);
        Time.timeScale = 1f;
        Assert.Equal(new[] { "move", "after move", "after interval", "scale", "insert 0.9", "end" }, order);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.position);
        Assert.Equal(new Vector3(3f), t.localScale);
    }

    [Theory]
    [InlineData(3, 6.2f, false, 1)]
    [InlineData(-1, 6.2f, true, 0)]
    public void LoopingSequenceRepeatsItsPassesAndCompletesOnceAtTheEnd(int loops, float runFor, bool stillActive, int completions)
    {
        var host = new HeadlessHost();
        var t = Load(host, Vector3.Zero);
        int done = 0;
        // One pass takes 2 s: up to y = 1 in the first and back to 0 in the second.
        var seq = Tween.Sequence()
            .Append(Tween.Move(t, new Vector3(0f, 1f, 0f), 1f).SetEase(Ease.InOutSine))
            .Append(Tween.Move(t, Vector3.Zero, 1f).SetEase(Ease.InOutSine));
        seq.SetLoops(loops).OnComplete(() => done++);
        float top = 0f;
        for (int i = 0; i < 20; i++) host.StepFrames(1);
        // Brings the run to 4 s, the end of the second pass. InOutSine is nearly flat at its ends,
        // so a frame of lag stays within the 0.01 allowed.
        host.RunFor(4f - 20 * Frame);
        Assert.InRange(t.position.Y, 0f, 0.01f);
        // At 5 s the third pass is at its top.
        host.RunFor(1f);
        top = t.position.Y;
        Assert.InRange(top, 0.99f, 1f);
        // Goes on to 6.2 s. Three passes end at 6 s and complete once; -1 repeats without end, so
        // that sequence is still active and has not completed.
        host.RunFor(runFor - 5f);
        Assert.Equal(stillActive, seq.IsActive);
        Assert.Equal(completions, done);
        if (!stillActive) Assert.Equal(Vector3.Zero, t.position);
    }

    [Fact]
    public void BadNumbersAreWarnedAndTreatedAsZero()
    {
        var host = new HeadlessHost();
        var t = Load(host, Vector3.Zero);
        // With both numbers taken as 0 the tween finishes in its first step. The checks cover this
        // result and the absence of exceptions.
        var tween = Tween.Move(t, Vector3.One, float.NaN).SetDelay(-1f);
        host.StepFrames(1);
        Assert.Equal(Vector3.One, t.position);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
