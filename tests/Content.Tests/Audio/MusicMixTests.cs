using System.Collections.Generic;
using System.Linq;
using LifeLane.Content.Audio;
using LifeLane.Game.Audio;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Content.Tests.Audio;

public sealed class MusicMixTests
{
    private static readonly float[] s_edges = { 60f, 250f, 2000f, 6000f };
    private readonly ITestOutputHelper _out;

    public MusicMixTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AMinuteOfMusicStaysUnderTheSoundEffectsAndNeverClips(int seed)
    {
        var mix = MusicMix.Render(60f, seed);
        float peak = MusicMix.Peak(mix), rms = MusicMix.Rms(mix);
        var bands = MusicMix.Bands(mix, MusicClips.Bed.frequency, s_edges);
        var effects = new List<(string name, float peak, float rms)>();
        foreach (var s in SoundCatalogue.Build(null, null))
        {
            if (SoundCatalogue.IsAmbience(s.name)) continue;
            var (p, r) = MusicMix.Level(s.clip!, s.volume);
            effects.Add((s.name, p, r));
        }
        float effectRms = effects.Select(e => e.rms).OrderBy(r => r).ElementAt(effects.Count / 2);
        float effectPeak = effects.Select(e => e.peak).OrderBy(r => r).ElementAt(effects.Count / 2);
        _out.WriteLine($"music: peak {MusicMix.Db(peak):0.0} dBFS, RMS {MusicMix.Db(rms):0.0} dBFS");
        _out.WriteLine("bands <60 / 60-250 / 250-2k / 2k-6k / >6k Hz: " + string.Join(" / ", bands.Select(b => (100 * b).ToString("0.0") + "%")));
        _out.WriteLine($"effects (median of {effects.Count}): peak {MusicMix.Db(effectPeak):0.0} dBFS, RMS {MusicMix.Db(effectRms):0.0} dBFS");
        var ambience = MusicMix.Level(SoundCatalogue.Clip(SoundNames.Background)!, 1f);
        _out.WriteLine($"street ambience: peak {MusicMix.Db(ambience.peak):0.0} dBFS, RMS {MusicMix.Db(ambience.rms):0.0} dBFS");
        // Everything at once (bed and three layers) still has headroom.
        Assert.True(peak < 0.9f, "the music peaks at " + peak);
        // Under the effects: a coin or a jump reads over the music with room to spare.
        Assert.True(MusicMix.Db(rms) < MusicMix.Db(effectRms) - 8f, "music RMS " + MusicMix.Db(rms) + " dB against the effects' " + MusicMix.Db(effectRms) + " dB");
        Assert.True(peak < effectPeak, "the music peaks over the effects");
        // A warm mix: most of the energy low and in the middle, little hiss, and no rumble that small speakers cannot play.
        Assert.True(bands[0] < 0.1, "rumble below 60 Hz: " + bands[0]);
        Assert.True(bands[4] < 0.05, "hiss above 6 kHz: " + bands[4]);
    }

    [Fact]
    public void TheRenderPlaysEveryLayerAtItsChance()
    {
        // All layers every time they are free: the heaviest the music can get is the case above with room to spare.
        var mix = MusicMix.Render(60f, 7, 100, 100, 100);
        float peak = MusicMix.Peak(mix);
        _out.WriteLine($"every layer at every decision: peak {MusicMix.Db(peak):0.0} dBFS, RMS {MusicMix.Db(MusicMix.Rms(mix)):0.0} dBFS");
        Assert.True(peak < 0.95f, "the music clips with every layer on: " + peak);
    }
}
