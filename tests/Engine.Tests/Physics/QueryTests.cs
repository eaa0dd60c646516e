/*
 * Checks ray casts and sphere overlaps against colliders placed in a headless scene. Each test
 * builds its own host, fills the scene in the load callback, and then queries through the static
 * physics API, which takes no host or world argument. Expected results follow from box geometry,
 * so moving a collider or the ray origin means recomputing the distances asserted. Tests that
 * change a collider after loading step a frame before querying again, while the others query
 * straight after the load.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Physics;
using Xunit;
using PhysicsApi = LifeLane.Engine.Physics.Physics;

namespace LifeLane.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Level with the centre of the box that Target makes, so a ray along +z meets the near face
    /// squarely and its distance is exactly 5.
    /// </summary>
    private static readonly Vector3 Origin = new(0f, 0.5f, 0f);

    /// <summary>A unit box whose near face is 5 ahead of the origin along +z.</summary>
    private static BoxCollider Target(HeadlessHost host, int layer = 0, bool trigger = false)
    {
        BoxCollider? box = null;
        host.Load(_ =>
        {
            box = PhysicsFixture.Box("target", new Vector3(0f, 0.5f, 5.5f), new Vector3(1f), "Obsticle", trigger: trigger);
            box.gameObject.layer = layer;
        });
        return box!;
    }

    /// <summary>A still collider whose size changes by a field or by its parent's scale is measured again: a ray that passed it now hits.</summary>
    [Theory]
    [InlineData("box size")]
    [InlineData("sphere radius")]
    [InlineData("capsule height")]
    [InlineData("parent scale")]
    public void AStillColliderTakesItsNewSize(string change)
    {
        var host = new HeadlessHost();
        Collider? c = null;
        host.Load(_ =>
        {
            var parent = new LifeLane.Engine.Core.GameObject("holder");
            var go = new LifeLane.Engine.Core.GameObject("target");
            go.transform.SetParent(parent.transform, false);
            go.transform.localPosition = new Vector3(0f, 0.5f, 5.5f);
            // The default arm serves both "box size" and "parent scale", which start from the same
            // box and differ only in what is changed later.
            c = change switch
            {
                "sphere radius" => go.AddComponent<SphereCollider>(),
                "capsule height" => go.AddComponent<CapsuleCollider>(),
                _ => go.AddComponent<BoxCollider>(),
            };
            // Lays the capsule along x. Upright, the extra height would go up and down and never
            // reach the ray 1.5 to the side.
            if (c is CapsuleCollider cap) cap.direction = 0;
        });
        // Lets the collider settle at its old size first, so the later hit has to come from a
        // fresh measurement.
        host.StepFrames(2);
        // A ray 1.5 to the side passes the unit-sized volume.
        var side = new Vector3(1.5f, 0.5f, 0f);
        Assert.False(PhysicsApi.Raycast(side, Vector3.UnitZ, 20f));
        // The guard on the box case sends "parent scale" to the default arm. The new half-widths
        // along x are 2, 2, 2.5 and 2, all past the ray at 1.5.
        switch (c)
        {
            case BoxCollider box when change == "box size": box.size = new Vector3(4f, 1f, 1f); break;
            case SphereCollider sphere: sphere.radius = 2f; break;
            case CapsuleCollider capsule: capsule.height = 5f; break;
            default: c!.transform.parent!.localScale = new Vector3(4f, 1f, 1f); break;
        }
        // The new size is picked up during a frame, so the step has to come before the second ray.
        host.StepFrames(1);
        Assert.True(PhysicsApi.Raycast(side, Vector3.UnitZ, 20f), change);
    }

    /// <summary>
    /// The face is 5 away: 4.9 stops short of it, 5.1 reaches it, and an infinite length must work
    /// like any long ray.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void RayLengthIsHonoured(float length, bool hits)
    {
        var host = new HeadlessHost();
        var box = Target(host);
        // The direction has length 3 on purpose. Distance must still come out as 5, not 5/3, and
        // the length limit must not be tripled.
        bool hit = PhysicsApi.Raycast(Origin, Vector3.UnitZ * 3f, out var info, length);
        Assert.Equal(hits, hit);
        Assert.Equal(hits, PhysicsApi.Raycast(Origin, Vector3.UnitZ, length));
        if (!hits) return;
        Assert.Same(box, info.collider);
        Assert.Same(box.transform, info.transform);
        Assert.Equal(5f, info.distance, 3);
        Assert.Equal(5f, info.point.Z, 3);
        Assert.Equal(-1f, info.normal.Z, 3);
    }

    /// <summary>
    /// A mask has one bit per layer: 1 &lt;&lt; 8 sees only layer 8, and ~(1 &lt;&lt; 8) sees every
    /// layer but that one.
    /// </summary>
    [Theory]
    [InlineData(0, PhysicsApi.DefaultRaycastLayers, true)]
    [InlineData(PhysicsApi.IgnoreRaycastLayer, PhysicsApi.DefaultRaycastLayers, false)]
    [InlineData(PhysicsApi.IgnoreRaycastLayer, PhysicsApi.AllLayers, true)]
    [InlineData(8, ~(1 << 8), false)]
    [InlineData(8, 1 << 8, true)]
    public void LayerMaskPicksWhatRaysSee(int layer, int mask, bool hits)
    {
        var host = new HeadlessHost();
        Target(host, layer);
        Assert.Equal(hits, PhysicsApi.Raycast(Origin, Vector3.UnitZ, 10f, mask));
    }

    [Fact]
    public void RaysPassThroughTriggersUnlessAsked()
    {
        var host = new HeadlessHost();
        Target(host, trigger: true);
        Assert.False(PhysicsApi.Raycast(Origin, Vector3.UnitZ, 10f));
        // The flag is static and outlives this host, so the finally block puts it back even when
        // the assertion fails. Otherwise later queries would start hitting triggers.
        PhysicsApi.queriesHitTriggers = true;
        try
        {
            Assert.True(PhysicsApi.Raycast(Origin, Vector3.UnitZ, 10f));
        }
        finally
        {
            PhysicsApi.queriesHitTriggers = false;
        }
    }

    [Fact]
    public void ARayStartingInsideAColliderSeesWhatLiesBeyond()
    {
        var host = new HeadlessHost();
        host.Load(_ =>
        {
            // This box spans -1 to 1 on each axis and so encloses the ray's start. It must be
            // skipped, leaving the face of the second box at 5 - 0.5 = 4.5.
            PhysicsFixture.Box("around", Vector3.Zero, new Vector3(2f));
            PhysicsFixture.Box("beyond", new Vector3(0f, 0f, 5f), new Vector3(1f));
        });
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("beyond", hit.collider!.name);
        Assert.Equal(4.5f, hit.distance, 3);
    }

    /// <summary>
    /// The rows are a zero direction, a valid diagonal too short to reach the box, and a negative
    /// length. Each must return false without throwing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.1f)]
    [InlineData(0f, 1f, 1f, 1f)]
    [InlineData(-4f, 1f, 0f, 0f)]
    public void BadRaysMissQuietly(float dx, float dy, float dz, float length)
    {
        var host = new HeadlessHost();
        Target(host);
        var direction = new Vector3(dx, dy, dz);
        // The row with a negative dx stands for the negative-length case, so its length of 0 is
        // replaced here.
        if (dx < 0f) length = -1f;
        Assert.False(PhysicsApi.Raycast(Origin, direction, length));
        Assert.False(PhysicsApi.Raycast(new Vector3(float.NaN), Vector3.UnitZ, 10f));
    }

    [Fact]
    public void OverlapSphereFindsOnlyWhatItTouches()
    {
        var host = new HeadlessHost();
        host.Load(_ =>
        {
            // The sphere has radius 1. This box starts at x = 0.9 and touches it, while "far"
            // starts at 2.5. The nearest edge of "corner" is at (0.8, 0.8), about 1.13 away, so a
            // test of bounding boxes alone would wrongly include it. "zone" overlaps but is a
            // trigger.
            PhysicsFixture.Box("near", new Vector3(1.4f, 0f, 0f), new Vector3(1f));
            PhysicsFixture.Box("far", new Vector3(3f, 0f, 0f), new Vector3(1f));
            PhysicsFixture.Box("corner", new Vector3(1.3f, 1.3f, 0f), new Vector3(1f));
            PhysicsFixture.Box("zone", new Vector3(-1f, 0f, 0f), new Vector3(1f), trigger: true);
        });
        // The list starts with a stale entry. A count of 1 with "near" at index 0 shows that the
        // query replaces old contents instead of appending.
        var found = new List<Collider> { null! };
        int count = PhysicsApi.OverlapSphere(Vector3.Zero, 1f, found);
        Assert.Equal(1, count);
        Assert.Equal("near", found[0].name);
    }

    [Fact]
    public void RotatedAndScaledBoxesAreWhereTheyLook()
    {
        var host = new HeadlessHost();
        host.Load(_ =>
        {
            var wide = PhysicsFixture.Box("wide", new Vector3(0f, 0f, 10f), new Vector3(1f));
            // Scaling by 6 gives a half-width of 3, which the rays at x = 2.9 and 3.1 bracket.
            wide.transform.localScale = new Vector3(6f, 1f, 1f);
            var turned = PhysicsFixture.Box("turned", new Vector3(20f, 0f, 0f), new Vector3(4f, 1f, 1f));
            // A quarter turn about y swings the 4-long side onto z. The box then reaches 2 either
            // way in z but only 0.5 in x, so the ray at z = -1.9 hits and the one at x = 21
            // misses.
            turned.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.MathF.PI / 2f);
        });
        Assert.True(PhysicsApi.Raycast(new Vector3(2.9f, 0f, 0f), Vector3.UnitZ, 20f));
        Assert.False(PhysicsApi.Raycast(new Vector3(3.1f, 0f, 0f), Vector3.UnitZ, 20f));
        Assert.True(PhysicsApi.Raycast(new Vector3(20f, 5f, -1.9f), -Vector3.UnitY, 20f));
        Assert.False(PhysicsApi.Raycast(new Vector3(21f, 5f, 0f), -Vector3.UnitY, 20f));
    }
}
