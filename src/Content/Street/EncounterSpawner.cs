using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Timing;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Street;

/// <summary>
/// The meeting segment's stage: its children are the street people's scenes, each with its person and
/// volumes. Each time the segment is laid out it shows one of them, unless the run is young or another was
/// shown a short while ago: one deal at a time, about one a minute.
/// </summary>
public sealed class EncounterSpawner : Behaviour
{
    public float firstAfter = MeetingStage.FirstAfter;
    public float minimumGap = MeetingStage.MinimumGap;

    /// <summary>How often a lay-out that may show a scene does show one.</summary>
    public float chance = 1f;

    /// <summary>The child shown by the last lay-out, or −1.</summary>
    public int shown = -1;

    private static Scene? s_scene;
    private static float s_lastShown;

    private GameObject[] _stages = System.Array.Empty<GameObject>();

    protected override void Awake()
    {
        _stages = new GameObject[transform.childCount];
        for (int i = 0; i < _stages.Length; i++) _stages[i] = transform.GetChild(i).gameObject;
        HideAll();
    }

    protected override void OnEnable()
    {
        if (_stages.Length == 0) return;
        float now = Time.timeSinceLevelLoad;
        if (!ReferenceEquals(s_scene, gameObject.scene))
        {
            s_scene = gameObject.scene;
            s_lastShown = float.NegativeInfinity;
        }
        if (now < firstAfter || now - s_lastShown < minimumGap) return;
        // After a crash the street is laid again from its start while the runner may stand far ahead: a scene
        // staged behind the runner would be missed and hold back the next one for a whole gap.
        var runner = PlayerMotor.Instance;
        if (runner != null && transform.position.Z < runner.transform.position.Z) return;
        if (chance < 1f && GameRandom.Range(0f, 1f) >= chance) return;
        s_lastShown = now;
        shown = GameRandom.Range(0, _stages.Length);
        _stages[shown].SetActive(true);
    }

    protected override void OnDisable() => HideAll();

    private void HideAll()
    {
        shown = -1;
        for (int i = 0; i < _stages.Length; i++) _stages[i].SetActive(false);
    }
}
