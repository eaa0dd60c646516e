using System;
using System.Threading.Tasks;
using LifeLane.Engine.Core;
using LifeLane.Engine.Services;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Audio;

/// <summary>
/// Tells the scene's music when to play: while the street's ambience ("Background") plays or the runner
/// runs, and never after death. So it plays from the start menu through the run, fades out at the pause
/// (where the forest takes over) and at death, and comes back when the run goes on. It also hands the
/// music the clips a worker made for it.
/// </summary>
public sealed class MusicCue : Behaviour
{
    public RandomMusic? music;

    /// <summary>
    /// The clips being made, taken over on the cue's first frame. They are made while the rest of the scene is
    /// built and loaded; should they still be on the way, that frame waits for them, so that a seeded run draws
    /// its numbers in the same order whatever the machine's speed.
    /// </summary>
    [NotCopied] public Task<MusicSet>? clips;

    [NotCopied] private bool _ready;
    [NotCopied] private bool _wanted;
    [NotCopied] private Sound? _ambience;
    [NotCopied] private AudioManager? _catalogue;

    /// <summary>Whether the music was last asked to play.</summary>
    public bool wanted => _wanted;

    protected override void Update()
    {
        if (music == null) return;
        if (!_ready) TakeClips();
        bool wanted = Wanted();
        if (wanted && !music.musicPlaying) music.StartMusic();
        else if (!wanted && _wanted) music.StopMusic();
        _wanted = wanted;
    }

    private void TakeClips()
    {
        _ready = true;
        if (clips == null) return;
        try
        {
            Wire(music!, clips.GetAwaiter().GetResult());
        }
        catch (Exception e)
        {
            Log.Warning("the music could not be made; the game goes on without it: " + e.Message);
        }
    }

    /// <summary>Puts the clips of <paramref name="set"/> into the music's bed and layers.</summary>
    public static void Wire(RandomMusic music, MusicSet set)
    {
        if (music.bed != null) music.bed.clip = set.bed;
        music.melodyArray = set.melodies;
        music.percArray = set.percussion;
        music.fxArray = set.effects;
    }

    private bool Wanted()
    {
        var gm = GameManager.Instance;
        if (gm != null && gm.IsDead) return false;
        var runner = PlayerMotor.Instance;
        if (runner != null && runner.isRunning) return true;
        return Ambience()?.source?.isPlaying ?? true;
    }

    private Sound? Ambience()
    {
        var catalogue = AudioManager.instance;
        if (catalogue == _catalogue) return _ambience;
        _catalogue = catalogue;
        _ambience = null;
        if (catalogue == null) return null;
        foreach (var s in catalogue.sounds)
        {
            if (s.name == SoundNames.Background)
            {
                _ambience = s;
                break;
            }
        }
        return _ambience;
    }
}
