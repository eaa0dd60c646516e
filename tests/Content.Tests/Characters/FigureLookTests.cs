/*
 * Builds the runner and the street people in small headless scenes and measures their meshes and
 * poses. Scene runs a build callback while loading, after which a test steps frames so that the
 * animators pose the bones, finds parts by path with At and takes sizes from
 * StreetFigureTests.Extent. Posed brings a runner into one pose, and Farthest names the part to
 * blame in failure messages. Y is up and positive Z is forward throughout, so the back of a head
 * is its lowest Z.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Characters;
using LifeLane.Content.Pickups;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Game.Runner;
using Xunit;

namespace LifeLane.Content.Tests.Characters;

/// <summary>The figures as the chase camera sees them: heads, hair, the shared paint and the runner's poses.</summary>
public sealed class FigureLookTests
{
    /// <summary>The lowest edge a slide bar may have: a sliding runner's head must pass under it.</summary>
    private const float SlideBarBottom = 1.2f;

    /// <summary>
    /// The fixed seed and the 1/60 s step make each run repeat exactly. Loading calls build before
    /// this returns, so variables assigned in the callback are set by then.
    /// </summary>
    private static TestDriver Scene(Action build)
    {
        var d = new TestDriver(new RuntimeOptions { Seed = 1, FixedStep = 1f / 60f });
        d.Load(_ => build());
        return d;
    }

    /// <summary>
    /// The runner's counterpart to StreetFigureTests.BuildFigure, which throws on the name
    /// "Runner"; tests over Heads choose between the two by name.
    /// </summary>
    private static GameObject Runner()
    {
        var go = new GameObject("Runner");
        RunnerFigure.BuildRig(go.transform, RunnerFigure.Shirt);
        RunnerFigure.AddAnimator(go);
        return go;
    }

    private static Transform At(GameObject root, string path)
    {
        var t = root.transform;
        // Descends one child per path step and throws on the first one missing, so callers need no
        // null check and can use the call itself as an assertion.
        foreach (var name in path.Split('/')) t = t.Find(name) ?? throw new InvalidOperationException(root.name + " has no " + path);
        return t;
    }

    /// <summary>Each figure's head and the colour its skin is painted: the back and the crown must not be that colour.</summary>
    public static TheoryData<string, string> Heads() => new()
    {
        { "Runner", "Hips/Torso/Head" },
        { BeggarFigure.Name, FigureRig.Head },
        { BossFigure.Name, FigureRig.Head },
        { GamblerFigure.Name, FigureRig.Head },
        { BanditFigure.Name, FigureRig.Head },
        { GirlFigure.Name, FigureRig.Head },
    };

    /// <summary>
    /// The default arm is the runner's, so a new figure in Heads needs an arm here or its head is
    /// compared with the runner's skin.
    /// </summary>
    private static Color SkinOf(string figure) => figure switch
    {
        BeggarFigure.Name => BeggarFigure.Skin,
        BossFigure.Name => BossFigure.Skin,
        GamblerFigure.Name => GamblerFigure.Skin,
        BanditFigure.Name => BanditFigure.Skin,
        GirlFigure.Name => GirlFigure.Skin,
        _ => RunnerFigure.Skin,
    };

    [Theory]
    [MemberData(nameof(Heads))]
    public void TheBackAndTheTopOfEveryHeadAreCoveredAndTheFaceLooksForward(string figure, string headPath)
    {
        GameObject go = null!;
        Scene(() => go = figure == "Runner" ? Runner() : StreetFigureTests.BuildFigure(figure, Vector3.Zero)).StepFrames(1);
        var mesh = At(go, headPath).GetComponent<MeshRenderer>()!.mesh!;
        var v = mesh.vertices!;
        var colours = mesh.colors!;
        // Indices of the rearmost, highest and foremost vertices in the head's own space. All
        // start at vertex 0, which is why the loop begins at 1.
        int back = 0, top = 0, front = 0;
        for (int i = 1; i < v.Length; i++)
        {
            if (v[i].Z < v[back].Z) back = i;
            if (v[i].Y > v[top].Y) top = i;
            if (v[i].Z > v[front].Z) front = i;
        }
        var skin = SkinOf(figure);
        Assert.NotEqual(skin, colours[back]);
        Assert.NotEqual(skin, colours[top]);
        // Not a cube: the jaw is narrower than the skull above it.
        float Width(float y0, float y1)
        {
            float w = 0f;
            for (int i = 0; i < v.Length; i++)
            {
                // Only skin-coloured vertices count, so hair or a hat cannot widen the face. The
                // result is half a width, measured from the middle, and 0 when the band holds no
                // skin.
                if (colours[i] == skin && v[i].Y >= y0 && v[i].Y <= y1) w = MathF.Max(w, MathF.Abs(v[i].X));
            }
            return w;
        }
        // The runner's head is measured at 1.25 times the size, so the chin band 0.03 to 0.06
        // becomes 0.0375 to 0.075 and the skull band moves up likewise.
        float scale = figure == "Runner" ? 1.25f : 1f;
        Assert.True(Width(0.03f * scale, 0.06f * scale) < 0.8f * Width(0.27f * scale, 0.3f * scale), figure + ": the chin is as wide as the skull");
        Assert.True(v[front].Z > 0.1f * scale, figure + " has nothing in front of the face");
    }

    [Fact]
    public void EveryFigureDrawsWithTheOneSharedPaintSoThatTheyBatchTogether()
    {
        var figures = new List<GameObject>();
        Scene(() =>
        {
            figures.Add(Runner());
            int i = 1;
            // The runner stands at 0 and the others at X = 2, 4, 6 and so on, so no two overlap.
            foreach (var row in StreetFigureTests.Figures()) figures.Add(StreetFigureTests.BuildFigure((string)row[0], new Vector3(2f * i++, 0f, 0f)));
        }).StepFrames(1);
        foreach (var f in figures)
        {
            var parts = new List<MeshRenderer>();
            // True takes in inactive children too, so hidden parts are held to the same paint.
            f.GetComponentsInChildren(parts, true);
            foreach (var r in parts)
            {
                if (r.transform.parent?.name == FigureMarker.Name) continue;
                // Checks for the same object and not for equal looks, since a copy of the material
                // would split the batch.
                Assert.Same(PropMesh.Paint, r.material);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Heads))]
    public void EveryFiguresClipsKeyOnlyBonesItsRigHas(string figure, string headPath)
    {
        // The head path comes along only because the theory shares its rows with the head test.
        _ = headPath;
        GameObject go = null!;
        Scene(() => go = figure == "Runner" ? Runner() : StreetFigureTests.BuildFigure(figure, Vector3.Zero)).StepFrames(1);
        // There is no Assert in the loop: At throws when a track names a bone the rig lacks, and
        // that fails the test.
        foreach (var state in go.GetComponent<Animator>()!.controller!.states)
        {
            foreach (var track in state.clip!.tracks)
                At(go, track.path);
        }
    }

    /// <summary>The street people's moves that bend the knees: the girl companion's and the bandit's dash.</summary>
    [Theory]
    [InlineData(GirlFigure.Name, FigureTriggers.Follow)]
    [InlineData(GirlFigure.Name, FigureTriggers.Fight)]
    [InlineData(GirlFigure.Name, FigureTriggers.Cry)]
    [InlineData(BanditFigure.Name, FigureTriggers.Crouch)]
    public void StreetPeopleKeepTheirFeetOnTheStreetAsTheyMove(string figure, string trigger)
    {
        GameObject go = null!;
        var d = Scene(() => go = StreetFigureTests.BuildFigure(figure, Vector3.Zero));
        d.StepFrames(1);
        var anim = go.GetComponent<Animator>()!;
        float lowest = float.MaxValue;
        // The bandit's crouch comes every frame of the dash; the girl's moves once.
        for (int i = 0; i < 90; i++)
        {
            if (i == 0 || trigger == FigureTriggers.Crouch) anim.SetTrigger(trigger);
            d.StepFrames(1);
            // The first 31 frames, about half a second, are left out while the move blends in; the
            // lowest point is then taken over the remaining 59.
            if (i > 30) lowest = MathF.Min(lowest, StreetFigureTests.Extent(go, skip: FigureMarker.Name).min.Y);
        }
        // Up to 8 cm below the street is tolerated. The sign is flipped for the message, so a
        // lowest point of -0.1 reads as sinking 0.1.
        Assert.True(lowest > -0.08f, figure + " " + trigger + ": " + Farthest(go, -1f) + " sinks " + -lowest + " into the street");
    }

    /// <summary>How each pose is reached, and the highest the figure may reach in it once it has settled.</summary>
    public static TheoryData<string, string, float> Poses() => new()
    {
        { "Run", RunnerTriggers.StartRunning, 2.45f },
        { "Slide", RunnerBools.Sliding, SlideBarBottom - 0.03f },
        { "Death", RunnerTriggers.Death, 0.9f },
        { "HeartDeath", RunnerTriggers.HeartDeath, 1.8f },
        { "Victory", RunnerTriggers.Victory, 2.9f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheRunnersPosesStayOnTheStreetAndUnderTheirHeight(string state, string cue, float top)
    {
        var go = Posed(cue, 1.6f);
        // Checked before measuring, since a cue that was not taken would leave the heights of some
        // other pose to pass or fail.
        Assert.Equal(state, go.GetComponent<Animator>()!.currentStateName);
        var (min, max, _) = StreetFigureTests.Extent(go);
        Assert.True(min.Y > -0.08f, state + ": " + Farthest(go, -1f) + " sinks " + -min.Y + " into the street");
        // For the slide the limit is 1.2 - 0.03 = 1.17, which leaves 3 cm of air under the lowest
        // bar.
        Assert.True(max.Y < top, state + ": " + Farthest(go, 1f) + " reaches " + max.Y);
    }

    /// <summary>A runner that runs, then gets <paramref name="cue"/> (a trigger, or the sliding flag) and holds it for <paramref name="seconds"/>.</summary>
    private static GameObject Posed(string cue, float seconds)
    {
        GameObject go = null!;
        var d = Scene(() => go = Runner());
        d.StepFrames(1);
        var anim = go.GetComponent<Animator>()!;
        // The runner runs for 0.3 s first, so the cue is answered from the run and not from the
        // starting pose.
        anim.SetTrigger(RunnerTriggers.StartRunning);
        d.RunFor(0.3f);
        // Sliding is a flag that lasts while it is set; the other cues are triggers and are sent
        // once.
        if (cue == RunnerBools.Sliding) anim.SetBool(cue, true);
        else anim.SetTrigger(cue);
        d.RunFor(seconds);
        return go;
    }

    /// <summary>The part with the highest (<paramref name="up"/> 1) or the lowest (−1) drawn vertex.</summary>
    private static string Farthest(GameObject go, float up)
    {
        var parts = new List<MeshRenderer>();
        go.GetComponentsInChildren(parts, true);
        string name = "";
        float low = float.MaxValue;
        foreach (var r in parts)
        {
            var m = r.transform.localToWorldMatrix;
            foreach (var p in r.mesh!.vertices!)
            {
                // The sign turns both searches into one for the smallest value: with up at 1, a
                // vertex 2.4 high counts as -2.4 and beats one at 2.0.
                float y = -up * Vector3.Transform(p, m).Y;
                if (y < low) (low, name) = (y, r.transform.parent!.name + "/" + r.transform.name);
            }
        }
        return name;
    }

    [Fact]
    public void TheSlideGoesFeetFirstLeaningBack()
    {
        var go = Posed(RunnerBools.Sliding, 0.5f);
        var head = At(go, "Hips/Torso/Head").position;
        var hips = At(go, "Hips").position;
        // The second value is the far corner of the leg's box, measured from the leg's own origin;
        // that origin is added back below before comparing with the hips.
        var (_, legs, _) = StreetFigureTests.Extent(At(go, "Hips/LegL").gameObject);
        Assert.True(head.Z < hips.Z - 0.2f, "not leaning back: head at " + head.Z + ", hips at " + hips.Z);
        Assert.True(legs.Z + At(go, "Hips/LegL").position.Z > hips.Z + 0.7f, "the leading foot is not out ahead");
    }
}
