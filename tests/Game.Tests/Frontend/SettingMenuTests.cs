/*
 * Checks how the settings menu loads, applies and stores volumes and quality, and how it opens its
 * links. Most tests prepare a store, build a SettingMenuFixture on it, which already runs the
 * menu's first frame, and then compare control, mixer or renderer with the store. Two rules recur:
 * starting the menu does not write to the store, and a bad stored value is reported once and
 * replaced only for the running game. A LogLines must be created before the fixture, or the
 * warnings from the start are missed.
 */
using System;
using System.IO;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Settings;
using LifeLane.Game.Frontend;
using LifeLane.Game.Tests.Ui;
using Xunit;

namespace LifeLane.Game.Tests.Frontend;

public sealed class SettingMenuTests
{
    /// <summary>A store holding what <paramref name="write"/> puts there, and how it read before the menu saw it.</summary>
    private static SettingsStore Stored(Action<SettingsStore> write, out string before)
    {
        var store = new SettingsStore();
        write(store);
        // Taken before the menu exists, so a later comparison shows whether the menu changed,
        // removed or added anything.
        before = store.ToString();
        return store;
    }

    [Fact]
    public void FirstStartShowsTheDefaultsAppliesThemAndWritesNothing()
    {
        using var log = new LogLines();
        using var f = new SettingMenuFixture();
        Assert.Equal(0.75f, f.Music.value);
        Assert.Equal(0.75f, f.Sound.value);
        Assert.Equal(2, f.Quality.value);
        // The mixer works in decibels, computed as 20 · log10(volume): 0.75 gives -2.4988.
        Assert.Equal(-2.4988f, f.Decibels(AudioMixer.MusicVolume), 3);
        Assert.Equal(-2.4988f, f.Decibels(AudioMixer.SoundVolume), 3);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        // The defaults are applied without being stored, so a missing key keeps meaning that the
        // player has not chosen yet.
        Assert.False(f.Store.HasKey(SettingMenu.MusicVolumeKey));
        Assert.False(f.Store.HasKey(SettingMenu.SoundVolumeKey));
        Assert.False(f.Store.HasKey(SettingMenu.QualitySettingKey));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void StoredValuesThatTheControlsAlreadyShowAreStillApplied()
    {
        // The sliders show 0.5 and the list entry 1 before the scene starts: nothing changes, no event fires.
        var store = new SettingsStore();
        store.SetFloat(SettingMenu.MusicVolumeKey, 0.5f);
        store.SetFloat(SettingMenu.SoundVolumeKey, 0.5f);
        store.SetInt(SettingMenu.QualitySettingKey, 1);
        QualitySettings.SetQualityLevel(3);
        using var f = new SettingMenuFixture(store);
        // 20 · log10(0.5) is -6.0206, so the stored value reached the mixer although the slider
        // did not move.
        Assert.Equal(-6.0206f, f.Decibels(AudioMixer.MusicVolume), 3);
        Assert.Equal(-6.0206f, f.Decibels(AudioMixer.SoundVolume), 3);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    /// <summary>
    /// The expected levels follow 20 · log10(value): 1 gives 0, 0.1 gives -20 and 0.0001, the
    /// lowest slider position, gives -80. The flag selects the music or the sound slider.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(true, 0.5f, -6.0206f)]
    [InlineData(true, 0.0001f, -80f)]
    [InlineData(false, 1f, 0f)]
    [InlineData(false, 0.1f, -20f)]
    public void MovingASliderSetsItsMixerLevelInDecibelsAndStoresIt(bool music, float value, float decibels)
    {
        using var f = new SettingMenuFixture();
        (music ? f.Music : f.Sound).value = value;
        Assert.Equal(decibels, f.Decibels(music ? AudioMixer.MusicVolume : AudioMixer.SoundVolume), 3);
        // The fallback of -1 is no valid volume, so a key that was not written fails the
        // comparison.
        Assert.Equal(value, f.Store.GetFloat(music ? SettingMenu.MusicVolumeKey : SettingMenu.SoundVolumeKey, -1f));
        // The other slider is not written by the move.
        Assert.False(f.Store.HasKey(music ? SettingMenu.SoundVolumeKey : SettingMenu.MusicVolumeKey));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void ChoosingAQualityEntrySwitchesTheRendererAndStoresIt(int entry)
    {
        using var f = new SettingMenuFixture();
        // The entry must differ from 2, which the list shows on a first start; choosing the same
        // entry again would raise no event.
        f.Quality.value = entry;
        Assert.Equal(entry, QualitySettings.GetQualityLevel());
        Assert.Equal(entry, f.Store.GetInt(SettingMenu.QualitySettingKey, -1));
    }

    /// <summary>
    /// Numbers out of range go to the nearest end: 0 and -0.5 become 0.0001, and 4 becomes 1. A
    /// value stored as another type is not converted, so even the integer 1 gives the default of
    /// 0.75.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, float, float> StoredVolumes => new()
    {
        // key written how, slider shows, mixer level
        { "zero", s => s.SetFloat(SettingMenu.MusicVolumeKey, 0f), 0.0001f, -80f },
        { "negative", s => s.SetFloat(SettingMenu.MusicVolumeKey, -0.5f), 0.0001f, -80f },
        { "above one", s => s.SetFloat(SettingMenu.MusicVolumeKey, 4f), 1f, 0f },
        { "an integer", s => s.SetInt(SettingMenu.MusicVolumeKey, 1), 0.75f, -2.4988f },
        { "a text", s => s.SetString(SettingMenu.MusicVolumeKey, "loud"), 0.75f, -2.4988f },
    };

    [Theory]
    [MemberData(nameof(StoredVolumes))]
    public void AStoredVolumeOutOfRangeOrOfAnotherKindIsToldOnceMadeSaneAndLeftInTheStore(string what, Action<SettingsStore> write, float shown, float decibels)
    {
        // The label only names the case in the test results.
        _ = what;
        using var log = new LogLines();
        using var f = new SettingMenuFixture(Stored(write, out string before));
        Assert.Equal(shown, f.Music.value);
        float db = f.Decibels(AudioMixer.MusicVolume);
        Assert.True(float.IsFinite(db));
        Assert.Equal(decibels, db, 3);
        // The key's name must appear in one log line only, although the value is both shown and
        // applied.
        Assert.Equal(1, log.Count(SettingMenu.MusicVolumeKey));
        // A few more frames give a delayed write the chance to show up before the store is
        // compared.
        f.Driver.StepFrames(3);
        Assert.Equal(before, f.Store.ToString());
        // The player's own move then replaces it with a good value.
        f.Music.value = 0.5f;
        Assert.Equal(0.5f, f.Store.GetFloat(SettingMenu.MusicVolumeKey, -1f));
    }

    /// <summary>
    /// The four levels are 0 to 3, so 7 becomes 3 and -2 becomes 0. A value of another type falls
    /// back to the default level 2, even where it is a number such as 0.5.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, int> StoredQualities => new()
    {
        { "above the levels", s => s.SetInt(SettingMenu.QualitySettingKey, 7), 3 },
        { "negative", s => s.SetInt(SettingMenu.QualitySettingKey, -2), 0 },
        { "a float", s => s.SetFloat(SettingMenu.QualitySettingKey, 0.5f), 2 },
        { "a text", s => s.SetString(SettingMenu.QualitySettingKey, "best"), 2 },
    };

    [Theory]
    [MemberData(nameof(StoredQualities))]
    public void AStoredQualityOutsideTheOfferedLevelsIsToldOnceAndMadeSane(string what, Action<SettingsStore> write, int level)
    {
        _ = what;
        using var log = new LogLines();
        using var f = new SettingMenuFixture(Stored(write, out string before));
        // List and renderer are both checked, because showing a level and applying it are separate
        // effects.
        Assert.Equal(level, f.Quality.value);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(1, log.Count(SettingMenu.QualitySettingKey));
        Assert.Equal(before, f.Store.ToString());
    }

    [Fact]
    public void AListOfferingFewerLevelsKeepsTheStoredQualityWithinIt()
    {
        var store = new SettingsStore();
        store.SetInt(SettingMenu.QualitySettingKey, 3);
        // Removing entry 3 leaves 0 to 2, so the stored 3 has to come down to 2. The limit is the
        // length of the list and not the number of levels the renderer knows.
        using var f = new SettingMenuFixture(store, author: m => m.qualitySettingDropdown!.options.RemoveAt(3));
        Assert.Equal(2, QualitySettings.GetQualityLevel());
    }

    /// <summary>
    /// The logarithm of 0 is minus infinity and that of a negative number is not a number. The menu
    /// therefore has to raise the value to MinVolume first, which gives -80.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ASliderAuthoredDownToZeroOrBelowNeverGivesMinusInfinityAndTellsItOnce(float bottom)
    {
        using var log = new LogLines();
        using var f = new SettingMenuFixture(sliderMin: bottom);
        // Going back to 0.5 makes each move to the bottom a real change that raises the event. The
        // bottom is reached four times in total, yet only one warning is expected.
        for (int i = 0; i < 3; i++)
        {
            f.Sound.value = bottom;
            f.Sound.value = 0.5f;
        }
        f.Sound.value = bottom;
        Assert.Equal(-80f, f.Decibels(AudioMixer.SoundVolume));
        // The raised value is stored and not the slider's own, so the next start reads a volume
        // within range.
        Assert.Equal(SettingMenu.MinVolume, f.Store.GetFloat(SettingMenu.SoundVolumeKey, -1f));
        Assert.Equal(1, log.Count(SettingMenu.SoundVolumeKey));
    }

    [Fact]
    public void ADamagedVolumeInTheSettingsFileStaysThereWhileTheGameRunsOnTheDefault()
    {
        // A fresh name for each run keeps parallel or repeated runs out of each other's settings
        // file.
        string dir = Path.Combine(Path.GetTempPath(), "lifelane-settingmenu-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            string file = Path.Combine(dir, FileSettingsStore.FileName);
            // The file mixes a damaged volume, a good one and an entry the menu does not use, to
            // show that each is handled on its own.
            File.WriteAllText(file, """
                {"values": {
                  "MusicVolume": {"type": "float", "value": "NaN"},
                  "SoundVolume": {"type": "float", "value": 0.25},
                  "Hiscore": {"type": "int", "value": 12345}
                }}
                """);
            using var log = new LogLines();
            var store = new FileSettingsStore(dir);
            using (var f = new SettingMenuFixture(store))
            {
                Assert.Equal(0.75f, f.Music.value);
                Assert.Equal(0.25f, f.Sound.value);
                // With no stored quality the list shows 2, so 0 is a change and gives the store
                // something to write. That write must keep the damaged volume and the score.
                f.Quality.value = 0;
                f.Driver.StepFrames(2);
            }
            string text = File.ReadAllText(file);
            Assert.Contains("NaN", text, StringComparison.Ordinal);
            Assert.Contains("12345", text, StringComparison.Ordinal);
            // A second store reads the folder anew, so the value comes from the file and not from
            // the first store's memory.
            Assert.Equal(0, new FileSettingsStore(dir).GetInt(SettingMenu.QualitySettingKey, -1));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// RateButton and Rate are separate methods that open the same link.
    /// </summary>
    [Theory]
    [InlineData(nameof(SettingMenu.RateButton), SettingMenuFixture.RateLink)]
    [InlineData(nameof(SettingMenu.Rate), SettingMenuFixture.RateLink)]
    [InlineData(nameof(SettingMenu.FeedBack), SettingMenuFixture.FeedbackLink)]
    public void TheLinkButtonsOpenTheirLinks(string operation, string link)
    {
        using var f = new SettingMenuFixture();
        typeof(SettingMenu).GetMethod(operation)!.Invoke(f.Menu, null);
        // Single fails on no link as well as on two, and returns the one that was opened.
        Assert.Equal(link, Assert.Single(f.Platform.OpenedUrls));
    }

    /// <summary>
    /// The cases cover other schemes, text shaped like a command-line option, an address without a
    /// scheme and an empty link.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("store.example/app")]
    [InlineData("")]
    public void ALinkThatIsNotAWebOrMailAddressIsRefusedAndToldOnce(string link)
    {
        using var log = new LogLines();
        using var f = new SettingMenuFixture(author: m =>
        {
            m.rateLink = link;
            m.feedbackLink = link;
        });
        // Nine calls are made in total. RateButton and Rate share one link and one warning, so two
        // warnings remain.
        for (int i = 0; i < 3; i++)
        {
            f.Menu.RateButton();
            f.Menu.Rate();
            f.Menu.FeedBack();
        }
        Assert.Empty(f.Platform.OpenedUrls);
        // Once for the rating link, once for the feedback link.
        Assert.Equal(2, log.Count("is not a web or mail address"));
    }
}
