using System.Numerics;
using LifeLane.Engine.Animation;
using static LifeLane.Content.Characters.FigureRig;

namespace LifeLane.Content.Characters;

/// <summary>
/// Moves the street people share, keyed on <see cref="FigureRig"/>. Angles in degrees: a negative x swings a
/// hanging limb forward, a positive x leans the torso, bows the head or bends a knee; z spreads the arms (− for the left arm).
/// </summary>
public static class FigureClips
{
    /// <summary>Standing, breathing, the weight shifting from foot to foot.</summary>
    public static AnimationClip Idle(string name = "Idle", float period = 2.4f, float sway = 2.5f)
    {
        var c = new AnimationClip(name, period, loop: true);
        float h = period / 2f;
        c.Track(Torso).Rotation(0f, new Vector3(0, 0, -sway)).Rotation(h, new Vector3(1, 0, sway)).Rotation(period, new Vector3(0, 0, -sway));
        c.Track(Head).Rotation(0f, new Vector3(0, -6, 0)).Rotation(h, new Vector3(2, 6, 0)).Rotation(period, new Vector3(0, -6, 0));
        c.Track(ArmL).Rotation(0f, new Vector3(0, 0, -5)).Rotation(h, new Vector3(-3, 0, -7)).Rotation(period, new Vector3(0, 0, -5));
        c.Track(ArmR).Rotation(0f, new Vector3(-3, 0, 7)).Rotation(h, new Vector3(0, 0, 5)).Rotation(period, new Vector3(-3, 0, 7));
        return c;
    }

    /// <summary>Legs and arms swing in opposition, the hips bob twice a cycle: a walk or a run by its numbers.</summary>
    public static AnimationClip Stride(string name, float period, float legSwing, float armSwing, float bob, float lean)
    {
        var c = new AnimationClip(name, period, loop: true);
        float h = period / 2f;
        c.Track(LegL).Rotation(0f, new Vector3(legSwing, 0, 0)).Rotation(h, new Vector3(-legSwing, 0, 0)).Rotation(period, new Vector3(legSwing, 0, 0));
        c.Track(LegR).Rotation(0f, new Vector3(-legSwing, 0, 0)).Rotation(h, new Vector3(legSwing, 0, 0)).Rotation(period, new Vector3(-legSwing, 0, 0));
        c.Track(ArmL).Rotation(0f, new Vector3(-armSwing, 0, -6)).Rotation(h, new Vector3(armSwing, 0, -6)).Rotation(period, new Vector3(-armSwing, 0, -6));
        c.Track(ArmR).Rotation(0f, new Vector3(armSwing, 0, 6)).Rotation(h, new Vector3(-armSwing, 0, 6)).Rotation(period, new Vector3(armSwing, 0, 6));
        var low = new Vector3(0, HipY, 0);
        var high = new Vector3(0, HipY + bob, 0);
        c.Track(Hips).Position(0f, low).Position(h / 2f, high).Position(h, low).Position(h * 1.5f, high).Position(period, low);
        c.Track(Torso).Rotation(0f, new Vector3(lean, 0, 0));
        // Each knee folds as its leg swings through and is nearly straight when the foot reaches forward.
        float knee = legSwing * 1.8f;
        c.Track(ShinL).Rotation(0f, new Vector3(knee * 0.35f, 0, 0)).Rotation(h * 0.4f, new Vector3(knee, 0, 0)).Rotation(h, new Vector3(knee * 0.1f, 0, 0))
            .Rotation(period, new Vector3(knee * 0.35f, 0, 0));
        c.Track(ShinR).Rotation(0f, new Vector3(knee * 0.1f, 0, 0)).Rotation(h, new Vector3(knee * 0.35f, 0, 0)).Rotation(h * 1.4f, new Vector3(knee, 0, 0))
            .Rotation(period, new Vector3(knee * 0.1f, 0, 0));
        return c;
    }

    /// <summary>Pops up from the feet with a little overshoot.</summary>
    public static AnimationClip PopIn(string name = "Spawn")
    {
        var c = new AnimationClip(name, 0.4f);
        c.Track(Body).Scale(0f, 0.05f).Scale(0.22f, 1.12f).Scale(0.4f, 1f);
        return c;
    }

    /// <summary>Shrunk to nothing at the feet: the figure is gone until it is shown again.</summary>
    public static AnimationClip Gone(string name = "Gone")
    {
        var c = new AnimationClip(name, 1f, loop: true);
        c.Track(Body).Scale(0f, 0f);
        return c;
    }

    /// <summary>Hands over the face, bowed, the shoulders shaking with sobs.</summary>
    public static AnimationClip Cry(string name = "Cry")
    {
        var c = new AnimationClip(name, 0.5f, loop: true);
        c.Track(Torso).Rotation(0f, new Vector3(16, 0, 0)).Rotation(0.25f, new Vector3(20, 0, 0)).Rotation(0.5f, new Vector3(16, 0, 0));
        c.Track(Head).Rotation(0f, new Vector3(22, 0, 0)).Rotation(0.25f, new Vector3(28, 0, 0)).Rotation(0.5f, new Vector3(22, 0, 0));
        c.Track(ArmL).Rotation(0f, new Vector3(-150, 0, 22)).Rotation(0.25f, new Vector3(-145, 0, 26)).Rotation(0.5f, new Vector3(-150, 0, 22));
        c.Track(ArmR).Rotation(0f, new Vector3(-150, 0, -22)).Rotation(0.25f, new Vector3(-145, 0, -26)).Rotation(0.5f, new Vector3(-150, 0, -22));
        return c;
    }

    /// <summary>Feet apart, fists up, punching left and right with the torso turning into each blow.</summary>
    public static AnimationClip Fight(string name = "Fight")
    {
        var c = new AnimationClip(name, 0.6f, loop: true);
        c.Track(LegL).Rotation(0f, new Vector3(-28, 0, -6));
        c.Track(ShinL).Rotation(0f, new Vector3(28, 0, 0));
        c.Track(LegR).Rotation(0f, new Vector3(14, 0, 6));
        c.Track(ShinR).Rotation(0f, new Vector3(12, 0, 0));
        c.Track(Hips).Position(0f, new Vector3(0, HipY - 0.07f, 0));
        c.Track(Torso)
            .Rotation(0f, new Vector3(8, 18, 0)).Rotation(0.15f, new Vector3(8, -20, 0))
            .Rotation(0.3f, new Vector3(8, 18, 0)).Rotation(0.45f, new Vector3(8, 22, 0)).Rotation(0.6f, new Vector3(8, 18, 0));
        c.Track(ArmR)
            .Rotation(0f, new Vector3(-60, 0, -10)).Rotation(0.15f, new Vector3(-95, 0, -8))
            .Rotation(0.3f, new Vector3(-60, 0, -10)).Rotation(0.6f, new Vector3(-60, 0, -10));
        c.Track(ArmL)
            .Rotation(0f, new Vector3(-60, 0, 10)).Rotation(0.3f, new Vector3(-60, 0, 10))
            .Rotation(0.45f, new Vector3(-95, 0, 8)).Rotation(0.6f, new Vector3(-60, 0, 10));
        return c;
    }

    /// <summary>One hand on the hip, the other waving, the head shaking: a row.</summary>
    public static AnimationClip Arguing(string name = "Arguing")
    {
        var c = new AnimationClip(name, 1.2f, loop: true);
        c.Track(ArmL).Rotation(0f, new Vector3(-10, 0, -38));
        c.Track(ArmR)
            .Rotation(0f, new Vector3(-80, 0, 25)).Rotation(0.3f, new Vector3(-120, 0, 45))
            .Rotation(0.6f, new Vector3(-70, 0, 15)).Rotation(0.9f, new Vector3(-125, 0, 40)).Rotation(1.2f, new Vector3(-80, 0, 25));
        c.Track(Head)
            .Rotation(0f, new Vector3(-5, -14, 0)).Rotation(0.3f, new Vector3(-5, 14, 0))
            .Rotation(0.6f, new Vector3(-5, -14, 0)).Rotation(0.9f, new Vector3(-5, 14, 0)).Rotation(1.2f, new Vector3(-5, -14, 0));
        c.Track(Torso).Rotation(0f, new Vector3(-4, 0, 3)).Rotation(0.6f, new Vector3(-2, 0, -3)).Rotation(1.2f, new Vector3(-4, 0, 3));
        return c;
    }

    /// <summary>Standing still after a stop: hands on the knees for a breath, then upright.</summary>
    public static AnimationClip Stop(string name = "Stop")
    {
        var c = new AnimationClip(name, 2f, loop: true);
        c.Track(Torso).Rotation(0f, new Vector3(6, 0, 0)).Rotation(1f, new Vector3(3, 0, 0)).Rotation(2f, new Vector3(6, 0, 0));
        c.Track(ArmL).Rotation(0f, new Vector3(0, 0, -6));
        c.Track(ArmR).Rotation(0f, new Vector3(0, 0, 6));
        c.Track(Head).Rotation(0f, new Vector3(-4, 0, 0)).Rotation(1f, new Vector3(0, 0, 0)).Rotation(2f, new Vector3(-4, 0, 0));
        return c;
    }
}
