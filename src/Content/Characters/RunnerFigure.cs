using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Characters;

/// <summary>
/// The runner: a low-poly figure in the one colour no prop uses (violet), with a rig the
/// animator drives by child path: Hips/Torso/Head, Hips/Torso/ArmL|ArmR, Hips/LegL|LegR.
/// </summary>
public static class RunnerFigure
{
    public static readonly Color Shirt = Color.FromHex("#7B2FF7");
    public static readonly Color Trousers = Color.FromHex("#2B2D42");
    public static readonly Color Skin = Color.FromHex("#F1C27D");
    public static readonly Color Shoes = Color.FromHex("#F8F8F8");
    public static readonly Color Hair = Color.FromHex("#3B2416");

    private static AnimatorController? s_controller;

    /// <summary>The figure's visual rig under <paramref name="root"/>; its feet stand at the root's origin.</summary>
    public static void BuildRig(Transform root, Color shirt)
    {
        var shirtMat = new Material(shirt);
        var trousersMat = new Material(Trousers);
        var skinMat = new Material(Skin);
        var shoeMat = new Material(Shoes);
        var hairMat = new Material(Hair);

        var hips = Part("Hips", root, new Vector3(0, 1.0f, 0));
        Box("Pelvis", hips, Vector3.Zero, new Vector3(0.5f, 0.25f, 0.3f), trousersMat);
        var torso = Part("Torso", hips, new Vector3(0, 0.12f, 0));
        Box("Chest", torso, new Vector3(0, 0.32f, 0), new Vector3(0.56f, 0.62f, 0.32f), shirtMat);
        var head = Part("Head", torso, new Vector3(0, 0.72f, 0));
        Box("Face", head, new Vector3(0, 0.18f, 0), new Vector3(0.34f, 0.36f, 0.34f), skinMat);
        Box("Hair", head, new Vector3(0, 0.38f, -0.03f), new Vector3(0.36f, 0.1f, 0.36f), hairMat);
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var arm = Part("Arm" + side, torso, new Vector3(0.36f * x, 0.58f, 0));
            Box("Upper", arm, new Vector3(0, -0.22f, 0), new Vector3(0.16f, 0.46f, 0.16f), shirtMat);
            Box("Hand", arm, new Vector3(0, -0.5f, 0), new Vector3(0.13f, 0.13f, 0.13f), skinMat);
            var leg = Part("Leg" + side, hips, new Vector3(0.14f * x, -0.08f, 0));
            Box("Thigh", leg, new Vector3(0, -0.42f, 0), new Vector3(0.2f, 0.82f, 0.22f), trousersMat);
            Box("Shoe", leg, new Vector3(0, -0.88f, 0.06f), new Vector3(0.22f, 0.12f, 0.34f), shoeMat);
        }
    }

    private static Transform Part(string name, Transform parent, Vector3 localPosition)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        return t;
    }

    private static void Box(string name, Transform parent, Vector3 center, Vector3 size, Material material)
    {
        var t = Part(name, parent, center);
        t.localScale = size;
        var r = t.gameObject.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box;
        r.material = material;
    }

    /// <summary>The runner's state machine: one controller shared by every runner-like figure.</summary>
    public static AnimatorController Controller => s_controller ??= CreateController();

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController("Runner");
        foreach (var trigger in new[] { RunnerTriggers.StartRunning, RunnerTriggers.Jump, RunnerTriggers.InjuredWalk, RunnerTriggers.Idle, RunnerTriggers.Idle2, RunnerTriggers.Walk, RunnerTriggers.Death, RunnerTriggers.HeartDeath, RunnerTriggers.Bandit, RunnerTriggers.Happy, RunnerTriggers.Victory })
            c.AddTrigger(trigger);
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

        run.To(jump).When(RunnerTriggers.Jump).Over(0.05f);
        slide.To(jump).When(RunnerTriggers.Jump).Over(0.05f);
        injured.To(jump).When(RunnerTriggers.Jump).Over(0.05f);
        run.To(slide).WhenBool(RunnerBools.Sliding, true).Over(0.08f);
        slide.To(run).WhenBool(RunnerBools.Sliding, false).Over(0.12f);
        run.To(fall).WhenBool(RunnerBools.Grounded, false).Over(0.15f);
        jump.To(fall).AfterExitTime(1f).Over(0.1f);
        jump.To(run).WhenBool(RunnerBools.Grounded, true).AfterExitTime(0.35f).Over(0.1f);
        fall.To(run).WhenBool(RunnerBools.Grounded, true).Over(0.1f);
        return c;
    }

    public static Animator AddAnimator(GameObject figure)
    {
        var a = figure.AddComponent<Animator>();
        a.controller = Controller;
        return a;
    }
}
