/*
 * Runs the settings card and the camera glitch in built game scenes, driven headlessly through a
 * TestDriver with a fixed seed. Each test loads a scene, finds its components by type or by object
 * name, then alternates input or state changes with stepped frames, because the effects of a key,
 * tap or flag are read only after time has advanced. The audio mixer, main camera, player and game
 * manager are reached through static members, so a scene must be loaded before they are read.
 */
using LifeLane.Content.Effects;
using LifeLane.Content.Scenes;
using LifeLane.Content.Ui;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Services;
using LifeLane.Engine.Settings;
using LifeLane.Engine.UI;
using LifeLane.Game.Effects;
using LifeLane.Game.Flow;
using LifeLane.Game.Frontend;
using LifeLane.Game.Runner;
using Xunit;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>The settings card and the glitch in the game scene as built, in both editions.</summary>
public sealed class GameSceneSettingsTests
{
    /// <summary>
    /// Steps two frames after loading so assertions meet a running scene. Pass a store to read back
    /// what the menu saves; without one, each call gets a new store, so no test sees another's
    /// settings.
    /// </summary>
    private static TestDriver Load(string scene, SettingsStore? store = null)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 5, Settings = store ?? new SettingsStore() });
        d.Load(scene);
        d.StepFrames(2);
        return d;
    }

    /// <summary>
    /// Neither null check is made here: a wrong object name throws at once, while a missing
    /// component comes back as null and fails at its first use.
    /// </summary>
    private static T Find<T>(TestDriver d, string name) where T : Component => d.Scene.FindByName(name)!.GetComponent<T>()!;

    [Theory]
    [InlineData(GameScenes.Game, "Low", "Ultra")]
    [InlineData(GameScenes.Game2, "Низкое", "Ультра")]
    public void TheCardsControlsAreBoundToTheMenuAndListEveryQualityLevelByName(string scene, string first, string last)
    {
        var d = Load(scene);
        var menu = d.Scene.FindObjectOfType<SettingMenu>()!;
        Assert.Same(AudioMixer.main, menu.audioMixer);
        Assert.Equal((SettingMenu.MinVolume, 1f), (menu.musicSlider!.minValue, menu.musicSlider.maxValue));
        Assert.Equal((SettingMenu.MinVolume, 1f), (menu.soundSlider!.minValue, menu.soundSlider.maxValue));
        // The options are compared with the quality profiles by count and by their first and last
        // names, which differ per edition. The selected index 2 is the third entry, counted from
        // zero.
        var list = menu.qualitySettingDropdown!.options;
        Assert.Equal(QualitySettings.profiles.Length, list.Count);
        Assert.Equal((first, last), (list[0], list[^1]));
        Assert.Equal((0.75f, 0.75f, 2), (menu.musicSlider.value, menu.soundSlider.value, menu.qualitySettingDropdown.value));
        Assert.StartsWith("https://", menu.rateLink, System.StringComparison.Ordinal);
        Assert.StartsWith("mailto:", menu.feedbackLink, System.StringComparison.Ordinal);

        Find<Button>(d, "RateButton").onClick.Invoke();
        Find<Button>(d, "FeedbackButton").onClick.Invoke();
        // The driver's platform records addresses instead of opening them, so the list must hold
        // the rating link and then the feedback link, in click order and with nothing extra.
        var opened = ((RecordingPlatform)d.Runtime.Platform).OpenedUrls;
        Assert.Equal(new[] { menu.rateLink, menu.feedbackLink }, opened);
    }

    [Fact]
    public void TheArrowsMoveTheFocusedSliderWhileTheCardIsInViewAndSteerTheRunnerAgainOnceItIsGone()
    {
        var store = new SettingsStore();
        var d = Load(GameScenes.Game, store);
        var card = Find<AnimatedElement>(d, "SettingsPanel");
        var music = Find<Slider>(d, "MusicSlider");
        var ui = d.Scene.GetSystem<UiSystem>();
        // The start screen's buttons slide in first.
        d.RunFor(1f);
        d.Tap(Find<Button>(d, "SettingsButton").rectTransform.worldRect.center);
        d.RunFor(1f);
        Assert.True(card.isShown);
        // Nothing but the tap on the settings button precedes this, so opening the card is what
        // gives the music slider the focus.
        Assert.Same(music, ui.focused);
        Assert.True(Find<FocusFrame>(d, "MusicSlider").frame!.activeSelf);

        d.PressKey(Key.Right);
        d.StepFrames(1);
        // One press adds 0.1 to the starting 0.75. The fallback of -1 in the next check would show
        // up if the key had not been stored.
        Assert.Equal(0.85f, music.value, 4);
        Assert.Equal(0.85f, store.GetFloat(SettingMenu.MusicVolumeKey, -1f), 4);
        AudioMixer.main!.GetFloat(AudioMixer.MusicVolume, out float db);
        // The mixer holds decibels: 20 * log10(0.85) is about -1.4116.
        Assert.Equal(-1.4116f, db, 3);

        d.Tap(Find<Button>(d, "SettingsClose").rectTransform.worldRect.center);
        d.RunFor(1f);
        Assert.False(card.isShown);
        Assert.Null(ui.focused);
        d.PressKey(Key.Right);
        d.StepFrames(1);
        // Had the key still reached the slider, it would have moved on from 0.85.
        Assert.Equal(0.85f, music.value, 4);
    }

    [Theory]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Game2)]
    public void TheGlitchRestsOnTheMainCameraAndTearsAtACrashAndThroughTheSoulRun(string scene)
    {
        var d = Load(scene);
        var glitch = Camera.main!.GetComponent<GlitchEffect>()!;
        var moments = d.Scene.FindObjectOfType<GlitchMoments>()!;
        Assert.NotNull(glitch.Shader);
        Assert.NotNull(glitch.displacementMap);
        // The countdown waits switched on until the first crash is settled: let it be settled first.
        var timer = PlayerMotor.Instance!.saveMeTimer!;
        timer.SetActive(false);
        d.RunFor(2f);
        Assert.False(glitch.enabled);
        Assert.Equal((0f, 0f, 0f), (glitch.intensity, glitch.flipIntensity, glitch.colorIntensity));

        // Going from inactive to active is what sets off the tear, which is why the timer was
        // switched off and left to rest first.
        timer.SetActive(true);
        d.StepFrames(1);
        Assert.True(glitch.enabled);
        // Compared with half the crash peak, not the peak itself, since a frame has already run.
        Assert.True(glitch.colorIntensity > 0.5f * moments.crash.colorIntensity);
        // The tear fades while the offer is still up.
        d.RunFor(moments.burstSeconds + 0.1f);
        Assert.True(moments.isResting);
        timer.SetActive(false);

        GameManager.Instance!.IsDead = true;
        d.StepFrames(1);
        Assert.True(glitch.enabled);
        // Waits past the length of a burst, so what remains is the steady hum of the soul run and
        // not the tail of a tear.
        d.RunFor(moments.burstSeconds + 0.5f);
        Assert.True(glitch.enabled);
        Assert.Equal(moments.soulHum.colorIntensity, glitch.colorIntensity, 4);
    }
}
