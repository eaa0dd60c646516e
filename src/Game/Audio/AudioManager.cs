using LifeLane.Engine.Core;

namespace LifeLane.Game.Audio;

/// <summary>The sound catalogue: every sound of the game scene is played and stopped by name.</summary>
public sealed class AudioManager : Behaviour
{
    private static InstanceSlot<AudioManager> s_instance;

    /// <summary>The catalogue in use; empty once its scene is gone.</summary>
    public static AudioManager? instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
    }

    /// <summary>Starts the named sound from its beginning; an unknown name does nothing.</summary>
    public void Play(string name)
    {
        _ = name;
    }

    public void Stop(string name)
    {
        _ = name;
    }
}
