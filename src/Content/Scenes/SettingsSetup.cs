using LifeLane.Content.Effects;
using LifeLane.Content.Frontend;
using LifeLane.Content.Ui;
using LifeLane.Engine.Audio;
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Scenes;
using LifeLane.Game.Frontend;

namespace LifeLane.Content.Scenes;

/// <summary>
/// The settings card's controls bound to the settings menu, the links of the build, and the
/// glitch on the main camera with the moments that wake it.
/// </summary>
public static class SettingsSetup
{
    public static SettingMenu Wire(Hud hud)
    {
        var settings = hud.settings;
        var menu = settings.panel.gameObject.AddComponent<SettingMenu>();
        menu.audioMixer = AudioMixer.main;
        menu.musicSlider = settings.musicSlider;
        menu.soundSlider = settings.soundSlider;
        menu.qualitySettingDropdown = settings.qualityDropdown;
        menu.rateLink = GameLinkSettings.RateLink;
        menu.feedbackLink = GameLinkSettings.FeedbackLink;
        settings.musicSlider.onValueChanged.AddPersistentListener(menu, nameof(SettingMenu.MusicVolume));
        settings.soundSlider.onValueChanged.AddPersistentListener(menu, nameof(SettingMenu.SoundVolume));
        settings.qualityDropdown.onValueChanged.AddPersistentListener(menu, nameof(SettingMenu.QualitySetting));
        settings.rateButton.onClick.AddPersistentListener(menu, nameof(SettingMenu.RateButton));
        settings.feedbackButton.onClick.AddPersistentListener(menu, nameof(SettingMenu.FeedBack));
        CardFocus.Add(settings.panel.gameObject, settings.musicSlider,
            settings.musicSlider, settings.soundSlider, settings.qualityDropdown, settings.rateButton, settings.feedbackButton, settings.closeButton, settings.crossButton);

        var camera = MainCamera(hud.canvas.gameObject.scene);
        if (camera != null)
        {
            var moments = new GameObject("GlitchMoments").AddComponent<GlitchMoments>();
            moments.glitch = GlitchMoments.AddTo(camera);
        }
        return menu;
    }

    // The scene being built is neither active nor awake yet, so the usual lookups do not see it.
    private static Camera? MainCamera(Scene scene)
    {
        var cameras = new List<Camera>();
        foreach (var root in scene.RootObjects)
        {
            root.GetComponentsInChildren(cameras, true);
            foreach (var c in cameras)
            {
                if (c.gameObject.tag == Camera.MainCameraTag) return c;
            }
        }
        return null;
    }
}
