/*
 * Checks how objects and components are looked up by tag, type, name and hierarchy, and when a
 * removed object stops being found. Build loads one scene with four tagged objects: one switched
 * off, one under a switched-off parent, and two active, the second of them nested. Tests call it
 * first, then change activity or request removal through the shared host and search again. Removal
 * takes effect when a frame is stepped, so those tests assert both before and after StepFrames.
 */
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using Xunit;

namespace LifeLane.Engine.Tests.Core;

public sealed class FindTests
{
    private readonly HeadlessHost _host = new();

    private sealed class Marker : Behaviour
    {
        public static InstanceSlot<Marker> Instance;

        /// <summary>
        /// The last Marker to wake owns the slot. Markers on inactive objects don't wake, so after
        /// Build the slot holds one from an active object.
        /// </summary>
        protected internal override void Awake() => Instance.Value = this;
    }

    private GameObject _inactive = null!, _underInactive = null!, _active = null!, _nested = null!;

    private void Build()
    {
        _host.Load(_ =>
        {
            _inactive = new GameObject("inactive") { tag = "Coin" };
            _inactive.AddComponent<Marker>();
            // Hooks wait until the load callback returns, so switching the object off here still
            // keeps its Marker from waking.
            _inactive.SetActive(false);
            var parent = new GameObject("parent");
            parent.SetActive(false);
            _underInactive = new GameObject("underInactive") { tag = "Coin" };
            _underInactive.transform.SetParent(parent.transform);
            _underInactive.AddComponent<Marker>();
            _active = new GameObject("active") { tag = "Coin" };
            _active.AddComponent<Marker>();
            var holder = new GameObject("holder");
            _nested = new GameObject("nested") { tag = "Coin" };
            _nested.transform.SetParent(holder.transform);
            _nested.AddComponent<Marker>();
        });
    }

    [Fact]
    public void FindingByTagSeesActiveObjectsOnly()
    {
        Build();
        Assert.Same(_active, GameObject.FindWithTag("Coin"));
        var all = new List<GameObject>();
        GameObject.FindGameObjectsWithTag("Coin", all);
        // Results come in hierarchy order, and a nested object counts as long as its ancestors are
        // active.
        Assert.Equal(new[] { _active, _nested }, all);
        // Tags match by exact case.
        Assert.Null(GameObject.FindWithTag("coin"));
        Assert.Null(GameObject.FindWithTag("Nothing"));

        _active.SetActive(false);
        Assert.Same(_nested, GameObject.FindWithTag("Coin"));
        // Activating the parent is enough, because the child's own switch was never turned off.
        // Its parent precedes holder among the roots, so it is listed first.
        _underInactive.transform.parent!.gameObject.SetActive(true);
        all.Clear();
        GameObject.FindGameObjectsWithTag("Coin", all);
        Assert.Equal(new[] { _underInactive, _nested }, all);
    }

    [Fact]
    public void FindingByTypeSeesActiveObjectsOnly()
    {
        Build();
        var found = new List<Marker>();
        GameObject.FindObjectsOfType(found);
        Assert.Equal(new[] { _active.GetComponent<Marker>(), _nested.GetComponent<Marker>() }, found);
        Assert.Same(_active.GetComponent<Marker>(), GameObject.FindObjectOfType<Marker>());
        _active.SetActive(false);
        // Switching off the holder hides the nested object although its own switch stays on.
        _nested.transform.parent!.gameObject.SetActive(false);
        Assert.Null(GameObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void RemovedObjectsAreNotFoundOnceTheFrameEnds()
    {
        Build();
        GameObject.Destroy(_active);
        // Destroy only marks the object, so searches return it until the frame ends.
        Assert.Same(_active, GameObject.FindWithTag("Coin"));
        _host.StepFrames(1);
        Assert.Same(_nested, GameObject.FindWithTag("Coin"));
    }

    [Fact]
    public void AnInstanceSlotReadsEmptyOnceItsObjectIsRemoved()
    {
        Build();
        var marker = Marker.Instance.Value;
        Assert.NotNull(marker);
        Assert.False(Marker.Instance.IsEmpty);
        GameObject.Destroy(marker!.gameObject);
        Assert.Same(marker, Marker.Instance.Value);
        _host.StepFrames(1);
        Assert.True(Marker.Instance.IsEmpty);
        Assert.Null(Marker.Instance.Value);
    }

    [Fact]
    public void AnInstanceSlotReadsEmptyAfterASceneChange()
    {
        Build();
        Assert.False(Marker.Instance.IsEmpty);
        // The new scene has no Marker to overwrite the slot, so it reads empty because the old
        // scene's object is gone.
        _host.Load(_ => new GameObject("empty"));
        Assert.True(Marker.Instance.IsEmpty);
    }

    [Fact]
    public void FindByNameSeesInactiveObjectsButNotRemovedOnes()
    {
        Build();
        Assert.Same(_underInactive, _host.Scene.FindByName("underInactive"));
        GameObject.Destroy(_inactive);
        _host.StepFrames(1);
        Assert.Null(_host.Scene.FindByName("inactive"));
    }

    [Fact]
    public void ComponentLookupsOnAnObject()
    {
        Build();
        var holder = _nested.transform.parent!.gameObject;
        Assert.Same(_nested.GetComponent<Marker>(), holder.GetComponentInChildren<Marker>());
        // The upward search starts at the object itself, whereas GetComponent on the holder
        // doesn't look down into children.
        Assert.Same(_nested.GetComponent<Marker>(), _nested.GetComponentInParent<Marker>());
        Assert.Null(holder.GetComponent<Marker>());
        Assert.Same(_nested.transform, _nested.GetComponent<Transform>());
        _nested.SetActive(false);
        Assert.Null(holder.GetComponentInChildren<Marker>());
        Assert.Same(_nested.GetComponent<Marker>(), holder.GetComponentInChildren<Marker>(includeInactive: true));
    }
}
