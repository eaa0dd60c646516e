/*
 * Makes the runner's animation clips, a new AnimationClip per call, which RunnerFigure places in
 * the states of its controller. Walk, Run and InjuredWalk share the private Stride, which turns a
 * period and a few angles into a full two-step cycle with footstep events; the other clips are
 * keyed directly. Tracks are addressed by child path, so the constants here must match the part
 * names RunnerFigure gives its rig. Looping clips end on the pose they began with, and a track
 * with one key holds a fixed pose.
 */
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Game.Audio;

namespace LifeLane.Content.Characters;

/// <summary>The runner's clips, keyed by hand on the rig of <see cref="RunnerFigure"/>. Angles in degrees: a negative x swings a hanging limb forward, a positive x leans the torso forward, bends a knee back; a negative x on a forearm bends the elbow.</summary>
public static class RunnerClips
{
    /// <summary>
    /// These paths repeat the names and nesting built by RunnerFigure.BuildRig. Renaming or moving
    /// a part there without changing its path here leaves the tracks pointing at no part.
    /// </summary>
    private const string Hips = "Hips";
    private const string Torso = "Hips/Torso";
    private const string Head = "Hips/Torso/Head";
    private const string ArmL = "Hips/Torso/ArmL";
    private const string ArmR = "Hips/Torso/ArmR";
    private const string LegL = "Hips/LegL";
    private const string LegR = "Hips/LegR";
    private const string ForearmL = "Hips/Torso/ArmL/Forearm";
    private const string ForearmR = "Hips/Torso/ArmR/Forearm";
    private const string ShinL = "Hips/LegL/Shin";
    private const string ShinR = "Hips/LegR/Shin";

    public static AnimationClip Idle()
    {
        // A slow breath: the torso leans 2 degrees and the arms drift 3 degrees outward, then
        // back, over 2 s. The left and right arms use opposite signs of z, because that axis
        // swings both the same way round rather than mirrored.
        var c = new AnimationClip("Idle", 2f, loop: true);
        c.Track(Torso).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1f, new Vector3(2, 0, 0)).Rotation(2f, new Vector3(0, 0, 0));
        c.Track(ArmL).Rotation(0f, new Vector3(0, 0, -4)).Rotation(1f, new Vector3(0, 0, -7)).Rotation(2f, new Vector3(0, 0, -4));
        c.Track(ArmR).Rotation(0f, new Vector3(0, 0, 4)).Rotation(1f, new Vector3(0, 0, 7)).Rotation(2f, new Vector3(0, 0, 4));
        c.Track(ForearmL).Rotation(0f, new Vector3(-12, 0, 0));
        c.Track(ForearmR).Rotation(0f, new Vector3(-12, 0, 0));
        return c;
    }

    /// <summary>Hands on hips, looking around: the runner waits for something to happen.</summary>
    public static AnimationClip Idle2()
    {
        var c = new AnimationClip("Idle2", 3f, loop: true);
        c.Track(ArmL).Rotation(0f, new Vector3(10, 0, -40));
        c.Track(ArmR).Rotation(0f, new Vector3(10, 0, 40));
        // The upper arms go out by 40 degrees and the forearms turn back the other way by 95,
        // which leaves them pointing 55 degrees inward, towards the hips.
        c.Track(ForearmL).Rotation(0f, new Vector3(-20, 0, 95));
        c.Track(ForearmR).Rotation(0f, new Vector3(-20, 0, -95));
        c.Track(Head).Rotation(0f, new Vector3(0, -25, 0)).Rotation(1.5f, new Vector3(0, 25, 0)).Rotation(3f, new Vector3(0, -25, 0));
        return c;
    }

    /// <summary>
    /// With a period of 1 s the half cycle is 0.5 s: the legs change ends at 0 and 0.5, the hips
    /// peak at 0.25 and 0.75, and Step fires at those same two times.
    /// </summary>
    public static AnimationClip Walk() => Stride("Walk", 1.0f, 25f, 20f, 0.03f, 4f, 35f, -25f);

    /// <summary>At running pace each foot strike also kicks up a little dust.</summary>
    public static AnimationClip Run()
    {
        var c = Stride("Run", 0.6f, 50f, 55f, 0.08f, 12f, 95f, -85f);
        // The dust times are Stride's Step times for this period, 0.3 * 0.5 = 0.15 and 0.3 * 1.5 =
        // 0.45. They are written out as numbers, so a new period for Run needs new times here.
        c.AddEvent(0.15f, nameof(Duststeps.Dust));
        c.AddEvent(0.45f, nameof(Duststeps.Dust));
        return c;
    }

    public static AnimationClip InjuredWalk()
    {
        // The slowest period and the smallest leg swing of the three strides make the limp; the
        // keys below then add the hurt posture.
        var c = Stride("InjuredWalk", 1.2f, 15f, 10f, 0.02f, 10f, 25f, -20f);
        // Stride has already keyed the torso at time 0 with its lean of 10 degrees; this key asks
        // for 18 and a tilt of 8 to one side, so it has to come after the call.
        c.Track(Torso).Rotation(0f, new Vector3(18, 0, 8));
        c.Track(ArmR).Rotation(0f, new Vector3(-20, 0, -10));
        // The elbow is bent by 100 degrees instead of Stride's 20, which folds the forearm up in
        // front of the body.
        c.Track(ForearmR).Rotation(0f, new Vector3(-100, 0, 0));
        return c;
    }

    /// <summary>
    /// Legs and arms swing in opposition; each knee folds most as its leg swings through under the body
    /// (<paramref name="knee"/>) and the elbows stay bent by <paramref name="elbow"/>. Each foot strike calls Step.
    /// </summary>
    private static AnimationClip Stride(string name, float period, float legSwing, float armSwing, float bob, float lean, float knee, float elbow)
    {
        var c = new AnimationClip(name, period, loop: true);
        // One step. The right side repeats the left side's motion shifted by h, so the keys of
        // both sides come from the same few values.
        float h = period / 2f;
        // Positive x is backward for a leg, so the left leg starts behind, reaches forward at h
        // and is behind again at the end of the period.
        c.Track(LegL).Rotation(0f, new Vector3(legSwing, 0, 0)).Rotation(h, new Vector3(-legSwing, 0, 0)).Rotation(period, new Vector3(legSwing, 0, 0));
        c.Track(LegR).Rotation(0f, new Vector3(-legSwing, 0, 0)).Rotation(h, new Vector3(legSwing, 0, 0)).Rotation(period, new Vector3(-legSwing, 0, 0));
        // The left arm starts forward while the left leg is behind, which keeps it in time with
        // the right leg.
        c.Track(ArmL).Rotation(0f, new Vector3(-armSwing, 0, 0)).Rotation(h, new Vector3(armSwing, 0, 0)).Rotation(period, new Vector3(-armSwing, 0, 0));
        c.Track(ArmR).Rotation(0f, new Vector3(armSwing, 0, 0)).Rotation(h, new Vector3(-armSwing, 0, 0)).Rotation(period, new Vector3(armSwing, 0, 0));
        // The body rises twice per period, once per step, at the moments when the legs pass each
        // other under the hips. The base of 1.0 must equal RunnerFigure.HipY, since these keys set
        // the height of the hips outright.
        c.Track(Hips)
            .Position(0f, new Vector3(0, 1.0f, 0)).Position(h / 2f, new Vector3(0, 1.0f + bob, 0)).Position(h, new Vector3(0, 1.0f, 0))
            .Position(h * 1.5f, new Vector3(0, 1.0f + bob, 0)).Position(period, new Vector3(0, 1.0f, 0));
        c.Track(Torso).Rotation(0f, new Vector3(lean, 0, 0));
        // Pushing off behind, folded through the swing, nearly straight as the foot reaches forward.
        float push = knee * 0.35f;
        // For Run, with a knee of 95, push is 33.25 and reach is 11.4, so the leg is never quite
        // straight at either end of its swing.
        float reach = knee * 0.12f;
        // The left leg swings forward from 0 to h, so its deepest fold comes at 0.4 h, just before
        // it passes under the body. From h to the period the foot carries the weight and the knee
        // bends only a little; in Run it goes 11.4, 17.1, 33.25.
        c.Track(ShinL).Rotation(0f, new Vector3(push, 0, 0)).Rotation(h * 0.4f, new Vector3(knee, 0, 0)).Rotation(h, new Vector3(reach, 0, 0))
            .Rotation(h * 1.5f, new Vector3(reach * 1.5f, 0, 0)).Rotation(period, new Vector3(push, 0, 0));
        // The left knee's keys moved on by h: its fold at 0.4 h becomes 1.4 h, and its 1.5 h wraps
        // round to 0.5 h. Change both tracks together or the runner limps.
        c.Track(ShinR).Rotation(0f, new Vector3(reach, 0, 0)).Rotation(h * 0.5f, new Vector3(reach * 1.5f, 0, 0)).Rotation(h, new Vector3(push, 0, 0))
            .Rotation(h * 1.4f, new Vector3(knee, 0, 0)).Rotation(period, new Vector3(reach, 0, 0));
        c.Track(ForearmL).Rotation(0f, new Vector3(elbow, 0, 0));
        c.Track(ForearmR).Rotation(0f, new Vector3(elbow, 0, 0));
        // Events are bound by method name; nameof makes a renamed Step fail to compile here
        // instead of going silent.
        c.AddEvent(h * 0.5f, nameof(Footsteps.Step));
        c.AddEvent(h * 1.5f, nameof(Footsteps.Step));
        return c;
    }

    public static AnimationClip Jump()
    {
        // Plays once. The knees tuck up within 0.25 s and then open slowly for the remaining 0.65
        // s, the left leg higher than the right so that the pose does not look symmetrical.
        var c = new AnimationClip("Jump", 0.9f, loop: false);
        c.Track(LegL).Rotation(0f, new Vector3(-10, 0, 0)).Rotation(0.25f, new Vector3(-70, 0, 0)).Rotation(0.9f, new Vector3(-20, 0, 0));
        c.Track(LegR).Rotation(0f, new Vector3(10, 0, 0)).Rotation(0.25f, new Vector3(-40, 0, 0)).Rotation(0.9f, new Vector3(5, 0, 0));
        c.Track(ArmL).Rotation(0f, new Vector3(0, 0, 0)).Rotation(0.25f, new Vector3(150, 0, -20)).Rotation(0.9f, new Vector3(40, 0, -10));
        c.Track(ArmR).Rotation(0f, new Vector3(0, 0, 0)).Rotation(0.25f, new Vector3(150, 0, 20)).Rotation(0.9f, new Vector3(40, 0, 10));
        c.Track(ShinL).Rotation(0f, new Vector3(20, 0, 0)).Rotation(0.25f, new Vector3(100, 0, 0)).Rotation(0.9f, new Vector3(35, 0, 0));
        c.Track(ShinR).Rotation(0f, new Vector3(20, 0, 0)).Rotation(0.25f, new Vector3(80, 0, 0)).Rotation(0.9f, new Vector3(15, 0, 0));
        c.Track(ForearmL).Rotation(0f, new Vector3(-30, 0, 0));
        c.Track(ForearmR).Rotation(0f, new Vector3(-30, 0, 0));
        return c;
    }

    public static AnimationClip Fall()
    {
        // The legs hold nearly the angles on which Jump ends, -25 and 5 against -20 and 5, so the
        // blend from Jump to Fall hardly moves them. Only the arms keep waving, as a fall can last
        // any length of time.
        var c = new AnimationClip("Fall", 0.5f, loop: true);
        c.Track(LegL).Rotation(0f, new Vector3(-25, 0, 0));
        c.Track(LegR).Rotation(0f, new Vector3(5, 0, 0));
        c.Track(ArmL).Rotation(0f, new Vector3(60, 0, -40)).Rotation(0.25f, new Vector3(70, 0, -45)).Rotation(0.5f, new Vector3(60, 0, -40));
        c.Track(ArmR).Rotation(0f, new Vector3(60, 0, 40)).Rotation(0.25f, new Vector3(70, 0, 45)).Rotation(0.5f, new Vector3(60, 0, 40));
        c.Track(ShinL).Rotation(0f, new Vector3(45, 0, 0));
        c.Track(ShinR).Rotation(0f, new Vector3(20, 0, 0));
        c.Track(ForearmL).Rotation(0f, new Vector3(-25, 0, 0));
        c.Track(ForearmR).Rotation(0f, new Vector3(-25, 0, 0));
        return c;
    }

    /// <summary>
    /// Feet first and low, as a baseball slide: the leading leg straight ahead, the other knee up, the torso
    /// leaning back over one hand trailing near the ground, the other arm up for balance, the eyes on the street.
    /// The head stays below a slide bar's lowest edge.
    /// </summary>
    public static AnimationClip Slide()
    {
        var c = new AnimationClip("Slide", 1f, loop: true);
        // Single keys hold the pose while the slide lasts. The legs hang from Hips, not from
        // Torso, so the torso's lean does not carry them.
        c.Track(Hips).Position(0f, new Vector3(0, 0.28f, 0));
        c.Track(Torso).Rotation(0f, new Vector3(-66, 0, 6));
        // The head turns with the torso, so 34 forward against 66 back leaves it tilted back by
        // about 32 degrees.
        c.Track(Head).Rotation(0f, new Vector3(34, 0, -4));
        c.Track(LegL).Rotation(0f, new Vector3(-82, 0, -4));
        c.Track(ShinL).Rotation(0f, new Vector3(4, 0, 0));
        // With the hips at 0.28 the leg joint is at 0.20. A thigh at -125 puts the knee near 0.46,
        // and the shin at -125 + 105 = -20 brings the sole back to about 0.03, just above the
        // ground. Changing one of these angles or the hip height lifts the foot or sinks it.
        c.Track(LegR).Rotation(0f, new Vector3(-125, 0, 12));
        c.Track(ShinR).Rotation(0f, new Vector3(105, 0, 0));
        c.Track(ArmL).Rotation(0f, new Vector3(75, 0, -30));
        c.Track(ForearmL).Rotation(0f, new Vector3(-10, 0, 0));
        c.Track(ArmR).Rotation(0f, new Vector3(-20, 0, 35));
        c.Track(ForearmR).Rotation(0f, new Vector3(-45, 0, 0));
        return c;
    }

    public static AnimationClip Death()
    {
        var c = new AnimationClip("Death", 1.2f, loop: false);
        // The hips drop and slide back together, most of the way in the first half, so the body
        // falls backward instead of sinking on the spot.
        c.Track(Hips).Position(0f, new Vector3(0, 1.0f, 0)).Position(0.6f, new Vector3(0, 0.3f, -0.4f)).Position(1.2f, new Vector3(0, 0.2f, -0.6f));
        c.Track(Torso).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.2f, new Vector3(-85, 0, 0));
        c.Track(ArmL).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.2f, new Vector3(160, 0, -30));
        c.Track(ArmR).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.2f, new Vector3(160, 0, 30));
        c.Track(LegL).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.2f, new Vector3(-88, 0, 0));
        // The right knee stays raised at the end: -135 at the hip and 115 at the knee leave the
        // shin at -20, with its sole close to the ground. The left leg ends straight out at -88.
        c.Track(LegR).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.2f, new Vector3(-135, 0, 8));
        c.Track(ShinR).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.2f, new Vector3(115, 0, 0));
        c.Track(ShinL).Rotation(0f, new Vector3(30, 0, 0)).Rotation(1.2f, new Vector3(0, 0, 0));
        c.Track(ForearmL).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.2f, new Vector3(-35, 0, 0));
        c.Track(ForearmR).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.2f, new Vector3(-20, 0, 0));
        c.Track(Head).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.2f, new Vector3(10, 25, 0));
        return c;
    }

    /// <summary>Worn out by hunger: down on the knees, head bowed.</summary>
    public static AnimationClip HeartDeath()
    {
        var c = new AnimationClip("HeartDeath", 1.5f, loop: false);
        // At 0.6 the hips put the knees about 0.06 above the ground: 0.6 - 0.08 for the leg joint,
        // less a thigh of 0.46 tilted by 8 degrees. The shins, at 118 - 8 = 110, then lie behind
        // the body.
        c.Track(Hips).Position(0f, new Vector3(0, 1.0f, 0)).Position(1.5f, new Vector3(0, 0.6f, 0.05f));
        c.Track(LegL).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.5f, new Vector3(-8, 0, -4));
        c.Track(LegR).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.5f, new Vector3(-8, 0, 4));
        c.Track(ShinL).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.5f, new Vector3(118, 0, 0));
        c.Track(ShinR).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.5f, new Vector3(118, 0, 0));
        c.Track(ArmL).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.5f, new Vector3(-25, 0, 8));
        c.Track(ArmR).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.5f, new Vector3(-25, 0, -8));
        c.Track(ForearmL).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.5f, new Vector3(-30, 0, 0));
        c.Track(ForearmR).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.5f, new Vector3(-30, 0, 0));
        c.Track(Torso).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.5f, new Vector3(30, 0, 0));
        // Adds to the torso's 30 degrees, so the face ends about 65 degrees down.
        c.Track(Head).Rotation(0f, new Vector3(0, 0, 0)).Rotation(1.5f, new Vector3(35, 0, 0));
        return c;
    }

    /// <summary>Hands up: a robbery.</summary>
    public static AnimationClip Bandit()
    {
        var c = new AnimationClip("Bandit", 1f, loop: true);
        c.Track(ArmL).Rotation(0f, new Vector3(170, 0, -15)).Rotation(0.5f, new Vector3(175, 0, -20)).Rotation(1f, new Vector3(170, 0, -15));
        c.Track(ArmR).Rotation(0f, new Vector3(170, 0, 15)).Rotation(0.5f, new Vector3(175, 0, 20)).Rotation(1f, new Vector3(170, 0, 15));
        // A slight lean back, away from whoever stands in front.
        c.Track(Torso).Rotation(0f, new Vector3(-8, 0, 0));
        return c;
    }

    /// <summary>A little hop for joy with a fist pump.</summary>
    public static AnimationClip Happy()
    {
        var c = new AnimationClip("Happy", 0.8f, loop: true);
        // The hips rise by 0.35 and land again on the last key, so the loop gives one hop every
        // 0.8 s.
        c.Track(Hips).Position(0f, new Vector3(0, 1.0f, 0)).Position(0.4f, new Vector3(0, 1.35f, 0)).Position(0.8f, new Vector3(0, 1.0f, 0));
        c.Track(ArmR).Rotation(0f, new Vector3(120, 0, 20)).Rotation(0.4f, new Vector3(175, 0, 10)).Rotation(0.8f, new Vector3(120, 0, 20));
        c.Track(ArmL).Rotation(0f, new Vector3(0, 0, -10));
        return c;
    }

    public static AnimationClip Victory()
    {
        var c = new AnimationClip("Victory", 1.2f, loop: true);
        c.Track(ArmL).Rotation(0f, new Vector3(160, 0, -35)).Rotation(0.6f, new Vector3(175, 0, -45)).Rotation(1.2f, new Vector3(160, 0, -35));
        c.Track(ArmR).Rotation(0f, new Vector3(160, 0, 35)).Rotation(0.6f, new Vector3(175, 0, 45)).Rotation(1.2f, new Vector3(160, 0, 35));
        // The hop takes only the first 0.6 s; the equal keys at 0.6 and 1.2 keep the feet down for
        // the second half, while the arms come back from their widest spread.
        c.Track(Hips).Position(0f, new Vector3(0, 1.0f, 0)).Position(0.3f, new Vector3(0, 1.25f, 0)).Position(0.6f, new Vector3(0, 1.0f, 0)).Position(1.2f, new Vector3(0, 1.0f, 0));
        c.Track(Head).Rotation(0f, new Vector3(-15, 0, 0));
        return c;
    }
}
