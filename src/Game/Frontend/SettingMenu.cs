using System;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Services;
using LifeLane.Engine.Settings;
using LifeLane.Engine.UI;

namespace LifeLane.Game.Frontend;

/// <summary>
/// The settings card's controls: music and sound volume, graphics quality, and the rating and
/// feedback links. Every change goes to the engine at once and into the stored settings.
/// </summary>
public sealed class SettingMenu : Behaviour
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";
    public const string QualitySettingKey = "QualitySetting";
    public const float DefaultVolume = 0.75f;
    public const int DefaultQuality = 2;

    /// <summary>The quietest volume a slider may give: 20·log10 of it is −80 dB, the mixer's silence.</summary>
    public const float MinVolume = 0.0001f;

    public const float MaxVolume = 1f;

    public AudioMixer? audioMixer;
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Dropdown? qualitySettingDropdown;

    /// <summary>The game's page in the store (a setting of the build).</summary>
    public string rateLink = "";

    /// <summary>A mail link to the feedback address (a setting of the build).</summary>
    public string feedbackLink = "";

    // Each problem is written to the log once, not at every drag of a slider.
    private bool _musicRangeLogged;
    private bool _soundRangeLogged;
    private bool _qualityRangeLogged;
    private bool _rateLinkLogged;
    private bool _feedbackLinkLogged;

    // While the stored values are put into the controls, applying them must not write them back:
    // a damaged value stays in the file as it was until the player moves that control.
    private bool _restoring;

    protected override void Start()
    {
        _restoring = true;
        try
        {
            // The controls clamp to their own range without a word: a stored value out of range is told here.
            if (musicSlider != null) musicSlider.value = Volume(ReadVolume(MusicVolumeKey), MusicVolumeKey, ref _musicRangeLogged);
            if (soundSlider != null) soundSlider.value = Volume(ReadVolume(SoundVolumeKey), SoundVolumeKey, ref _soundRangeLogged);
            if (qualitySettingDropdown != null) qualitySettingDropdown.value = Quality(ReadQuality(), ref _qualityRangeLogged);
            // A control that already showed the stored value raised no change: apply it anyway,
            // or the mixer and the renderer would keep whatever the last scene left them.
            MusicVolume();
            SoundVolume();
            QualitySetting();
        }
        finally
        {
            _restoring = false;
        }
    }

    public void MusicVolume()
    {
        if (musicSlider == null) return;
        float v = Volume(musicSlider.value, MusicVolumeKey, ref _musicRangeLogged);
        Mixer?.SetFloat(AudioMixer.MusicVolume, 20f * MathF.Log10(v));
        if (!_restoring) StoredSettings.SetFloat(MusicVolumeKey, v);
    }

    public void SoundVolume()
    {
        if (soundSlider == null) return;
        float v = Volume(soundSlider.value, SoundVolumeKey, ref _soundRangeLogged);
        Mixer?.SetFloat(AudioMixer.SoundVolume, 20f * MathF.Log10(v));
        if (!_restoring) StoredSettings.SetFloat(SoundVolumeKey, v);
    }

    public void QualitySetting()
    {
        if (qualitySettingDropdown == null) return;
        int i = Quality(qualitySettingDropdown.value, ref _qualityRangeLogged);
        QualitySettings.SetQualityLevel(i, true);
        if (!_restoring) StoredSettings.SetInt(QualitySettingKey, i);
    }

    public void RateButton() => Open(rateLink, ref _rateLinkLogged);

    public void Rate() => Open(rateLink, ref _rateLinkLogged);

    public void FeedBack() => Open(feedbackLink, ref _feedbackLinkLogged);

    private AudioMixer? Mixer => audioMixer ?? AudioMixer.main;

    /// <summary>The levels the list offers, never more than the renderer has.</summary>
    private int QualityLevels
    {
        get
        {
            int offered = qualitySettingDropdown?.options.Count ?? 0;
            int levels = QualitySettings.profiles.Length;
            return offered <= 0 ? levels : Math.Min(offered, levels);
        }
    }

    private static float ReadVolume(string key)
    {
        if (!StoredSettings.HasKey(key)) return DefaultVolume;
        // NaN as the default tells a value of another kind (an integer, a text) from a stored float.
        float v = StoredSettings.GetFloat(key, float.NaN);
        if (float.IsFinite(v)) return v;
        Log.Warning("stored " + key + " is not a volume (" + StoredSettings.GetString(key, "a number of another kind") + "); using " + Format(DefaultVolume));
        return DefaultVolume;
    }

    private int ReadQuality()
    {
        if (!StoredSettings.HasKey(QualitySettingKey)) return DefaultQuality;
        int low = StoredSettings.GetInt(QualitySettingKey, int.MinValue);
        int high = StoredSettings.GetInt(QualitySettingKey, int.MaxValue);
        if (low == high) return low;
        Log.Warning("stored " + QualitySettingKey + " is not a quality level (" + StoredSettings.GetString(QualitySettingKey, "a number of another kind") + "); using " + DefaultQuality);
        return DefaultQuality;
    }

    /// <summary>A volume the conversion can take: 0 or less would be −∞ dB, NaN no level at all.</summary>
    private static float Volume(float v, string key, ref bool logged)
    {
        if (v >= MinVolume && v <= MaxVolume) return v;
        float sane = float.IsNaN(v) ? DefaultVolume : Math.Clamp(v, MinVolume, MaxVolume);
        if (!logged)
        {
            logged = true;
            Log.Warning(key + " " + Format(v) + " is outside " + Format(MinVolume) + "…" + Format(MaxVolume) + "; using " + Format(sane));
        }
        return sane;
    }

    private int Quality(int i, ref bool logged)
    {
        int top = QualityLevels - 1;
        if (i >= 0 && i <= top) return i;
        int sane = Math.Clamp(i, 0, top);
        if (!logged)
        {
            logged = true;
            Log.Warning(QualitySettingKey + " " + i + " is not one of the levels 0…" + top + "; using " + sane);
        }
        return sane;
    }

    private static void Open(string link, ref bool logged)
    {
        if (SystemOpener.IsSafeLink(link))
        {
            Application.OpenURL(link);
            return;
        }
        if (logged) return;
        logged = true;
        Log.Warning("the link '" + link + "' is not a web or mail address; it is not opened");
    }

    private static string Format(float v) => v.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture);
}
