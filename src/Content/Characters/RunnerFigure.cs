/*
 * Builds the runner's body as a tree of named parts and supplies the state machine that moves it.
 * BuildRig and BuildPlainRig fetch a cached set of seven meshes for the wanted colours and hang
 * them under a root; AddAnimator then gives a figure the shared Controller. The part names, the
 * clip paths in RunnerClips and the joint heights here have to agree, or the clips miss their
 * parts or put the feet off the ground. Meshes and controller are made on first use and kept in
 * static fields.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Pickups;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Characters;

/// <summary>
/// The runner: a low-poly figure in the one colour no prop uses (violet), with a rig the animator drives by
/// child path: Hips/Torso/Head, Hips/Torso/ArmL|ArmR with their Forearm, Hips/LegL|LegR with their Shin.
/// Every part is one vertex-painted mesh drawn with the shared paint, so the figure costs one material.
/// </summary>
public static class RunnerFigure
{
    public static readonly Color Shirt = Color.FromHex("#7B2FF7");
    public static readonly Color Trousers = Color.FromHex("#2B2D42");
    public static readonly Color Skin = Color.FromHex("#F1C27D");
    public static readonly Color Shoes = Color.FromHex("#F8F8F8");
    public static readonly Color Soles = Color.FromHex("#9A9AA6");
    public static readonly Color Hair = Color.FromHex("#3B2416");

    /// <summary>Joints of the rig, from the feet at the root's origin.</summary>
    public const float HipY = 1.0f;
    private const float HeadScale = 1.25f;
    /// <summary>
    /// Both the length of the upper arm's mesh and the place of the elbow, so the two move
    /// together. Thigh does the same for the knee.
    /// </summary>
    private const float UpperArm = 0.27f;
    private const float Thigh = 0.46f;
    private const float HipJointY = -0.08f;

    private static AnimatorController? s_controller;
    /// <summary>
    /// The plain flag is part of the key because a white shirt alone does not mean a white figure:
    /// with plain false its trousers, skin and hair keep their colours.
    /// </summary>
    private static readonly Dictionary<(Color shirt, bool plain), Mesh[]> s_meshes = new();

    /// <summary>The figure's visual rig under <paramref name="root"/>; its feet stand at the root's origin.</summary>
    public static void BuildRig(Transform root, Color shirt) => BuildRig(root, Meshes(shirt, false));

    /// <summary>The same rig in white, for a figure its own material colours (the soul's light).</summary>
    public static void BuildPlainRig(Transform root) => BuildRig(root, Meshes(Color.white, true));

    /// <summary>
    /// The indices follow the order of the array made in Meshes: hips, torso, head, upper arm,
    /// forearm, thigh, shin. Reordering one side alone puts meshes on the wrong joints.
    /// </summary>
    private static void BuildRig(Transform root, Mesh[] m)
    {
        var hips = Part("Hips", root, new Vector3(0, HipY, 0), m[0]);
        var torso = Part("Torso", hips, new Vector3(0, 0.12f, 0), m[1]);
        Part("Head", torso, new Vector3(0, 0.67f, 0), m[2]);
        // One pass per side, with x as the mirror sign: the left arm hangs at -0.36 and the right
        // at 0.36. Both sides use the same meshes.
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var arm = Part("Arm" + side, torso, new Vector3(0.36f * x, 0.58f, 0), m[3]);
            Part("Forearm", arm, new Vector3(0, -UpperArm, 0), m[4]);
            var leg = Part("Leg" + side, hips, new Vector3(0.14f * x, HipJointY, 0), m[5]);
            Part("Shin", leg, new Vector3(0, -Thigh, 0), m[6]);
        }
    }

    private static Mesh[] Meshes(Color shirt, bool plain)
    {
        if (s_meshes.TryGetValue((shirt, plain), out var cached)) return cached;
        // In the plain set every colour becomes white, so that a material can tint the whole
        // figure evenly.
        Color Paint(Color c) => plain ? Color.white : c;
        var trousers = Paint(Trousers);
        var skin = Paint(Skin);
        var pelvis = new PropMesh().Box(Vector3.Zero, new Vector3(0.48f, 0.26f, 0.3f), trousers)
            .Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.5f, 0.06f, 0.31f), Paint(Color.FromHex("#1C1D2B")));
        // The neck runs from 0.58 to 0.68, from inside the shoulders to just past the head's joint
        // at 0.67, so no gap shows when the head tilts.
        var chest = new PropMesh()
            .Box(new Vector3(0f, 0.26f, 0f), new Vector3(0.5f, 0.54f, 0.3f), shirt)
            .Box(new Vector3(0f, 0.52f, 0f), new Vector3(0.58f, 0.16f, 0.3f), shirt)
            .Prism(new Vector3(0f, 0.63f, 0f), 0.075f, 0.07f, 0.1f, 6, skin);
        var head = FigureParts.Head(skin, Paint(Hair), HeadScale);
        // The sleeve runs to the wrist; the elbow and the knee bend inside their own parts.
        var upperArm = new PropMesh().Prism(new Vector3(0f, -UpperArm * 0.5f + 0.03f, 0f), 0.078f, 0.088f, UpperArm + 0.06f, 6, shirt);
        var forearm = new PropMesh().Prism(new Vector3(0f, -0.11f, 0f), 0.062f, 0.075f, 0.24f, 6, shirt)
            .Hand(new Vector3(0f, -0.28f, 0f), skin, 1.2f);
        // Spans from 0.04 above the hip joint to exactly the knee at -0.46; the overlap at the top
        // hides the joint as the leg swings.
        var thigh = new PropMesh().Prism(new Vector3(0f, -Thigh * 0.5f + 0.02f, 0f), 0.095f, 0.12f, Thigh + 0.04f, 6, trousers);
        // Ground level seen from the knee: 1.0 - 0.08 - 0.46 = 0.46 above the ground, so -0.46.
        // The sole's box is centred half its height above this and so rests on the ground when the
        // leg hangs straight.
        float sole = -(HipY + HipJointY - Thigh);
        var shin = new PropMesh().Prism(new Vector3(0f, -0.2f, 0f), 0.075f, 0.095f, 0.42f, 6, trousers)
            .Shoe(sole + 0.02f, Paint(Shoes), 0.2f, 0.34f)
            .Box(new Vector3(0f, sole + 0.012f, 0.04f), new Vector3(0.21f, 0.024f, 0.32f), Paint(Soles));
        cached = new[]
        {
            pelvis.Build("RunnerHips"), chest.Build("RunnerTorso"), head.Build("RunnerHead"), upperArm.Build("RunnerUpperArm"),
            forearm.Build("RunnerForearm"), thigh.Build("RunnerThigh"), shin.Build("RunnerShin"),
        };
        s_meshes[(shirt, plain)] = cached;
        return cached;
    }

    private static Transform Part(string name, Transform parent, Vector3 localPosition, Mesh mesh)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        var r = t.gameObject.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // The colours are in the vertices, so the parts can share this one material.
        r.material = PropMesh.Paint;
        return t;
    }

    /// <summary>The runner's state machine: one controller shared by every runner-like figure.</summary>
    public static AnimatorController Controller => s_controller ??= CreateController();

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController("Runner");
        foreach (var trigger in new[] { RunnerTriggers.StartRunning, RunnerTriggers.Jump, RunnerTriggers.InjuredWalk, RunnerTriggers.Idle, RunnerTriggers.Idle2, RunnerTriggers.Walk, RunnerTriggers.Death, RunnerTriggers.HeartDeath, RunnerTriggers.Bandit, RunnerTriggers.Happy, RunnerTriggers.Victory })
            c.AddTrigger(trigger);
        // Grounded starts true; otherwise a runner who enters Run before the game has set it would
        // go straight to Fall.
        c.AddBool(RunnerBools.Grounded, true);
        c.AddBool(RunnerBools.Sliding);

        var idle = c.AddState("Idle", RunnerClips.Idle());
        var idle2 = c.AddState("Idle2", RunnerClips.Idle2());
        var walk = c.AddState("Walk", RunnerClips.Walk());
        var run = c.AddState("Run", RunnerClips.Run());
        var jump = c.AddState("Jump", RunnerClips.Jump());
        var fall = c.AddState("Fall", RunnerClips.Fall());
        var slide = c.AddState("Slide", RunnerClips.Slide());
        var injured = c.AddState("InjuredWalk", RunnerClips.InjuredWalk());
        var death = c.AddState("Death", RunnerClips.Death());
        var heartDeath = c.AddState("HeartDeath", RunnerClips.HeartDeath());
        var bandit = c.AddState("Bandit", RunnerClips.Bandit());
        var happy = c.AddState("Happy", RunnerClips.Happy());
        var victory = c.AddState("Victory", RunnerClips.Victory());
        c.defaultState = idle;

        // These triggers work from any state. Death, HeartDeath, Bandit, Happy, Victory, Walk and
        // the two idles have no transitions of their own, so only another of these triggers leads
        // out of them.
        c.AnyStateTo(run).When(RunnerTriggers.StartRunning).Over(0.15f);
        c.AnyStateTo(injured).When(RunnerTriggers.InjuredWalk).Over(0.2f);
        c.AnyStateTo(idle).When(RunnerTriggers.Idle).Over(0.2f);
        c.AnyStateTo(idle2).When(RunnerTriggers.Idle2).Over(0.2f);
        c.AnyStateTo(walk).When(RunnerTriggers.Walk).Over(0.2f);
        c.AnyStateTo(death).When(RunnerTriggers.Death).Over(0.1f);
        c.AnyStateTo(heartDeath).When(RunnerTriggers.HeartDeath).Over(0.2f);
        c.AnyStateTo(bandit).When(RunnerTriggers.Bandit).Over(0.1f);
        c.AnyStateTo(happy).When(RunnerTriggers.Happy).Over(0.2f);
        c.AnyStateTo(victory).When(RunnerTriggers.Victory).Over(0.2f);

        // Jumping is possible only from Run, Slide and InjuredWalk; in the other states a Jump
        // trigger finds no transition.
        run.To(jump).When(RunnerTriggers.Jump).Over(0.05f);
        slide.To(jump).When(RunnerTriggers.Jump).Over(0.05f);
        injured.To(jump).When(RunnerTriggers.Jump).Over(0.05f);
        // Sliding is a bool, not a trigger, so the slide lasts exactly as long as the game keeps
        // it set, apart from a jump or an any-state trigger.
        run.To(slide).WhenBool(RunnerBools.Sliding, true).Over(0.08f);
        slide.To(run).WhenBool(RunnerBools.Sliding, false).Over(0.12f);
        // Running off an edge goes to Fall without passing through Jump.
        run.To(fall).WhenBool(RunnerBools.Grounded, false).Over(0.15f);
        jump.To(fall).AfterExitTime(1f).Over(0.1f);
        // The exit time keeps the jump from ending at take-off, when Grounded can still be true.
        // Both landings lead to Run, whichever state the jump began in.
        jump.To(run).WhenBool(RunnerBools.Grounded, true).AfterExitTime(0.35f).Over(0.1f);
        fall.To(run).WhenBool(RunnerBools.Grounded, true).Over(0.1f);
        return c;
    }

    /// <summary>
    /// The figure must be the same object whose transform was given to BuildRig, because the clip
    /// paths start at its child Hips.
    /// </summary>
    public static Animator AddAnimator(GameObject figure)
    {
        var a = figure.AddComponent<Animator>();
        a.controller = Controller;
        return a;
    }
}
