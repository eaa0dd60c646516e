/*
 * Checks a bell's shake: sideways jitter with a ring, lasting five seconds and ending at the
 * position held in originalPos. EconomyFixture supplies the bells, the game manager and the sound
 * counts, and the tests step its driver to look at the bell during and after a shake.
 */
using LifeLane.Game.Audio;
using Xunit;

namespace LifeLane.Game.Tests.Economy;

public sealed class BellTests
{
    [Fact]
    public void AShakeJittersOnlySidewaysForFiveSecondsWithItsRing()
    {
        var f = new EconomyFixture();
        var bell = f.BellTotal;
        var rest = bell.transform.position;
        f.Gm.ShakeBell(bell.gameObject);
        Assert.True(bell.shaking);
        Assert.True(f.Playing(SoundNames.Bell));
        bool moved = false;
        for (int i = 0; i < 60; i++)
        {
            f.Driver.StepFrames(1);
            var p = bell.transform.position;
            Assert.Equal(rest.Y, p.Y);
            Assert.Equal(rest.Z, p.Z);
            Assert.InRange(p.X, rest.X - 1f, rest.X + 1f);
            // Gathered over all 60 frames, since a single frame could happen to leave the bell at
            // rest.
            moved |= p.X != rest.X;
        }
        Assert.True(moved);
        // With the 60 frames above this makes 4.9 s, and the next 0.15 s crosses the five-second
        // mark.
        f.Driver.RunFor(3.9f);
        Assert.True(bell.shaking);
        f.Driver.RunFor(0.15f);
        Assert.False(bell.shaking);
        Assert.Equal(rest, bell.transform.position);
        Assert.False(f.Playing(SoundNames.Bell));
    }

    [Fact]
    public void ShakenAgainMidShakeItComesToRestWhereTheFirstShakeHadPushedIt()
    {
        var f = new EconomyFixture();
        var bell = f.BellPassive;
        var rest = bell.transform.position;
        bell.ShakeMe();
        f.Driver.RunFor(2f);
        var displaced = bell.transform.position;
        Assert.NotEqual(rest.X, displaced.X);
        bell.ShakeMe();
        Assert.Equal(displaced, bell.originalPos);

        // Now 5.05 s after the first shake but only 3.05 s after the second: the first one's end
        // stops both.
        f.Driver.RunFor(3.05f);
        Assert.False(bell.shaking);
        Assert.Equal(displaced, bell.transform.position);
        Assert.False(f.Playing(SoundNames.Bell));

        // Passes 7 s, when the second shake's own five seconds run out, to show that nothing
        // changes then.
        f.Driver.RunFor(2f);
        Assert.False(bell.shaking);
        Assert.Equal(displaced, bell.transform.position);
        Assert.False(f.Playing(SoundNames.Bell));
    }

    [Fact]
    public void AHiddenBellDoesNotShake()
    {
        var f = new EconomyFixture();
        var bell = f.BellExpenses;
        int rings = f.Plays(SoundNames.Bell);
        bell.gameObject.SetActive(false);
        bell.ShakeMe();
        f.Gm.ShakeBell(null);
        Assert.False(bell.shaking);
        Assert.Equal(rings, f.Plays(SoundNames.Bell));
    }
}
