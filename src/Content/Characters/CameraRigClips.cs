using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Game.World;

namespace LifeLane.Content.Characters;

/// <summary>
/// The camera rig's moves, played on the camera under the rig (the rig itself follows the runner):
/// a fly-up over a crash, a close-up for the kiss, a swing round for the victory, a high view of the soul run.
/// </summary>
public static class CameraRigClips
{
    public const string Camera = "Main Camera";

    /// <summary>Back to plain following: the rig's own trigger, which no game rule sends.</summary>
    public const string FollowTrigger = "CameraFollow";

    /// <summary>
    /// Where the camera sits in the rig: four units back along its view, so that the runner stands in
    /// the lower third of a landscape window rather than under its bottom edge.
    /// </summary>
    public static readonly Vector3 CameraLocal = new(0f, 0f, -4f);

    private static AnimatorController? s_controller;

    public static AnimatorController Controller => s_controller ??= Create();

    private static AnimatorController Create()
    {
        var c = new AnimatorController("CameraRig");
        foreach (var t in new[] { CameraRigTriggers.CameraFly, CameraRigTriggers.CameraKiss, CameraRigTriggers.CameraVictory, CameraRigTriggers.CameraFly2, FollowTrigger }) c.AddTrigger(t);
        var follow = c.AddState("Follow", Still());
        var fly = c.AddState("CameraFly", Fly());
        var kiss = c.AddState("CameraKiss", Kiss());
        var victory = c.AddState("CameraVictory", Victory());
        var fly2 = c.AddState("CameraFly2", Fly2());
        c.defaultState = follow;
        c.AnyStateTo(fly).When(CameraRigTriggers.CameraFly).Over(0.2f);
        c.AnyStateTo(kiss).When(CameraRigTriggers.CameraKiss).Over(0.3f);
        c.AnyStateTo(victory).When(CameraRigTriggers.CameraVictory).Over(0.3f);
        c.AnyStateTo(fly2).When(CameraRigTriggers.CameraFly2).Over(0.3f);
        c.AnyStateTo(follow).When(FollowTrigger).Over(0.5f);
        kiss.To(follow).AfterExitTime(1f).Over(0.5f);
        return c;
    }

    private static AnimationClip Still()
    {
        var clip = new AnimationClip("Follow", 1f, loop: true);
        clip.Track(Camera).Position(0f, CameraLocal).Rotation(0f, Vector3.Zero);
        return clip;
    }

    /// <summary>After a crash the view lifts and tilts down onto the scene.</summary>
    private static AnimationClip Fly()
    {
        var clip = new AnimationClip("CameraFly", 1.5f) { interpolation = KeyInterpolation.Smooth };
        clip.Track(Camera)
            .Position(0f, CameraLocal).Position(1.5f, CameraLocal + new Vector3(0f, 3.5f, -3f))
            .Rotation(0f, Vector3.Zero).Rotation(1.5f, new Vector3(15f, 0f, 0f));
        return clip;
    }

    private static AnimationClip Kiss()
    {
        var clip = new AnimationClip("CameraKiss", 6f) { interpolation = KeyInterpolation.Smooth };
        clip.Track(Camera)
            .Position(0f, CameraLocal).Position(1f, CameraLocal + new Vector3(1.5f, -4.8f, 4.2f)).Position(5f, CameraLocal + new Vector3(1.5f, -4.8f, 4.2f)).Position(6f, CameraLocal)
            .Rotation(0f, Vector3.Zero).Rotation(1f, new Vector3(-25f, -25f, 0f)).Rotation(5f, new Vector3(-25f, -25f, 0f)).Rotation(6f, Vector3.Zero);
        return clip;
    }

    /// <summary>The view swings round in front of the runner and looks back at the celebration.</summary>
    private static AnimationClip Victory()
    {
        var clip = new AnimationClip("CameraVictory", 3f) { interpolation = KeyInterpolation.Smooth };
        clip.Track(Camera)
            .Position(0f, CameraLocal).Position(1.5f, CameraLocal + new Vector3(6f, -3.5f, 6f)).Position(3f, CameraLocal + new Vector3(0f, -4.2f, 9.5f))
            .Rotation(0f, Vector3.Zero).Rotation(1.5f, new Vector3(-20f, -60f, 0f)).Rotation(3f, new Vector3(-25f, 180f, 0f));
        return clip;
    }

    /// <summary>The soul run is watched from higher up.</summary>
    private static AnimationClip Fly2()
    {
        var clip = new AnimationClip("CameraFly2", 2f) { interpolation = KeyInterpolation.Smooth };
        clip.Track(Camera)
            .Position(0f, CameraLocal).Position(2f, CameraLocal + new Vector3(0f, 2.5f, -2f))
            .Rotation(0f, Vector3.Zero).Rotation(2f, new Vector3(10f, 0f, 0f));
        return clip;
    }
}
