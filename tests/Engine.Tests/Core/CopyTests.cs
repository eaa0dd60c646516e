/*
 * Specifies what `GameObject.Instantiate` does with a hierarchy and with the fields of its
 * components. `Build` makes one template that holds each kind of reference: into the copied tree,
 * out of it, in lists and arrays, in plain classes and in a delegate. Each test then copies it and
 * looks at where the references lead. `Holder` writes its calls to the `Journal`, which is shared,
 * so it is cleared before a test reads the entries it cares about.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Tests.Support;
using Xunit;

namespace LifeLane.Engine.Tests.Core;

public sealed class CopyTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public CopyTests() => Journal.Clear();

    /// <summary>
    /// Marked serializable, so a copy of a component gets its own instance, with the references
    /// inside it redirected too.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public int count;
        public Transform? target;
        public List<GameObject> items = new();
    }

    /// <summary>Shared, not copied: it is not marked serializable.</summary>
    public sealed class SharedAsset
    {
        public string name = "mesh";
    }

    /// <summary>
    /// Stands for something that belongs to one component only, which a copy has to make for
    /// itself.
    /// </summary>
    public sealed class Handle
    {
    }

    /// <summary>
    /// Has one field for each case that copying tells apart. A new rule for copying needs a field
    /// here and a value for it in `Build`.
    /// </summary>
    public sealed class Holder : Behaviour
    {
        public int number;
        public string text = "";
        public Vector3 offset;
        public GameObject? self;
        public Transform? child;
        public Holder? sibling;
        public GameObject? outside;
        public Holder? outsideHolder;
        public List<Transform> list = new();
        public Transform[] array = Array.Empty<Transform>();
        public Settings settings = new();
        public SharedAsset? asset;
        public Action? callback;
        /// <summary>
        /// Private fields are copied as well; the property below lets a test see that.
        /// </summary>
        private int _hidden;

        /// <summary>
        /// The attribute keeps the copier away from this field, so the copy would have no handle
        /// without `OnCopied`.
        /// </summary>
        [NotCopied]
        public Handle? handle;

        public Component? copiedFrom;

        public int Hidden
        {
            get => _hidden;
            set => _hidden = value;
        }

        public void Callback() => Journal.Add("callback on " + gameObject.name);

        /// <summary>
        /// Called on the copy with the component it was made from, after the field values were
        /// taken over. Otherwise `copiedFrom` would be overwritten by the template's null.
        /// </summary>
        protected internal override void OnCopied(Component template, CloneMap map)
        {
            copiedFrom = template;
            handle = new Handle();
        }

        protected internal override void Awake() => Journal.Add("Awake " + gameObject.name);
    }

    /// <summary>
    /// Builds a template with a child and an inactive grandchild, and one object outside that tree.
    /// The root's fields point both ways, so that a copy has to tell inner references from outer
    /// ones.
    /// </summary>
    private (GameObject template, Holder root, Holder childHolder, GameObject outside) Build()
    {
        GameObject template = null!, outside = null!;
        Holder root = null!, childHolder = null!;
        _host.Load(_ =>
        {
            outside = new GameObject("outside");
            template = new GameObject("template") { tag = "Prop", layer = 3 };
            template.transform.localPosition = new Vector3(1, 2, 3);
            var child = new GameObject("child");
            child.transform.SetParent(template.transform, false);
            child.transform.localPosition = new Vector3(0, 1, 0);
            var off = new GameObject("off");
            off.SetActive(false);
            off.transform.SetParent(child.transform, false);

            root = template.AddComponent<Holder>();
            childHolder = child.AddComponent<Holder>();
            root.number = 42;
            root.text = "hello";
            root.offset = new Vector3(4, 5, 6);
            root.self = template;
            root.child = child.transform;
            root.sibling = childHolder;
            root.outside = outside;
            root.outsideHolder = outside.AddComponent<Holder>();
            // Inner and outer entries are mixed in one list, so they must be redirected one by one
            // and keep their order.
            root.list = new List<Transform> { child.transform, outside.transform, off.transform };
            root.array = new[] { template.transform, outside.transform };
            root.settings = new Settings { count = 5, target = child.transform, items = { off, outside } };
            root.asset = new SharedAsset();
            root.callback = root.Callback;
            root.Hidden = 9;
            root.handle = new Handle();
            // Disabled so that a test can see the flag being copied. The root and the child refer
            // to each other, which makes a cycle the copier has to get through.
            childHolder.enabled = false;
            childHolder.sibling = root;
        });
        // Drops the `Awake` entries made while loading, so that a test sees only those of its
        // copies.
        Journal.Clear();
        return (template, root, childHolder, outside);
    }

    [Fact]
    public void ACopyTakesTheHierarchyAndTheFieldValues()
    {
        var (template, _, _, _) = Build();
        var copy = GameObject.Instantiate(template);

        Assert.NotSame(template, copy);
        Assert.Equal("template", copy.name);
        Assert.Equal("Prop", copy.tag);
        Assert.Equal(3, copy.layer);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        var child = Assert.Single(copy.transform.Children);
        Assert.Equal("child", child.gameObject.name);
        // The root is at (1, 2, 3) and the child is 1 above it: the local offset was copied and
        // not the world position.
        Assert.Equal(new Vector3(1, 3, 3), child.position);
        var off = Assert.Single(child.Children).gameObject;
        Assert.False(off.activeSelf);

        var h = copy.GetComponent<Holder>()!;
        Assert.Equal(42, h.number);
        Assert.Equal("hello", h.text);
        Assert.Equal(new Vector3(4, 5, 6), h.offset);
        Assert.Equal(9, h.Hidden);
        Assert.False(child.GetComponent<Holder>()!.enabled);
    }

    [Fact]
    public void ReferencesInsideThePointToTheCopiesAndReferencesOutsideAreKept()
    {
        var (template, root, childHolder, outside) = Build();
        var copy = GameObject.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;
        var copyChild = copy.transform.GetChild(0);
        var copyOff = copyChild.GetChild(0);

        Assert.Same(copy, h.self);
        Assert.Same(copyChild, h.child);
        Assert.Same(copyChild.GetComponent<Holder>(), h.sibling);
        // The way back from the child leads to the copied root, so the cycle is closed within the
        // copy.
        Assert.Same(h, copyChild.GetComponent<Holder>()!.sibling);
        Assert.Same(outside, h.outside);
        Assert.Same(root.outsideHolder, h.outsideHolder);

        // The collections themselves must be new. With a shared list, adding to the copy would
        // change the template as well.
        Assert.NotSame(root.list, h.list);
        Assert.Equal(new[] { copyChild, outside.transform, copyOff }, h.list);
        Assert.NotSame(root.array, h.array);
        Assert.Equal(new[] { copy.transform, outside.transform }, h.array);

        // The template is untouched.
        Assert.Same(template, root.self);
        Assert.Same(childHolder, root.sibling);
        Assert.Equal(new[] { template.transform.GetChild(0), outside.transform, template.transform.GetChild(0).GetChild(0) }, root.list);
    }

    [Fact]
    public void SerializablePlainClassesAreCopiedAndOtherObjectsShared()
    {
        var (template, root, _, outside) = Build();
        var copy = GameObject.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;

        Assert.NotSame(root.settings, h.settings);
        Assert.Equal(5, h.settings.count);
        Assert.Same(copy.transform.GetChild(0), h.settings.target);
        Assert.Equal(new[] { copy.transform.GetChild(0).GetChild(0).gameObject, outside }, h.settings.items);
        // A class without the serializable mark is kept by reference, as fits a large asset used
        // by many objects.
        Assert.Same(root.asset, h.asset);

        h.settings.count = 6;
        Assert.Equal(5, root.settings.count);
    }

    [Fact]
    public void NotCopiedFieldsAreLeftForOnCopied()
    {
        var (template, root, _, _) = Build();
        // Kept from before the copy, to show that the template still holds the same handle
        // afterwards.
        var rootHandle = root.handle;
        var copy = GameObject.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;
        Assert.Same(root, h.copiedFrom);
        Assert.NotNull(h.handle);
        Assert.NotSame(rootHandle, h.handle);
        Assert.Same(rootHandle, root.handle);
    }

    [Fact]
    public void ADelegateOnACopiedComponentCallsTheCopy()
    {
        var (template, _, _, _) = Build();
        var copy = GameObject.Instantiate(template);
        // A copy has the same name as its template, so without a new name the entry could not show
        // which of the two was called.
        copy.name = "copy";
        Journal.Clear();
        copy.GetComponent<Holder>()!.callback!();
        Assert.Equal(new[] { "callback on copy" }, Journal.Take());
    }

    [Fact]
    public void ACopyWakesAsANewObjectAndAnInactiveTemplateGivesAnInactiveCopy()
    {
        var (template, _, _, _) = Build();
        GameObject.Instantiate(template);
        // Both wake inside the call, parent before child and with no frame in between. The child's
        // component wakes although it is disabled.
        Assert.Equal(new[] { "Awake template", "Awake child" }, Journal.Take());

        template.SetActive(false);
        var sleeping = GameObject.Instantiate(template);
        // An inactive copy does not wake until it is switched on, even though its template was
        // awake long before.
        Assert.Empty(Journal.Take());
        Assert.False(sleeping.activeSelf);
        sleeping.SetActive(true);
        Assert.Equal(new[] { "Awake template", "Awake child" }, Journal.Take());
    }

    [Fact]
    public void ACopyCanBePlacedAndParented()
    {
        var (template, _, _, outside) = Build();
        outside.transform.position = new Vector3(10, 0, 0);
        var rot = Mathx.Euler(0, 90, 0);

        var placed = GameObject.Instantiate(template, new Vector3(0, 0, 50), rot);
        Assert.Equal(new Vector3(0, 0, 50), placed.transform.position);
        Assert.True(Mathx.Angle(rot, placed.transform.rotation) < 0.01f);

        // With only a parent given, the local position is kept, so the copy moves along with it:
        // 10 + 1 = 11 on the x axis.
        var local = GameObject.Instantiate(template, outside.transform);
        Assert.Same(outside.transform, local.transform.parent);
        Assert.Equal(new Vector3(11, 2, 3), local.transform.position);

        // Here the world position is kept instead, and the local one has to make up for the
        // parent's place.
        var kept = GameObject.Instantiate(template, outside.transform, worldPositionStays: true);
        Assert.Equal(new Vector3(1, 2, 3), kept.transform.position);
    }

    [Fact]
    public void CopyingAComponentGivesTheSameComponentOnTheCopy()
    {
        var (_, _, childHolder, _) = Build();
        // Copying a component copies its whole object and returns the matching component. The
        // object's parent is not part of the copy, so the result stands at the root.
        var copy = GameObject.Instantiate(childHolder);
        Assert.NotSame(childHolder, copy);
        Assert.Equal("child", copy.gameObject.name);
        Assert.Null(copy.transform.parent);
        Assert.Same(copy, copy.GetComponent<Holder>());
    }

    [Fact]
    public void ARemovedChildOfTheTemplateIsNotCopied()
    {
        var (template, _, _, _) = Build();
        GameObject.Destroy(template.transform.GetChild(0).gameObject);
        // Runs a frame so that the removal is complete before the copy is made.
        _host.StepFrames(1);
        var copy = GameObject.Instantiate(template);
        Assert.Equal(0, copy.transform.childCount);
        // The template's field still named the removed child; the copy must not end up with a live
        // object through it.
        Assert.False(Component.IsAlive(copy.GetComponent<Holder>()!.child));
    }
}
