using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Scenes;
using LifeLane.Game.Runner;

namespace LifeLane.Samples.EngineDemo;

/// <summary>
/// The demo scene's physics corner, on the left half (x −6…0, z 0…30): a runner that climbs a 20° ramp onto a
/// platform at 2.65, drops off, crosses a colour gate and is stopped by an obstacle (arrow keys steer it round);
/// and a stack of crates that E blows apart (R stacks them again).
/// </summary>
public static class DemoPhysics
{
    public const float PlatformHeight = 2.65f;
    public const float RampDegrees = 20f;
    public const float LaneX = -3f;
    public const float RampStartZ = 4f;
    public const float ObstacleZ = 24f;
    public const float GateZ = 20.5f;

    private static readonly Color Street = new(0.42f, 0.43f, 0.46f);
    private static readonly Color Concrete = new(0.62f, 0.6f, 0.56f);
    private static readonly Color Warning = new(0.85f, 0.25f, 0.2f);
    private static readonly Color Wood = new(0.72f, 0.52f, 0.3f);
    private static readonly Color Runner = new(0.95f, 0.8f, 0.25f);

    public static void Add(Scene scene)
    {
        _ = scene;
        var root = new GameObject("PhysicsCorner");

        // Ground a centimetre proud of y = 0, so it never fights with a floor drawn under the whole scene.
        Solid(root, "PhysicsGround", new Vector3(-3f, -0.49f, 15f), new Vector3(6f, 1f, 30f), Quaternion.Identity, Street, "Ground");

        float angle = RampDegrees * MathF.PI / 180f;
        float run = PlatformHeight / MathF.Tan(angle);
        float slope = PlatformHeight / MathF.Sin(angle);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var along = Vector3.Transform(Vector3.UnitZ, tilt);
        // The top face runs from the ground at the ramp's foot to the platform's edge; the extra half metre is buried.
        var topMiddle = new Vector3(LaneX, PlatformHeight * 0.5f + 0.01f, RampStartZ + run * 0.5f);
        Solid(root, "Ramp", topMiddle - up * 0.15f - along * 0.25f, new Vector3(3f, 0.3f, slope + 0.5f), tilt, Concrete, "Ramp");
        float platformStart = RampStartZ + run;
        Solid(root, "Platform", new Vector3(LaneX, (PlatformHeight + 0.01f) * 0.5f, platformStart + 3f), new Vector3(3f, PlatformHeight + 0.01f, 6f), Quaternion.Identity, Concrete, "Platform");

        Solid(root, "Obstacle", new Vector3(LaneX, 1.01f, ObstacleZ), new Vector3(1.6f, 2f, 0.8f), Quaternion.Identity, Warning, Tags.Obsticle);

        var gate = Visual(root, "ColourGate", new Vector3(LaneX, 1.26f, GateZ), new Vector3(3f, 2.5f, 0.6f), Quaternion.Identity, new Color(0.3f, 0.5f, 1f, 0.6f));
        gate.AddComponent<BoxCollider>().isTrigger = true;
        gate.AddComponent<DemoPhysicsTriggerLight>();

        AddRunner(root);
        AddCrates(root);
    }

    private static void AddRunner(GameObject root)
    {
        var runner = new GameObject("PhysicsRunner") { tag = Tags.Player };
        runner.transform.SetParent(root.transform, false);
        runner.transform.position = new Vector3(LaneX, 0.1f, 1f);
        var cc = runner.AddComponent<CharacterController>();
        cc.radius = 0.4f;
        cc.height = 1.8f;
        cc.center = new Vector3(0f, 0.9f, 0f);
        runner.AddComponent<DemoPhysicsRunner>();
        var body = Visual(runner, "RunnerBody", Vector3.Zero, new Vector3(0.8f, 0.9f, 0.8f), Quaternion.Identity, Runner, Mesh.Capsule);
        body.transform.localPosition = new Vector3(0f, 0.9f, 0f);
    }

    private static void AddCrates(GameObject root)
    {
        const float size = 0.8f;
        var blaster = new GameObject("CrateBlaster");
        blaster.transform.SetParent(root.transform, false);
        // Low and just short of the wall, so the crates fly forward and up, away from the runner's lanes.
        blaster.transform.position = new Vector3(-5.5f, 0.2f, 7.4f);
        var blast = blaster.AddComponent<DemoPhysicsBlaster>();
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var position = new Vector3(-5.5f, 0.01f + size * 0.5f + row * (size + 0.01f), 8.2f + col * (size + 0.02f));
                var crate = Visual(root, "Crate" + (row * 3 + col), position, new Vector3(size), Quaternion.Identity, Wood);
                crate.AddComponent<BoxCollider>();
                var rb = crate.AddComponent<Rigidbody>();
                rb.mass = 1f;
                blast.crates.Add(rb);
            }
        }
    }

    private static GameObject Solid(GameObject parent, string name, Vector3 position, Vector3 size, Quaternion rotation, Color color, string tag)
    {
        var go = Visual(parent, name, position, size, rotation, color);
        go.tag = tag;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A unit mesh scaled to <paramref name="size"/>; a collider added to it takes the same scale.</summary>
    private static GameObject Visual(GameObject parent, string name, Vector3 position, Vector3 size, Quaternion rotation, Color color, Mesh? mesh = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.transform.localScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh ?? Mesh.Box;
        renderer.material = new Material(color);
        return go;
    }
}
