/*
 * Builds one scene in which all the groups stand at once, spread along z (lineup 10, props 22,
 * girls 34, bandits 42, effects 52, chase 70, poses 110 and 122), and returns the shots in the
 * order they are taken. A shot's camera stands past the row before its own, so that row is behind
 * it and out of the picture; keep this when moving a group or an eye. Setup actions run when their
 * shot's turn comes, not while building, and what they change stays changed for later shots. The
 * effects and the runner's poses depend on that order.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Characters;
using LifeLane.Content.Effects;
using LifeLane.Content.Pickups;
using LifeLane.Content.Street;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Game.Economy;

namespace LifeLane.Bench.FigureGallery;

/// <summary>A plain street strip with every figure, prop and effect laid out in rows, and the shots that look at them.</summary>
internal static class GalleryScene
{
    /// <summary>
    /// A half turn about the vertical axis. Most shots look towards +z, and a figure left unturned
    /// looks the same way, so it would show its back.
    /// </summary>
    private static readonly Quaternion FacingCamera = Mathx.Euler(0f, 180f, 0f);
    private static readonly StreetMaterials s_materials = new();

    public static List<Shot> Build()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathx.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>();
        // The tag marks this as the main camera, which ShotLayer fetches through Camera.main and
        // moves for each shot; so no position is set here.
        var cam = new GameObject("Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = Color.FromHex("#F6C58F");
        Street();

        var shots = new List<Shot>();
        Lineup(shots);
        Props(shots);
        GirlStates(shots);
        BanditStates(shots);
        Effects(shots);
        Chase(shots);
        RunnerPoses(shots);
        return shots;
    }

    private static void Box(Vector3 center, Vector3 size, Color color)
    {
        var go = new GameObject("Strip");
        go.transform.position = center;
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box;
        r.material = s_materials.Get(color);
    }

    private static void Street()
    {
        // The road is centred on z 60 and 150 long, so it runs from -15 to 135 and lies under all
        // the groups. Its top is at y 0, where the figures stand. The pavements meet it at x -5.5
        // and 5.5 and rise to y 0.1.
        Box(new Vector3(0f, -0.05f, 60f), new Vector3(11f, 0.1f, 150f), StreetPalette.Asphalt);
        Box(new Vector3(-7f, 0.0f, 60f), new Vector3(3f, 0.2f, 150f), StreetPalette.Pavement);
        Box(new Vector3(7f, 0.0f, 60f), new Vector3(3f, 0.2f, 150f), StreetPalette.Pavement);
        for (int i = 0; i < 36; i++)
        {
            // The dashes are 2 long and start 4 apart. Their top is at y 0.015, just above the
            // asphalt, so the two surfaces do not fight for the same depth. The lines at x -1.75
            // and 1.75 part the road into three lanes, with the middle one around x 0.
            Box(new Vector3(-1.75f, 0.005f, i * 4f), new Vector3(0.12f, 0.02f, 2f), StreetPalette.LaneMark);
            Box(new Vector3(1.75f, 0.005f, i * 4f), new Vector3(0.12f, 0.02f, 2f), StreetPalette.LaneMark);
        }
    }

    private static GameObject Runner(Vector3 at, Quaternion rotation)
    {
        var go = new GameObject("Runner");
        go.transform.SetPositionAndRotation(at, rotation);
        RunnerFigure.BuildRig(go.transform, RunnerFigure.Shirt);
        RunnerFigure.AddAnimator(go);
        return go;
    }

    /// <summary>
    /// The order here is the order from left to right in the lineup, and Lineup pairs names with
    /// built figures by index. The names also end up in the picture file names.
    /// </summary>
    private static readonly (string name, Func<Vector3, GameObject> build)[] s_people =
    {
        (BeggarFigure.Name, p => BeggarFigure.Build(null, p)),
        (BossFigure.Name, p => BossFigure.Build(null, p)),
        (GamblerFigure.Name, p => GamblerFigure.Build(null, p)),
        (BanditFigure.Name, p => BanditFigure.Build(null, p)),
        (GirlFigure.Name, p => GirlFigure.Build(null, p)),
    };

    /// <summary>
    /// The figure must have a child of this name, as the lookup is not checked; it is called on
    /// street people and not on the runner.
    /// </summary>
    private static void ShowMarker(GameObject figure) => figure.transform.Find(FigureMarker.Name)!.gameObject.SetActive(true);

    /// <summary>What one figure costs to draw: its renderers, their distinct materials, vertices and triangles (the marker left out).</summary>
    private static string Cost(string name, GameObject figure)
    {
        var parts = new List<MeshRenderer>();
        figure.GetComponentsInChildren(parts, true);
        var materials = new HashSet<Material>();
        int renderers = 0, vertices = 0, triangles = 0;
        foreach (var r in parts)
        {
            // Lineup shows the markers before it asks for the cost, so they are left out by name:
            // the marker itself and its direct children, but nothing nested deeper.
            if (r.mesh == null || r.transform.name == FigureMarker.Name || r.transform.parent?.name == FigureMarker.Name) continue;
            renderers++;
            // The set counts a material shared by several parts once, while vertices and triangles
            // are added up for each renderer, even where two of them use the same mesh.
            if (r.material != null) materials.Add(r.material);
            vertices += r.mesh.vertexCount;
            // Three indices make a triangle, so a mesh with 36 indices counts as 12.
            triangles += r.mesh.triangles!.Length / 3;
        }
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0,-9} {1,2} renderers, {2} materials, {3,4} vertices, {4,4} triangles", name, renderers, materials.Count, vertices, triangles);
    }

    /// <summary>The runner beside the five street people, then each of them close.</summary>
    private static void Lineup(List<Shot> shots)
    {
        const float z = 10f;
        var runnerFigure = Runner(new Vector3(-6f, 0f, z), FacingCamera);
        var figures = new List<GameObject>();
        for (int i = 0; i < s_people.Length; i++)
        {
            // Puts the five at x -3.8, -1.6, 0.6, 2.8 and 5.0, which carries on the 2.2 spacing
            // from the runner at -6.
            var f = s_people[i].build(new Vector3(-3.8f + 2.2f * i, 0f, z));
            f.transform.rotation = FacingCamera;
            ShowMarker(f);
            figures.Add(f);
        }
        Console.WriteLine(Cost("Runner", runnerFigure));
        for (int i = 0; i < figures.Count; i++) Console.WriteLine(Cost(s_people[i].name, figures[i]));
        shots.Add(new Shot("lineup", new Vector3(-1f, 1.8f, z - 10f), new Vector3(-1f, 1.1f, z)));
        for (int i = 0; i < figures.Count; i++)
        {
            var p = figures[i].transform.position;
            shots.Add(new Shot("figure-" + s_people[i].name, p + new Vector3(1.2f, 1.5f, -3.2f), p + new Vector3(0f, 1.05f, 0f)));
        }
        var at = runnerFigure.transform.position;
        shots.Add(new Shot("figure-Runner", at + new Vector3(1.2f, 1.8f, -3.4f), at + new Vector3(0f, 1.3f, 0f)));
        // Looks back towards -z from z 19, behind the row but still short of the props at 22, so
        // they do not stand in the way.
        shots.Add(new Shot("lineup-back", new Vector3(-1f, 2.6f, z + 9f), new Vector3(-1f, 1.0f, z)));
    }

    private static void Props(List<Shot> shots)
    {
        const float z = 22f;
        // Food must stay first and the wagon last, because their animators are fetched below by
        // index 0 and 4.
        var props = new (string name, GameObject go)[]
        {
            (FoodPickup.Name, FoodPickup.Build(null, new Vector3(-4.5f, 0f, z))),
            (BookPickup.Name, BookPickup.Build(null, new Vector3(-2.5f, 0f, z))),
            (PharmacyPickup.Name, PharmacyPickup.Build(null, new Vector3(0f, 0f, z))),
            (ShopPickup.Name, ShopPickup.Build(null, new Vector3(3f, 0f, z))),
            (WagonPickup.Name, WagonPickup.Build(null, new Vector3(6.5f, 0f, z))),
        };
        shots.Add(new Shot("props", new Vector3(1f, 3.5f, z - 11f), new Vector3(1f, 1f, z)));
        foreach (var (name, go) in props)
        {
            var p = go.transform.position;
            // The shop, the pharmacy and the wagon are seen from 5 units away, the food and the
            // book from 3.
            float back = name is ShopPickup.Name or PharmacyPickup.Name or WagonPickup.Name ? 5f : 3f;
            shots.Add(new Shot("prop-" + name, p + new Vector3(1.5f, 1.9f, -back), p + new Vector3(0f, 1.0f, 0f)));
        }
        var food = props[0].go.GetComponent<Animator>()!;
        var wagon = props[4].go.GetComponent<Animator>()!;
        // Comes after the single prop shots because its setup changes the food and the wagon for
        // good. The picture is taken at the 20th draw after the triggers, half the default wait of
        // 40.
        shots.Add(new Shot("props-taken", new Vector3(1f, 3.5f, z - 11f), new Vector3(1f, 1f, z), () =>
        {
            food.SetTrigger(PickupTriggers.Collected);
            wagon.SetTrigger(WagonTriggers.Move);
        }, 20));
    }

    /// <summary>The girl in each of her states, side by side.</summary>
    private static void GirlStates(List<Shot> shots)
    {
        const float z = 34f;
        var triggers = new[] { "", FigureTriggers.Follow, FigureTriggers.Stop, FigureTriggers.Cry, FigureTriggers.Fight, FigureTriggers.Arguing, FigureTriggers.Collected };
        var girls = new List<Animator>();
        for (int i = 0; i < triggers.Length; i++)
        {
            // Seven girls 1.8 apart run from x -5.4 to 5.4, centred on the camera.
            var g = GirlFigure.Build(null, new Vector3(-5.4f + 1.8f * i, 0f, z));
            g.transform.rotation = Mathx.Euler(0f, 150f, 0f);
            girls.Add(g.GetComponent<Animator>()!);
        }
        shots.Add(new Shot("girl-states", new Vector3(0f, 1.9f, z - 9.5f), new Vector3(0f, 1.0f, z), () =>
        {
            // Starts at 1, so the first girl gets no trigger and stays in the state she was built
            // in, beside the six others.
            for (int i = 1; i < triggers.Length; i++) girls[i].SetTrigger(triggers[i]);
        }, 45));
    }

    private static void BanditStates(List<Shot> shots)
    {
        const float z = 42f;
        var idle = BanditFigure.Build(null, new Vector3(-2.5f, 0f, z));
        var crouch = BanditFigure.Build(null, new Vector3(0f, 0f, z));
        var taunt = BanditFigure.Build(null, new Vector3(2.5f, 0f, z));
        foreach (var b in new[] { idle, crouch, taunt }) b.transform.rotation = Mathx.Euler(0f, 200f, 0f);
        // The crouching bandit is sent its trigger again each frame from the moment the scene
        // runs. The taunting one gets a single trigger when the shot begins, and the idle one gets
        // none.
        crouch.AddComponent<Repeater>().Trigger = FigureTriggers.Crouch;
        shots.Add(new Shot("bandit-states", new Vector3(0f, 1.8f, z - 7f), new Vector3(0f, 0.9f, z), () =>
        {
            taunt.GetComponent<Animator>()!.SetTrigger(FigureTriggers.Collected);
        }, 70));
    }

    private static void Effects(List<Shot> shots)
    {
        const float z = 52f;
        var burst = ImpactBurst.Build(null, new Vector3(-3f, 1.2f, z));
        var templates = new GameObject("Templates");
        // Switched off before the pool is created with it as parent, so whatever the pool hangs
        // beneath it starts out inactive.
        templates.SetActive(false);
        CoinSparklePool pool = PickupSparkle.CreatePool(templates.transform);
        var glass = GlassPane.Build(null, new Vector3(3f, 0f, z));
        // This and the next three shots share one camera and tell one story, so their order
        // matters: the pane whole, 9 draws after it shatters, another 60 draws on (69 after the
        // blow), and 5 draws after Reset.
        shots.Add(new Shot("glass-whole", new Vector3(0f, 2f, z - 7f), new Vector3(0f, 1.1f, z)));
        shots.Add(new Shot("effects", new Vector3(0f, 2f, z - 7f), new Vector3(0f, 1.1f, z), () =>
        {
            burst.SetActive(true);
            pool.Play(new Vector3(0f, 0f, z), Quaternion.Identity);
            glass.Shatter(new Vector3(3f, 1.1f, z - 0.4f), 3f, 3f, 0.4f);
        }, 9));
        shots.Add(new Shot("glass-fallen", new Vector3(0f, 2f, z - 7f), new Vector3(0f, 1.1f, z), null, 60));
        shots.Add(new Shot("glass-reset", new Vector3(0f, 2f, z - 7f), new Vector3(0f, 1.1f, z), glass.Reset, 5));
    }

    /// <summary>What the player sees: the runner from the chase camera with people and pickups ahead.</summary>
    private static void Chase(List<Shot> shots)
    {
        const float z = 70f;
        var runner = Runner(new Vector3(0f, 0f, z), Quaternion.Identity);
        // Set while building and not in the shot's setup, as is the girl's trigger below, so both
        // have had the frames of all earlier shots to settle into their poses.
        runner.GetComponent<Animator>()!.SetTrigger("StartRunning");
        var bandit = BanditFigure.Build(null, new Vector3(3.5f, 0f, z + 12f));
        bandit.transform.rotation = FacingCamera;
        ShowMarker(bandit);
        // Stands at y 0.1 because x -6.5 is on the pavement, whose top is that high.
        var boss = BossFigure.Build(null, new Vector3(-6.5f, 0.1f, z + 16f));
        boss.transform.rotation = Mathx.Euler(0f, 130f, 0f);
        ShowMarker(boss);
        var girl = GirlFigure.Build(null, new Vector3(-1.2f, 0f, z - 0.5f));
        girl.GetComponent<Animator>()!.SetTrigger(FigureTriggers.Follow);
        FoodPickup.Build(null, new Vector3(-3.5f, 0f, z + 8f));
        BookPickup.Build(null, new Vector3(0f, 0f, z + 14f));
        PharmacyPickup.Build(null, new Vector3(-3.5f, 0f, z + 20f));
        WagonPickup.Build(null, new Vector3(3.5f, 0f, z + 24f));
        var coins = new GameObject("Coins").transform;
        for (int i = 0; i < 5; i++) CoinFactory.AddCoin(coins, new Vector3(0f, 1f, z + 4f + 1.5f * i), null);
        // The camera hangs 4 units back along its line of sight from a point 6.7 above the ground
        // and 2.5 behind the runner, tilted down by 35 degrees. That puts the eye at a height of
        // about 8.99 and about 5.78 behind the runner, and its centre line meets the ground some 7
        // units ahead of the runner.
        var eye = new Vector3(0f, 6.7f + 4f * MathF.Sin(35f * MathF.PI / 180f), z - 2.5f - 4f * MathF.Cos(35f * MathF.PI / 180f));
        var forward = new Vector3(0f, -MathF.Sin(35f * MathF.PI / 180f), MathF.Cos(35f * MathF.PI / 180f));
        // Only the direction to the target counts, since ShotLayer works out yaw and pitch from
        // it, so the 10 could be any positive length.
        shots.Add(new Shot("chase", eye, eye + forward * 10f));
    }

    /// <summary>The runner's poses side by side, seen as the chase camera sees them and from the side.</summary>
    private static void RunnerPoses(List<Shot> shots)
    {
        const float z = 110f;
        // Each pose is a trigger and, where a name is given, a bool set on top of it. Sliding and
        // being off the ground both build on StartRunning; with a null name the third value is not
        // used.
        var poses = new (string trigger, string? boolean, bool value)[]
        {
            ("StartRunning", null, false), ("StartRunning", "Sliding", true), ("StartRunning", "Grounded", false),
            ("Death", null, false), ("HeartDeath", null, false), ("Bandit", null, false), ("Victory", null, false),
        };
        var runners = new List<Animator>();
        const float side = z + 12f;
        for (int i = 0; i < poses.Length; i++)
        {
            // Adds two runners for each pose, one seen along z and one turned to show its side in
            // a second row 12 units on. Pose relies on this pairing.
            runners.Add(Runner(new Vector3(-6f + 2f * i, 0f, z), Quaternion.Identity).GetComponent<Animator>()!);
            runners.Add(Runner(new Vector3(-6f + 2f * i, 0f, side), Mathx.Euler(0f, 90f, 0f)).GetComponent<Animator>()!);
        }
        void Pose()
        {
            for (int i = 0; i < runners.Count; i++)
            {
                // Two neighbours in the list share a pose: runners 6 and 7 both take entry 3,
                // "Death".
                var (trigger, boolean, value) = poses[i / 2];
                runners[i].SetTrigger(trigger);
                if (boolean != null) runners[i].SetBool(boolean, value);
            }
        }
        var behind = new Vector3(0f, 6.7f + 1.5f, z - 2.5f - 8f);
        // Poses both rows at once and waits 100 draws, so the two shots that follow need no setup
        // and only 5 draws each. They must stay after this one.
        shots.Add(new Shot("runner-poses-chase", behind, new Vector3(0f, 0.5f, z + 1f), Pose, 100));
        shots.Add(new Shot("runner-poses-side", new Vector3(0f, 1.8f, side - 9f), new Vector3(0f, 0.8f, side), null, 5));
        // Stands at z 120, between the two rows, and looks back at the first one.
        shots.Add(new Shot("runner-poses-front", new Vector3(0f, 2.2f, z + 10f), new Vector3(0f, 0.9f, z), null, 5));
    }
}
