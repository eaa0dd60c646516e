using LifeLane.Engine.Audio;

namespace LifeLane.Content.Audio;

/// <summary>The made clips of the generative music: the looping bed and the clips of each layer.</summary>
public sealed class MusicSet
{
    public MusicSet(AudioClip bed, AudioClip[] melodies, AudioClip[] percussion, AudioClip[] effects)
    {
        this.bed = bed;
        this.melodies = melodies;
        this.percussion = percussion;
        this.effects = effects;
    }

    public AudioClip bed { get; }

    public AudioClip[] melodies { get; }

    public AudioClip[] percussion { get; }

    public AudioClip[] effects { get; }
}
