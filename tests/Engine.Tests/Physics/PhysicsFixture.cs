/*
 * Builds the boxes, ground, runners and crates that physics tests place in a scene, and records
 * the contacts that follow. Ground and Crate both go through Box, so its rules on position and
 * size hold for them too. Runner attaches a ContactLog unless told not to, and tests read its
 * lists after they have moved the controller or stepped the host.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;

namespace LifeLane.Engine.Tests.Physics;

/// <summary>Small street pieces for the physics tests.</summary>
internal static class PhysicsFixture
{
    public const float Dt = 1f / 60f;

    /// <summary>A 40 × 1 × 200 slab whose top is at y = 0.</summary>
    public static BoxCollider Ground(string tag = "Ground") => Box("ground", new Vector3(0f, -0.5f, 80f), new Vector3(40f, 1f, 200f), tag);

    /// <summary>
    /// The position is the box's centre and the size its full extent, so the top lies at y plus
    /// half the height: for the ground, −0.5 + 0.5 = 0.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, string tag = GameObject.Untagged, Vector3 euler = default, bool trigger = false)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var box = go.AddComponent<BoxCollider>();
        // The size is set on the collider and the transform's scale is left alone, so the numbers
        // passed in are the box's dimensions in the scene.
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A runner-sized controller (height 2, radius 0.5) standing with its feet at <paramref name="feet"/>.</summary>
    public static CharacterController Runner(Vector3 feet, string tag = "Player", bool log = true)
    {
        var go = new GameObject("runner") { tag = tag };
        // Starts 0.08 above the requested height, clear of a floor at that level, so the first
        // move does not begin in contact.
        go.transform.position = feet + new Vector3(0f, 0.08f, 0f);
        var cc = go.AddComponent<CharacterController>();
        // Half the height, which puts the bottom of the capsule at the object's own position. A
        // test that changes the height has to change this too.
        cc.center = new Vector3(0f, 1f, 0f);
        cc.height = 2f;
        cc.radius = 0.5f;
        if (log) go.AddComponent<ContactLog>();
        return cc;
    }

    /// <summary>The runner's own ground test: a 0.3 ray down from 0.2 above the bottom of its box.</summary>
    public static bool GroundRay(CharacterController cc)
    {
        var b = cc.bounds;
        // Starting 0.2 above the bottom and 0.3 long, the ray ends 0.1 below it, so a floor counts
        // only within 0.1 under the feet. The raised start keeps it from beginning inside a floor
        // that the capsule has sunk into slightly.
        var origin = new Vector3(b.center.X, b.center.Y - b.extents.Y + 0.2f, b.center.Z);
        return LifeLane.Engine.Physics.Physics.Raycast(origin, -Vector3.UnitY, 0.3f);
    }

    /// <summary>
    /// A cube with a body of its own. Box has already added the collider by the time the Rigidbody
    /// joins it.
    /// </summary>
    public static Rigidbody Crate(string name, Vector3 position, float size = 1f, float mass = 1f)
    {
        var box = Box(name, position, new Vector3(size));
        var rb = box.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

}

/// <summary>Writes down every contact hook its object receives.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Shares its index with hitNormals, because one hook fills both. The other lists grow from
    /// separate hooks, so their positions do not correspond.
    /// </summary>
    public readonly List<string> hits = new();
    public readonly List<string> enters = new();
    public readonly List<string> exits = new();
    public readonly List<float> impactSpeeds = new();
    public readonly List<Vector3> hitNormals = new();

    protected internal override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        // Keeps the tag as it was at the moment of contact, so the entry stays valid if the object
        // is later switched off.
        hits.Add(hit.collider!.tag);
        hitNormals.Add(hit.normal);
    }

    protected internal override void OnTriggerEnter(Collider other) => enters.Add(other.name);

    protected internal override void OnTriggerExit(Collider other) => exits.Add(other.name);

    /// <summary>
    /// Stores the length of the relative velocity, so an impact speed is never negative and says
    /// nothing about direction.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision) => impactSpeeds.Add(collision.relativeVelocity.Length());
}
