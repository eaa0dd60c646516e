using System.Threading.Tasks;
using LifeLane.Content.Audio;
using LifeLane.Content.Ui;
using LifeLane.Engine.Physics;

namespace LifeLane.Content.Scenes;

/// <summary>
/// What a game scene needs and the preloader does not show: the sounds, the music, the HUD's painted
/// pictures and the physics' first compiling. Started on workers once the preloader's first frame is up,
/// so the window opens without them and the chosen edition finds them made.
/// </summary>
public static class GameWarmUp
{
    private static readonly object s_gate = new();
    private static Task? s_needed;

    /// <summary>Starts the work (once per program; later calls return the same task, music included).</summary>
    public static Task Begin()
    {
        Task needed;
        lock (s_gate) needed = s_needed ??= Task.WhenAll(SoundCatalogue.BeginPrepare(), PhysicsWorld.BeginWarmUp(), Task.Run(PaintPictures), Task.Run(MusicClips.Footsteps));
        return Task.WhenAll(needed, MusicClips.Prepare());
    }

    /// <summary>
    /// Waits for the work begun, if any (the music goes on by itself: its cue waits for it). The pictures are
    /// cached where they are first asked for, so a scene built while they are being made would make its own.
    /// </summary>
    public static void Finish()
    {
        Task? needed;
        lock (s_gate) needed = s_needed;
        needed?.GetAwaiter().GetResult();
    }

    private static void PaintPictures()
    {
        for (int i = 1; i <= 6; i++) _ = AchievementEmblems.Of(i);
        _ = AchievementEmblems.Burst;
        _ = GameSprites.HeartFull;
        _ = GameSprites.HeartHalf;
        _ = GameSprites.HeartEmpty;
        _ = GameSprites.StarFull;
        _ = GameSprites.StarHalf;
        _ = GameSprites.StarEmpty;
        _ = GameSprites.Coin;
        _ = GameSprites.Bell;
        _ = GameSprites.BubbleTail;
    }
}
