using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.UI;

namespace LifeLane.Samples.EngineDemo;

/// <summary>Connects the demo's controls to the corners that answer them: a chime, the sound level, the rewarded video.</summary>
public sealed class DemoWiring : Behaviour
{
    /// <summary>The slider's 0…1 position as the "soundVolume" level in decibels.</summary>
    public void SetSoundVolume(float value) => AudioMixer.main?.SetFloat(AudioMixer.SoundVolume, Decibels.FromLinear(value));

    public static void Add(Scene scene)
    {
        var wiring = new GameObject("DemoWiring").AddComponent<DemoWiring>();
        var audio = scene.FindByName("DemoAudio")?.GetComponent<DemoAudio>();
        var ads = scene.FindByName("DemoAds")?.GetComponent<DemoAds>();
        var click = scene.FindByName("ClickButton")?.GetComponent<Button>();
        if (click != null && audio != null) click.onClick.AddPersistentListener(audio, nameof(DemoAudio.PlayChime));
        var slider = scene.FindByName("VolumeSlider")?.GetComponent<Slider>();
        slider?.onValueChanged.AddPersistentListener(wiring, nameof(SetSoundVolume));
        var reward = scene.FindByName("RewardButton")?.GetComponent<Button>();
        if (reward != null && ads != null) reward.onClick.AddPersistentListener(ads, nameof(DemoAds.ShowReward));
    }
}
