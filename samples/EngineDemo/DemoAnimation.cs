/*
 * Builds an animated figure and a bobbing cube entirely in code. Add assembles the figure from
 * named joints, gives it a DemoAnimationDriver and an Animator, and hands the animator the clips
 * and states made by FigureController. From then on the driver fires the "Run" and "Jump"
 * triggers, while the run and jump clips call back into its Footstep method. Clip tracks find
 * joints by path and the driver tests states by name, so those strings must agree across the rig,
 * the clips and the driver. The cube runs on its own tween sequence and needs no driver.
 */
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Tweening;

namespace LifeLane.Samples.EngineDemo;

/// <summary>
/// The demo scene's animation corner: a box-and-capsule figure that idles, runs and jumps in
/// turn (its feet flash a marker on every step), a cube bobbing on a looping tween sequence,
/// and the K key shaking the main camera.
/// </summary>
public static class DemoAnimation
{
    /// <summary>
    /// The cube is placed relative to this point, at (6, 0.5, 8), so moving the figure moves both.
    /// </summary>
    public static readonly Vector3 FigurePosition = new(4f, 0f, 8f);

    public static void Add(Scene scene)
    {
        _ = scene;
        var figure = BuildFigure(out var marker);
        var driver = figure.AddComponent<DemoAnimationDriver>();
        // The driver reads the marker in its Start, to find the renderer and shrink the disc, so
        // it has to be set before then.
        driver.stepMarker = marker;
        var animator = figure.AddComponent<Animator>();
        animator.controller = FigureController();

        var bobber = new GameObject("DemoBobber");
        bobber.transform.position = FigurePosition + new Vector3(2f, 0.5f, 0f);
        bobber.transform.localScale = new Vector3(0.5f);
        Paint(bobber, Mesh.Box, new Color(0.2f, 0.75f, 0.9f));
        var up = bobber.transform.position + new Vector3(0f, 1.2f, 0f);
        // One cycle lasts 2.6 seconds: 1 up, 0.25 growing, 1 falling with the 0.4 shrink joined to
        // it, then a 0.35 pause. The position passed to the second Move is read while the sequence
        // is being built, before the cube has moved, so it is the starting point. Ending at the
        // starting position and the 0.5 scale lets the endless loop restart without a jump.
        Tween.Sequence()
            .Append(Tween.Move(bobber.transform, up, 1f).SetEase(Ease.InOutSine))
            .Append(Tween.Scale(bobber.transform, 0.7f, 0.25f).SetEase(Ease.OutBack))
            .Append(Tween.Move(bobber.transform, bobber.transform.position, 1f).SetEase(Ease.OutBounce))
            .Join(Tween.Scale(bobber.transform, 0.5f, 0.4f))
            .AppendInterval(0.35f)
            .SetLoops(-1);
    }

    /// <summary>The figure's rig: hips carry the torso, head, arms and legs; limbs swing about their top ends.</summary>
    private static GameObject BuildFigure(out GameObject marker)
    {
        var root = new GameObject("DemoFigure");
        root.transform.position = FigurePosition;
        // At a height of 1 the hips leave room for the 0.95 legs, whose lower ends hang 0.05 above
        // the root. The idle, run and jump clips key this position outright, so a new hip height
        // has to be changed there too.
        var hips = Joint("Hips", root.transform, new Vector3(0f, 1f, 0f));
        Limb(hips, Mesh.Box, new Vector3(0f, 0.4f, 0f), new Vector3(0.55f, 0.75f, 0.3f), new Color(0.9f, 0.35f, 0.55f));
        var head = Joint("Head", hips, new Vector3(0f, 1.0f, 0f));
        Limb(head, Mesh.Sphere, new Vector3(0f, 0.08f, 0f), new Vector3(0.38f), new Color(0.96f, 0.8f, 0.65f));
        var skin = new Color(0.96f, 0.8f, 0.65f);
        var trousers = new Color(0.2f, 0.25f, 0.45f);
        foreach (var (name, x, colour, length, top) in new[]
        {
            ("ArmL", -0.36f, skin, 0.6f, 0.72f),
            ("ArmR", 0.36f, skin, 0.6f, 0.72f),
            ("LegL", -0.15f, trousers, 0.95f, 0f),
            ("LegR", 0.15f, trousers, 0.95f, 0f),
        })
        {
            var joint = Joint(name, hips, new Vector3(x, top, 0f));
            // Moving the capsule down by half its length puts its top at the joint, so a joint
            // rotation swings it like a limb. The y scale is also half the length because the
            // capsule mesh is two units tall: a 0.95 leg gets offset -0.475 and scale 0.475.
            Limb(joint, Mesh.Capsule, new Vector3(0f, -length / 2f, 0f), new Vector3(0.17f, length / 2f, 0.17f), colour);
        }
        marker = new GameObject("StepFlash");
        // The marker hangs from the root, not the hips, so it stays at floor level while the body
        // bobs and jumps.
        marker.transform.SetParent(root.transform, false);
        marker.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        marker.transform.localScale = new Vector3(0.9f, 0.02f, 0.9f);
        Paint(marker, Mesh.Cylinder, new Color(1f, 0.85f, 0.2f));
        return root;
    }

    private static Transform Joint(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    private static void Limb(Transform joint, Mesh mesh, Vector3 offset, Vector3 size, Color colour)
    {
        // The mesh gets a child object of its own so that its uneven scale stays off the joint,
        // where it would stretch the joints below.
        var go = new GameObject(joint.gameObject.name + "Mesh");
        go.transform.SetParent(joint, false);
        go.transform.localPosition = offset;
        go.transform.localScale = size;
        Paint(go, mesh, colour);
    }

    private static void Paint(GameObject go, Mesh mesh, Color colour)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material(colour);
    }

    /// <summary>Idle → (trigger "Run") → Run → (trigger "Jump") → Jump → back to Idle when it lands.</summary>
    public static AnimatorController FigureController()
    {
        var idle = new AnimationClip("Idle", 2f, loop: true) { interpolation = KeyInterpolation.Smooth };
        // First and last keys match in each idle track, so the loop closes without a snap.
        idle.Track("Hips").Position(0f, new Vector3(0f, 1f, 0f)).Position(1f, new Vector3(0f, 1.03f, 0f)).Position(2f, new Vector3(0f, 1f, 0f));
        idle.Track("Hips/ArmL").Rotation(0f, new Vector3(0f, 0f, -4f)).Rotation(1f, new Vector3(0f, 0f, -8f)).Rotation(2f, new Vector3(0f, 0f, -4f));
        idle.Track("Hips/ArmR").Rotation(0f, new Vector3(0f, 0f, 4f)).Rotation(1f, new Vector3(0f, 0f, 8f)).Rotation(2f, new Vector3(0f, 0f, 4f));
        idle.Track("Hips/Head").Rotation(0f, Vector3.Zero).Rotation(1f, new Vector3(5f, 10f, 0f)).Rotation(2f, Vector3.Zero);

        var run = new AnimationClip("Run", 0.6f, loop: true) { interpolation = KeyInterpolation.Smooth };
        run.Track("Hips")
            .Position(0f, new Vector3(0f, 1f, 0f)).Position(0.15f, new Vector3(0f, 1.08f, 0f))
            .Position(0.3f, new Vector3(0f, 1f, 0f)).Position(0.45f, new Vector3(0f, 1.08f, 0f)).Position(0.6f, new Vector3(0f, 1f, 0f))
            .Rotation(0f, new Vector3(10f, 0f, 0f));
        // Opposite signs put the legs half a cycle apart, and each arm swings against the leg on
        // its own side. The left leg goes from 35 degrees to -35 at 0.3 seconds and back to 35 at
        // 0.6.
        Swing(run, "Hips/LegL", 35f, 0.6f);
        Swing(run, "Hips/LegR", -35f, 0.6f);
        Swing(run, "Hips/ArmL", -30f, 0.6f);
        Swing(run, "Hips/ArmR", 30f, 0.6f);
        // Two events in each 0.6-second loop give one step per half swing. Using nameof makes the
        // compiler catch a renamed Footstep.
        run.AddEvent(0.15f, nameof(DemoAnimationDriver.Footstep));
        run.AddEvent(0.45f, nameof(DemoAnimationDriver.Footstep));

        var jump = new AnimationClip("Jump", 0.8f, loop: false) { interpolation = KeyInterpolation.Smooth };
        // The hips start slightly crouched at 0.9, peak at 2.2 halfway through and end at 1, the
        // height at which idle begins.
        jump.Track("Hips").Position(0f, new Vector3(0f, 0.9f, 0f)).Position(0.4f, new Vector3(0f, 2.2f, 0f)).Position(0.8f, new Vector3(0f, 1f, 0f));
        jump.Track("Hips/LegL").Rotation(0f, Vector3.Zero).Rotation(0.35f, new Vector3(-70f, 0f, 0f)).Rotation(0.8f, Vector3.Zero);
        jump.Track("Hips/LegR").Rotation(0f, Vector3.Zero).Rotation(0.35f, new Vector3(-40f, 0f, 0f)).Rotation(0.8f, Vector3.Zero);
        jump.Track("Hips/ArmL").Rotation(0f, Vector3.Zero).Rotation(0.3f, new Vector3(0f, 0f, -150f)).Rotation(0.8f, Vector3.Zero);
        jump.Track("Hips/ArmR").Rotation(0f, Vector3.Zero).Rotation(0.3f, new Vector3(0f, 0f, 150f)).Rotation(0.8f, Vector3.Zero);
        jump.AddEvent(0.78f, nameof(DemoAnimationDriver.Footstep));

        var c = new AnimatorController("DemoFigure");
        c.AddTrigger("Run");
        c.AddTrigger("Jump");
        var sIdle = c.AddState("Idle", idle);
        var sRun = c.AddState("Run", run);
        var sJump = c.AddState("Jump", jump);
        sIdle.To(sRun).When("Run").Over(0.25f);
        sRun.To(sJump).When("Jump").Over(0.1f);
        // This transition waits on exit time and has no trigger, so the driver never has to end a
        // jump itself.
        sJump.To(sIdle).AfterExitTime(1f).Over(0.3f);
        return c;
    }

    /// <summary>A limb swinging forward and back about x once per <paramref name="length"/> seconds.</summary>
    private static void Swing(AnimationClip clip, string path, float degrees, float length)
    {
        clip.Track(path)
            .Rotation(0f, new Vector3(degrees, 0f, 0f))
            .Rotation(length / 2f, new Vector3(-degrees, 0f, 0f))
            .Rotation(length, new Vector3(degrees, 0f, 0f));
    }
}
