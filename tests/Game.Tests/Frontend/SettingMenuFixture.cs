/*
 * Builds a running settings menu for the tests, with its store, platform and mixer open to
 * inspection. The constructor sets up the driver, builds and wires the controls during the load,
 * lets the caller adjust the menu, and steps one frame so the menu takes in the stored values.
 * Tests then move a control and read the effect from the store, the mixer or the quality level.
 * The quality level is static, so a fixture must be disposed to put it back.
 */
using System;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Services;
using LifeLane.Engine.Settings;
using LifeLane.Engine.UI;
using LifeLane.Game.Frontend;

namespace LifeLane.Game.Tests.Frontend;

/// <summary>
/// A canvas with the settings menu's controls bound to it as a scene would bind them: two sliders
/// (0.0001…1 unless told otherwise, showing 0.5 before the stored values come in), a list of the
/// four quality levels showing entry 1, a mixer of its own, and links to a web page and a mail address.
/// </summary>
internal sealed class SettingMenuFixture : IDisposable
{
    public const string RateLink = "https://store.example/app/lifelane";
    public const string FeedbackLink = "mailto:feedback@example.org";

    public SettingMenuFixture(SettingsStore? store = null, float sliderMin = SettingMenu.MinVolume, Action<SettingMenu>? author = null)
    {
        // A caller passes its own store to preload values or to use a file; otherwise the menu
        // starts with an empty one.
        Store = store ?? new SettingsStore();
        Driver = new TestDriver(new RuntimeOptions { Settings = Store, Platform = Platform });
        // Set before the load so it matches list entry 1, and it replaces whatever level was
        // active before.
        QualitySettings.SetQualityLevel(1);
        Driver.Load(_ =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            Music = Slider(canvas.transform, "Music", sliderMin);
            Sound = Slider(canvas.transform, "Sound", sliderMin);
            Quality = UiFactory.CreateDropdown("Quality", canvas.transform, default, new System.Numerics.Vector2(0, -300), new System.Numerics.Vector2(400, 60), QualitySettings.names, Engine.Maths.Color.white);
            Quality.SetValueWithoutNotify(1);
            Menu = new GameObject("Settings").AddComponent<SettingMenu>();
            Menu.audioMixer = Mixer;
            Menu.musicSlider = Music;
            Menu.soundSlider = Sound;
            Menu.qualitySettingDropdown = Quality;
            Menu.rateLink = RateLink;
            Menu.feedbackLink = FeedbackLink;
            // The listeners are bound by method name, after the controls have their starting
            // values, so building the scene calls no menu method.
            Music.onValueChanged.AddPersistentListener(Menu, nameof(SettingMenu.MusicVolume));
            Sound.onValueChanged.AddPersistentListener(Menu, nameof(SettingMenu.SoundVolume));
            Quality.onValueChanged.AddPersistentListener(Menu, nameof(SettingMenu.QualitySetting));
            // Runs last in the build and before the first frame, so it can override links or
            // shorten the list before the menu starts.
            author?.Invoke(Menu);
        });
        Driver.StepFrames(1);
    }

    private static Slider Slider(Transform parent, string name, float min)
    {
        var s = UiFactory.CreateSlider(name, parent, default, new System.Numerics.Vector2(0, -100), new System.Numerics.Vector2(400, 40), Engine.Maths.Color.black, Engine.Maths.Color.white, Engine.Maths.Color.white);
        s.minValue = min;
        s.maxValue = 1f;
        // Set after the range and without notifying: 0.5 is only what the slider shows before the
        // menu starts.
        s.SetValueWithoutNotify(0.5f);
        return s;
    }

    public SettingsStore Store { get; }
    public RecordingPlatform Platform { get; } = new();
    public AudioMixer Mixer { get; } = AudioMixer.CreateDefault();
    public TestDriver Driver { get; }
    public SettingMenu Menu { get; private set; } = null!;
    public Slider Music { get; private set; } = null!;
    public Slider Sound { get; private set; } = null!;
    public Dropdown Quality { get; private set; } = null!;

    /// <summary>
    /// Reads the level from the mixer itself, so a test checks what was applied and not what the
    /// slider shows. GetFloat's own result is ignored, so pass a parameter the mixer has.
    /// </summary>
    public float Decibels(string parameter)
    {
        Mixer.GetFloat(parameter, out float db);
        return db;
    }

    /// <summary>
    /// Restores the shared static level so that a test's choice does not carry over into the next
    /// one.
    /// </summary>
    public void Dispose() => QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);
}
