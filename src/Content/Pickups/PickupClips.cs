using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Game.Economy;

namespace LifeLane.Content.Pickups;

/// <summary>
/// The states shared by food, books, the pharmacy and the shop, played on their "Visual" child: waiting (a
/// floating item bobs and turns, a standing one may turn its sign), a pop when it is shown ("Spawn"), and when
/// it is touched ("Collected") a hop that shrinks to nothing, gone until it is shown again.
/// </summary>
public static class PickupClips
{
    public const string Visual = "Visual";

    /// <summary>A controller for one kind of pickup; <paramref name="spinner"/> is a child path under the visual that turns while waiting.</summary>
    public static AnimatorController Create(string name, bool floats, string? spinner = null)
    {
        var c = new AnimatorController(name);
        c.AddTrigger(PickupTriggers.Spawn);
        c.AddTrigger(PickupTriggers.Collected);
        var wait = c.AddState("Idle", Waiting(floats, spinner));
        var pop = c.AddState("Spawn", PopIn());
        var taken = c.AddState("Collected", Taken(floats));
        var gone = c.AddState("Gone", Gone());
        c.defaultState = wait;
        c.AnyStateTo(taken).When(PickupTriggers.Collected).AllowSelf();
        // Shown again while it still waits, it must use up its "Spawn" at once (see the coin).
        c.AnyStateTo(pop).When(PickupTriggers.Spawn).AllowSelf();
        pop.To(wait).AfterExitTime(1f);
        taken.To(gone).AfterExitTime(1f);
        return c;
    }

    private static AnimationClip Waiting(bool floats, string? spinner)
    {
        var c = new AnimationClip("Waiting", 2.4f, loop: true);
        var t = c.Track(Visual).Scale(0f, 1f);
        if (floats)
        {
            t.Position(0f, Vector3.Zero).Position(0.6f, new Vector3(0, 0.1f, 0)).Position(1.2f, new Vector3(0, 0.14f, 0))
                .Position(1.8f, new Vector3(0, 0.04f, 0)).Position(2.4f, Vector3.Zero);
            Turn(t, 2.4f);
        }
        else
        {
            t.Position(0f, Vector3.Zero).Rotation(0f, Vector3.Zero);
        }
        if (spinner != null) Turn(c.Track(Visual + "/" + spinner), 2.4f);
        return c;
    }

    private static void Turn(TransformTrack t, float period)
    {
        for (int i = 0; i <= 4; i++) t.Rotation(period * i / 4f, new Vector3(0, 90 * i, 0));
    }

    private static AnimationClip PopIn()
    {
        var c = new AnimationClip("PopIn", 0.3f);
        c.Track(Visual).Scale(0f, 0.1f).Scale(0.18f, 1.15f).Scale(0.3f, 1f).Position(0f, Vector3.Zero).Rotation(0f, Vector3.Zero);
        return c;
    }

    /// <summary>A floating item hops up and spins away; a standing one squashes, bounces and sinks into the street.</summary>
    private static AnimationClip Taken(bool floats)
    {
        var c = new AnimationClip("Taken", 0.4f);
        var t = c.Track(Visual);
        if (floats)
        {
            t.Position(0f, Vector3.Zero).Position(0.4f, new Vector3(0, 1.4f, 0))
                .Scale(0f, 1.25f).Scale(0.4f, 0f)
                .Rotation(0f, Vector3.Zero).Rotation(0.2f, new Vector3(0, 180, 0)).Rotation(0.4f, new Vector3(0, 359, 0));
        }
        else
        {
            t.Position(0f, Vector3.Zero).Rotation(0f, Vector3.Zero)
                .Scale(0f, new Vector3(1.12f, 0.85f, 1.12f)).Scale(0.12f, new Vector3(0.92f, 1.15f, 0.92f)).Scale(0.4f, Vector3.Zero);
        }
        return c;
    }

    private static AnimationClip Gone()
    {
        var c = new AnimationClip("Gone", 1f, loop: true);
        c.Track(Visual).Scale(0f, 0f);
        return c;
    }
}
