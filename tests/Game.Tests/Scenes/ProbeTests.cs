/*
 * Loads GameScenes.Game2 with a fixed seed and steps it for up to 7200 frames, watching the
 * runner's forward speed. The first time the runner stays nearly still for 30 frames in a row, it
 * prints the position, the segment around it and what lies ahead, then stops. There is no
 * assertion, so the test fails only if something throws.
 */
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using LifeLane.Game.Runner;
using LifeLane.Game.World;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Game.Tests.Scenes;

public sealed class ProbeTests
{
    private readonly ITestOutputHelper _out;
    public ProbeTests(ITestOutputHelper o) => _out = o;

    [Fact]
    public void Probe()
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 5 });
        d.Runtime.GetSystem<AutoPlaySystem>();
        d.Load(GameScenes.Game2);
        int still = 0;
        for (int i = 0; i < 60 * 120; i++)
        {
            d.StepFrames(1);
            var m = PlayerMotor.Instance!;
            // One faster frame resets the count, and frames up to 200 do not count, so the
            // earliest report comes at i = 230.
            if (m.controller!.velocity.Z < 0.5f && i > 200) still++; else still = 0;
            if (still == 30)
            {
                var p = m.transform.position;
                _out.WriteLine($"stuck t {i / 60f:F1} pos {p} lane {m.desiredLane} flags {m.controller.collisionFlags}");
                var level = LevelManager.Instance!;
                foreach (var s in level.segments)
                    if (s.gameObject.activeSelf && s.transform.position.Z <= p.Z && s.transform.position.Z + s.length > p.Z)
                        _out.WriteLine($"in segment {s.name} at {s.transform.position.Z} levels {s.beginY1}{s.beginY2}{s.beginY3}->{s.endY1}{s.endY2}{s.endY3}");
                // The rays start half a unit behind the runner, so a surface it is pressed against
                // still lies ahead of them.
                for (float y = 0.2f; y < 3f; y += 0.4f)
                    if (Physics.Raycast(new System.Numerics.Vector3(p.X, p.Y + y, p.Z - 0.5f), System.Numerics.Vector3.UnitZ, out var hit, 3f))
                        _out.WriteLine($"  ray at +{y:F1}: {hit.collider!.name} tag {hit.collider.tag} d {hit.distance:F2} n {hit.normal}");
                break;
            }
        }
    }
}
