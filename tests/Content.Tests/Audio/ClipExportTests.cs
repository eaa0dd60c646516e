/*
 * Exports the sounds and the music as WAV files and reads two of them back, then tries a folder
 * that cannot exist. The files go to a temporary folder that is removed afterwards, unless the
 * environment variable names one to keep.
 */
using System;
using System.IO;
using LifeLane.Content.Audio;
using LifeLane.Engine.Audio;
using Xunit;

namespace LifeLane.Content.Tests.Audio;

public sealed class ClipExportTests
{
    /// <summary>Set to a folder to keep the files for listening (e.g. LIFELANE_SOUND_DIR=/tmp/sounds dotnet test …).</summary>
    public const string FolderVariable = "LIFELANE_SOUND_DIR";

    [Fact]
    public void EveryClipIsWrittenAsAWavThatReadsBackTheSame()
    {
        string? keep = Environment.GetEnvironmentVariable(FolderVariable);
        string folder = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), "lifelane-sounds-" + Guid.NewGuid().ToString("N")) : keep;
        try
        {
            var written = ClipExport.WriteAll(folder);
            Assert.Equal(SoundCatalogue.Names.Count + MusicClips.All().Count, written.Count);
            var coin = AudioClip.FromWav(File.ReadAllBytes(Path.Combine(folder, "Coin.wav")), "Coin");
            Assert.NotNull(coin);
            Assert.Equal(SoundCatalogue.Clip("Coin")!.samples, coin!.samples);
            var city = AudioClip.FromWav(File.ReadAllBytes(Path.Combine(folder, "Background.wav")), "Background");
            Assert.Equal(2, city!.channels);
            Assert.True(File.Exists(Path.Combine(folder, "music-bed.wav")));
        }
        finally
        {
            // The folder is missing if the export failed before making it, and deleting it then
            // would throw and hide the first failure.
            if (string.IsNullOrEmpty(keep) && Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AFolderThatCannotBeMadeGivesNothingAndNoCrash()
    {
        // GetTempFileName creates the file, so the path below has a file for its parent and no
        // folder can be made there.
        string file = Path.GetTempFileName();
        try
        {
            Assert.Empty(ClipExport.WriteAll(Path.Combine(file, "inside-a-file")));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
