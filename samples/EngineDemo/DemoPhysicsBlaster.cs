/*
 * Throws the listed crates outwards from this object's position and can put them back. The list
 * must be filled before Start, which records each crate's position as its home.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Physics;

namespace LifeLane.Samples.EngineDemo;

/// <summary>Blows the crate stack under it apart on E; R stacks the crates up again.</summary>
public sealed class DemoPhysicsBlaster : Behaviour
{
    public float force = 600f;
    public float radius = 5f;
    public float upwards = 1f;
    public List<Rigidbody> crates = new();

    public int blasts;

    /// <summary>
    /// Runs parallel to crates by index, so reordering that list after Start would send crates to
    /// the wrong homes.
    /// </summary>
    private readonly List<Vector3> _homes = new();

    protected override void Start()
    {
        for (int i = 0; i < crates.Count; i++) _homes.Add(crates[i].transform.position);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.E)) Blast();
        if (Input.GetKeyDown(Key.R)) Restack();
    }

    public void Blast()
    {
        blasts++;
        var centre = transform.position;
        for (int i = 0; i < crates.Count; i++) crates[i].AddExplosionForce(force, centre, radius, upwards);
    }

    public void Restack()
    {
        // Crates added after Start have no home and are skipped.
        for (int i = 0; i < crates.Count && i < _homes.Count; i++)
        {
            var crate = crates[i];
            crate.transform.SetPositionAndRotation(_homes[i], Quaternion.Identity);
            // Clearing both velocities stops a restacked crate from flying or spinning on.
            crate.velocity = Vector3.Zero;
            crate.angularVelocity = Vector3.Zero;
        }
    }
}
