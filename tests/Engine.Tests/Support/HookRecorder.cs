using LifeLane.Engine.Core;

namespace LifeLane.Engine.Tests.Support;

/// <summary>Writes every lifecycle hook to the journal as "label.Hook".</summary>
public class HookRecorder : Behaviour
{
    private static string s_nextLabel = "";

    public string label = s_nextLabel;

    protected internal override void Awake() => Journal.Add(label + ".Awake");

    protected internal override void OnEnable() => Journal.Add(label + ".OnEnable");

    protected internal override void Start() => Journal.Add(label + ".Start");

    protected internal override void Update() => Journal.Add(label + ".Update");

    protected internal override void LateUpdate() => Journal.Add(label + ".LateUpdate");

    protected internal override void OnDisable() => Journal.Add(label + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(label + ".OnDestroy");

    /// <summary>A recorder on a new object; parented when <paramref name="parent"/> is given.</summary>
    public static HookRecorder On(string label, HookRecorder? parent = null, bool active = true)
    {
        var go = new GameObject(label);
        if (!active) go.SetActive(false);
        if (parent != null) go.transform.SetParent(parent.transform, false);
        // The label is set before the component exists in a live scene, where Awake runs inside AddComponent.
        s_nextLabel = label;
        var r = go.AddComponent<HookRecorder>();
        s_nextLabel = "";
        return r;
    }
}
