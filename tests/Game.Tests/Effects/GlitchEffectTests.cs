/*
 * Checks the glitch effect through the values it writes to its material. A fixture holds the
 * effect with chosen intensities, Frame runs it once and tells whether it ran, and the indexer
 * reads a material property. The colour split and the flips each add up time until a threshold is
 * passed, so the tests recognise such a moment by an accumulator back at 0. Random results are
 * checked as ranges or as rates over many frames.
 */
using System.Numerics;
using LifeLane.Game.Effects;
using Xunit;

namespace LifeLane.Game.Tests.Effects;

public sealed class GlitchEffectTests
{
    [Fact]
    public void AtZeroIntensitiesEveryFrameIsDrawnAtRestAndNothingAccumulates()
    {
        using var f = new GlitchFixture();
        for (int frame = 0; frame < 600; frame++)
        {
            Assert.True(f.Frame());
            Assert.Equal(0f, f[GlitchEffect.FilterRadiusProperty]);
            Assert.Equal(0f, f[GlitchEffect.FlipUpProperty]);
            Assert.Equal(1f, f[GlitchEffect.FlipDownProperty]);
            Assert.Equal(0f, f[GlitchEffect.DisplaceProperty]);
            Assert.Equal(1f, f[GlitchEffect.ScaleProperty]);
        }
        // With no intensity the accumulators must stay at 0 and the thresholds at their starting
        // values, even after 600 frames.
        Assert.Equal((0f, 0f, 0f), (f.Glitch.flicker, f.Glitch._glitchup, f.Glitch._glitchdown));
        Assert.Equal((0.5f, 0.05f, 0.05f), (f.Glitch._flickerTime, f.Glitch._glitchupTime, f.Glitch._glitchdownTime));
        Assert.Same(f.Glitch.displacementMap, f.Glitch._material!.GetTexture(GlitchEffect.DisplacementProperty));
    }

    [Fact]
    public void AFullColourSplitTurnsAfterHalfASecondAndThenWithinEverySecond()
    {
        using var f = new GlitchFixture(colorIntensity: 1f);
        int lastTurn = 0;
        int turns = 0;
        for (int frame = 1; frame <= 1200; frame++)
        {
            f.Frame();
            var d = f.Glitch._material!.GetVector(GlitchEffect.DirectionProperty);
            // The accumulator grows on the other frames, so 0 marks the frame on which the split
            // turned and new values were written.
            bool turned = f.Glitch.flicker == 0f;
            if (!turned) continue;
            // The first threshold is half a second: 30 or 31 steps of 1/60 s, as the float sum falls.
            if (turns == 0) Assert.True(frame is 30 or 31, "first turn at frame " + frame);
            else Assert.InRange(frame - lastTurn, 1, 61);
            Assert.InRange(f[GlitchEffect.FilterRadiusProperty], -3f, 3f);
            // The direction has a fixed squared length of 2, whichever way it points; the other
            // two components do not change.
            Assert.Equal(2f, d.X * d.X + d.Y * d.Y, 4);
            Assert.Equal(new Vector2(1f, 0f), new Vector2(d.Z, d.W));
            lastTurn = frame;
            turns++;
        }
        Assert.InRange(turns, 20, 60);
    }

    [Fact]
    public void FullFlipsAreTriedAtMostATenthOfASecondApartAndFlipAboutOneTryInTen()
    {
        using var f = new GlitchFixture(flipIntensity: 1f);
        int tries = 0;
        int flipsUp = 0;
        int flipsDown = 0;
        int sinceTry = 0;
        for (int frame = 0; frame < 6000; frame++)
        {
            f.Frame();
            sinceTry++;
            // The upward accumulator returns to 0 on each try, whether or not the picture flips.
            if (f.Glitch._glitchup != 0f) continue;
            // A tenth of a second is six steps of 1/60 s; the seventh allows for rounding in the
            // float sum.
            Assert.InRange(sinceTry, 1, 7);
            sinceTry = 0;
            tries++;
            float up = f[GlitchEffect.FlipUpProperty];
            Assert.InRange(up, 0f, 1f);
            // At rest the upward value is 0 and the downward one 1, so a flip shows as a departure
            // from that.
            if (up > 0f) flipsUp++;
            float down = f[GlitchEffect.FlipDownProperty];
            Assert.InRange(down, 0f, 1f);
            if (down < 1f) flipsDown++;
        }
        Assert.InRange(flipsUp, tries * 0.05, tries * 0.15);
        // The downward flip has its own accumulator, and it is sampled here only on upward tries,
        // so no rate is asserted for it.
        Assert.True(flipsDown > 0);
    }

    [Fact]
    public void AFullDisplacementMovesAboutOneFrameInTwentyAndKeepsItsScaleBetween()
    {
        using var f = new GlitchFixture(intensity: 1f);
        int displaced = 0;
        // The scale starts at 1 and changes only on displaced frames. In between it must equal the
        // value from the last displacement.
        float scale = 1f;
        const int Frames = 4000;
        for (int frame = 0; frame < Frames; frame++)
        {
            f.Frame();
            float d = f[GlitchEffect.DisplaceProperty];
            float s = f[GlitchEffect.ScaleProperty];
            if (d > 0f)
            {
                displaced++;
                Assert.InRange(d, 0f, 1f);
                Assert.InRange(s, 0f, 1f);
                scale = s;
            }
            else Assert.Equal(scale, s);
        }
        // One in twenty of 4000 frames is 200, so 140 to 260 are accepted.
        Assert.InRange(displaced, Frames * 0.05 - 60, Frames * 0.05 + 60);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void TheGlitchIsOffAtTheLowQualityLevelOnly(int quality, bool runs)
    {
        // The three intensities are at full, so an effect that ran would have to move its
        // accumulators.
        using var f = new GlitchFixture(1f, 1f, 1f, quality);
        // Sixty frames go past the first half-second threshold. The accumulator could be at 0 just
        // after a turn, so the check below also accepts a changed threshold as proof of running.
        for (int frame = 0; frame < 60; frame++) Assert.Equal(runs, f.Frame());
        // Off means not run at all: the accumulators stand still too.
        Assert.Equal(runs, f.Glitch.flicker != 0f || f.Glitch._flickerTime != 0.5f);
    }
}
