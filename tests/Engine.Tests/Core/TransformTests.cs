/*
 * Checks the transform hierarchy: composing local values into world placement and back,
 * reparenting, sibling order, aiming, and refusing invalid writes. The constructor loads an empty
 * scene, so the objects a test makes are the scene's only roots. Make builds a transform from
 * local values, and the Near helpers compare results within a tolerance because composing
 * rotations and scales leaves rounding errors. Order and refusal are compared exactly.
 */
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Tests.Support;
using Xunit;

namespace LifeLane.Engine.Tests.Core;

public sealed class TransformTests
{
    private readonly HeadlessHost _host = new();

    public TransformTests() => _host.Load(_ => { });

    /// <summary>
    /// A NaN distance fails too, since comparing NaN with the tolerance gives false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + ", got " + actual);

    /// <summary>
    /// Compares by the angle between the two rotations, not component by component.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual)
        => Assert.True(Mathx.Angle(expected, actual) < 0.05f, "expected " + expected + ", got " + actual);

    private static Transform Make(string name, Vector3 position, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var t = new GameObject(name).transform;
        // Passing false means no world placement is preserved, so the values written below are
        // purely local to the parent.
        t.SetParent(parent, false);
        t.localPosition = position;
        t.localEulerAngles = euler;
        t.localScale = scale;
        return t;
    }

    [Fact]
    public void WorldPlacementComposesParentAndChild()
    {
        var parent = Make("parent", new Vector3(10, 0, 0), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        var child = Make("child", new Vector3(0, 0, 1), Vector3.Zero, Vector3.One, parent);

        // A +90° yaw turns +z into +x; the parent's scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        // With a child scale of one, the world scale is the parent's alone.
        Near(new Vector3(2, 2, 2), child.lossyScale);
        Near(Mathx.Euler(0, 90, 0), child.rotation);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(30f, 45f, 10f, 1f)]
    [InlineData(-20f, 170f, 0f, 3f)]
    [InlineData(0f, -90f, 45f, 0.5f)]
    public void WorldAndLocalValuesRoundTrip(float pitch, float yaw, float roll, float scale)
    {
        // The scale is the same on all three axes, so a rotated child under this parent isn't
        // skewed and its world rotation can be recovered.
        var parent = Make("parent", new Vector3(3, -2, 7), new Vector3(pitch, yaw, roll), new Vector3(scale));
        var child = Make("child", Vector3.Zero, Vector3.Zero, Vector3.One, parent);
        var worldPoint = new Vector3(1.5f, 2f, -4f);
        var worldRotation = Mathx.Euler(10, 20, 30);

        child.position = worldPoint;
        child.rotation = worldRotation;

        Near(worldPoint, child.position);
        Near(worldRotation, child.rotation);
        // Ties the setter to the point conversion: the stored local position, taken through the
        // parent, must give back the world point.
        Near(worldPoint, parent.TransformPoint(child.localPosition));
        Near(child.localPosition, parent.InverseTransformPoint(worldPoint));
        Near(new Vector3(0.3f, -1f, 2f), child.InverseTransformDirection(child.TransformDirection(new Vector3(0.3f, -1f, 2f))));
    }

    [Fact]
    public void MovingAParentMovesItsChildren()
    {
        var parent = Make("parent", Vector3.Zero, Vector3.Zero, Vector3.One);
        var child = Make("child", new Vector3(0, 1, 0), Vector3.Zero, Vector3.One, parent);
        var grandchild = Make("grandchild", new Vector3(0, 0, 1), Vector3.Zero, Vector3.One, child);
        // Reads the world position before the move, so a value worked out now must not survive a
        // change two levels up.
        _ = grandchild.position;
        int version = grandchild.version;

        parent.position = new Vector3(5, 0, 0);

        Near(new Vector3(5, 1, 1), grandchild.position);
        // The version has to change even though the grandchild's own local values didn't.
        Assert.NotEqual(version, grandchild.version);
        parent.localEulerAngles = new Vector3(0, 180, 0);
        // The half turn flips the inherited z offset from 1 to -1, while y and the parent's
        // position stay.
        Near(new Vector3(5, 1, -1), grandchild.position);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementWhenAsked()
    {
        var a = Make("a", new Vector3(10, 0, 0), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        var b = Make("b", new Vector3(0, 5, 0), Vector3.Zero, Vector3.One);
        var child = Make("child", new Vector3(1, 0, 0), Vector3.Zero, Vector3.One, a);
        // The offset (1, 0, 0) doubles to (2, 0, 0), the yaw turns it to (0, 0, -2), and adding
        // a's position gives (10, 0, -2).
        var worldPos = child.position;
        var worldRot = child.rotation;

        child.SetParent(b, worldPositionStays: true);
        Near(worldPos, child.position);
        Near(worldRot, child.rotation);
        // Since b has scale one, the child's local scale must become 2 to keep its world size.
        Near(new Vector3(2, 2, 2), child.lossyScale);

        child.SetParent(a, worldPositionStays: false);
        // Without it the local values stay: (10, -5, -2) under b becomes that offset under a.
        Near(new Vector3(10, -5, -2), child.localPosition);
        // Scaling by 2 gives (20, -10, -4), the yaw turns that into (-4, -10, -20), and adding
        // (10, 0, 0) gives this point.
        Near(new Vector3(6, -10, -20), child.position);

        // With no parent the local values are the world values, and the object joins the scene's
        // roots.
        child.SetParent(null, worldPositionStays: false);
        Near(child.localPosition, child.position);
        Assert.Contains(child.gameObject, _host.Scene.RootObjects);
    }

    [Fact]
    public void ChildrenKeepTheirOrder()
    {
        var parent = Make("parent", Vector3.Zero, Vector3.Zero, Vector3.One);
        var a = Make("a", Vector3.Zero, Vector3.Zero, Vector3.One, parent);
        var b = Make("b", Vector3.Zero, Vector3.Zero, Vector3.One, parent);
        var c = Make("c", Vector3.Zero, Vector3.Zero, Vector3.One, parent);
        Assert.Equal(new[] { a, b, c }, parent.Children);
        Assert.Equal(1, b.GetSiblingIndex());

        a.SetAsLastSibling();
        Assert.Equal(new[] { b, c, a }, parent.Children);
        a.SetAsFirstSibling();
        Assert.Equal(new[] { a, b, c }, parent.Children);
        c.SetSiblingIndex(1);
        Assert.Equal(new[] { a, c, b }, parent.Children);
        // An index past the end is clamped, so c goes last.
        c.SetSiblingIndex(99);
        Assert.Equal(new[] { a, b, c }, parent.Children);
        Assert.Same(b, parent.Find("b"));
        Assert.Null(parent.Find("d"));
        Assert.Same(parent, c.root);
        Assert.True(c.IsChildOf(parent));
        Assert.False(parent.IsChildOf(c));
    }

    [Fact]
    public void RootObjectsKeepTheirOrderToo()
    {
        var a = Make("a", Vector3.Zero, Vector3.Zero, Vector3.One);
        var b = Make("b", Vector3.Zero, Vector3.Zero, Vector3.One);
        // Without a parent, the sibling index counts among the scene's root objects.
        Assert.Equal(0, a.GetSiblingIndex());
        a.SetAsLastSibling();
        Assert.Equal(new[] { b.gameObject, a.gameObject }, _host.Scene.RootObjects);
    }

    [Fact]
    public void ParentingUnderItselfOrADescendantIsRefused()
    {
        using var log = new LogCapture();
        var parent = Make("parent", Vector3.Zero, Vector3.Zero, Vector3.One);
        var child = Make("child", Vector3.Zero, Vector3.Zero, Vector3.One, parent);
        // Both a cycle through a child and a direct self-parent are refused with one warning
        // apiece and no exception, leaving the hierarchy unchanged.
        parent.SetParent(child);
        parent.SetParent(parent);
        Assert.Null(parent.parent);
        Assert.Same(parent, child.parent);
        Assert.Equal(2, log.Warnings.Count);
    }

    [Fact]
    public void LookingAtAPointTurnsForwardTowardsIt()
    {
        var t = Make("t", new Vector3(1, 0, 1), Vector3.Zero, Vector3.One);
        t.LookAt(new Vector3(1, 0, 11));
        Near(Vector3.UnitZ, t.forward);
        t.LookAt(new Vector3(11, 0, 1));
        Near(Vector3.UnitX, t.forward);
        Near(Vector3.UnitY, t.up);
        // Facing +x with +y up puts the right-hand side at -z, which fixes the handedness of the
        // axes.
        Near(-Vector3.UnitZ, t.right);
    }

    /// <summary>
    /// The string picks the setter in the switch below, so a new row needs a matching case. A name
    /// without one writes nothing, and the test fails for lack of a warning.
    /// </summary>
    public static TheoryData<string, float> NonFiniteWrites => new()
    {
        { "position", float.NaN },
        { "position", float.PositiveInfinity },
        { "localPosition", float.NegativeInfinity },
        { "rotation", float.NaN },
        { "localScale", float.NaN },
    };

    [Theory]
    [MemberData(nameof(NonFiniteWrites))]
    public void NonFiniteValuesAreRefusedOnceLoggedAndTheLastGoodOneKept(string what, float bad)
    {
        using var log = new LogCapture();
        var parent = Make("parent", new Vector3(1, 2, 3), new Vector3(0, 30, 0), new Vector3(2, 2, 2));
        var child = Make("child", new Vector3(0, 0, 1), Vector3.Zero, Vector3.One, parent);
        // Includes the child's world position, so a bad value that leaked down through the parent
        // would show up too.
        var before = (parent.localPosition, parent.localRotation, parent.localScale, child.position);
        // Repeats the same bad write three times, yet a single warning naming the object is
        // expected.
        for (int i = 0; i < 3; i++)
        {
            switch (what)
            {
                case "position": parent.position = new Vector3(bad, 0, 5); break;
                case "localPosition": parent.localPosition = new Vector3(0, bad, 0); break;
                case "rotation": parent.rotation = new Quaternion(bad, 0, 0, 1); break;
                case "localScale": parent.localScale = new Vector3(1, 1, bad); break;
            }
        }
        Assert.Equal(before, (parent.localPosition, parent.localRotation, parent.localScale, child.position));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("'parent'", warning);
        // A refusal doesn't lock the transform; the next finite write is accepted.
        parent.position = new Vector3(4, 5, 6);
        Near(new Vector3(4, 5, 6), parent.position);
    }
}
