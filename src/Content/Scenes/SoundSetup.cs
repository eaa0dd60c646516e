using LifeLane.Content.Audio;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Game.Audio;

namespace LifeLane.Content.Scenes;

/// <summary>The scene's sound catalogue object, its records routed to the music or the sounds level of the mixer.</summary>
public static class SoundSetup
{
    public static AudioManager AddCatalogue()
    {
        // The first step of the scene: what was begun on workers for it is finished here.
        GameWarmUp.Finish();
        var am = new GameObject("AudioManager").AddComponent<AudioManager>();
        am.sounds = SoundCatalogue.Build(AudioMixer.main);
        return am;
    }

    /// <summary>Soft taps on the pavement for the runner's feet.</summary>
    public static AudioClip[] FootstepClips() => MusicClips.Footsteps();
}
