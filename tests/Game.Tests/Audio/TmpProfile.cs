/*
 * Times how long the game's sounds and music take to make and writes the figures, in milliseconds,
 * to text files under /tmp. Profile times each sound by name, then the music and the whole round;
 * Whole times only SoundCatalogue.Prepare against the music. Neither asserts anything, so they
 * fail only on an exception.
 */
using System.Diagnostics;
using System.IO;
using System.Text;
using LifeLane.Content.Audio;
using Xunit;

namespace LifeLane.Game.Tests.Audio;

public sealed class TmpProfile
{
    [Fact]
    public void Profile()
    {
        var sb = new StringBuilder();
        SoundCatalogue.Forget();
        SoundCatalogue.Clip("Coin");
        for (int round = 0; round < 2; round++)
        {
            // Both stores are told to forget at the start of each round, so that the rounds are
            // comparable.
            SoundCatalogue.Forget();
            MusicClips.Forget();
            var total = Stopwatch.StartNew();
            foreach (var name in SoundCatalogue.Names)
            {
                var sw = Stopwatch.StartNew();
                SoundCatalogue.Remake(name);
                sb.AppendLine(round + " " + name + " " + sw.Elapsed.TotalMilliseconds.ToString("F1"));
            }
            var m = Stopwatch.StartNew();
            MusicClips.All();
            sb.AppendLine(round + " music " + m.Elapsed.TotalMilliseconds.ToString("F1"));
            sb.AppendLine(round + " total " + total.Elapsed.TotalMilliseconds.ToString("F1"));
        }
        File.WriteAllText("/tmp/profile.txt", sb.ToString());
    }
}
public sealed class TmpProfile2
{
    [Fact]
    public void Whole()
    {
        var sb = new StringBuilder();
        for (int round = 0; round < 3; round++)
        {
            SoundCatalogue.Forget();
            MusicClips.Forget();
            var sw = Stopwatch.StartNew();
            SoundCatalogue.Prepare();
            double c = sw.Elapsed.TotalMilliseconds;
            MusicClips.All();
            // One stopwatch runs through both parts, so the music's time is the total less c: 150
            // ms in all with c at 120 gives 30.
            sb.AppendLine(round + " catalogue " + c.ToString("F1") + " music " + (sw.Elapsed.TotalMilliseconds - c).ToString("F1"));
        }
        File.WriteAllText("/tmp/profile2.txt", sb.ToString());
    }
}
