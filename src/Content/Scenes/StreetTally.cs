/*
 * Counts what happens to the runner in two ways. Trigger contacts are sorted by component and by
 * tag into arrays that run parallel to the name tables, while crashes and empty hearts are states
 * polled every frame and counted only when they begin. Readers get the component through Find and
 * ask for a count by name.
 */
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Scenes;

/// <summary>What the street did to the runner in this run: crashes, hearts running out, pickups by kind and scenes by tag.</summary>
public sealed class StreetTally : Behaviour
{
    /// <summary>
    /// The order is fixed by OnTriggerEnter, which writes to these indexes by number: moving Book
    /// here without moving its branch would report books under another name.
    /// </summary>
    public static readonly string[] PickupKinds = { nameof(Food), nameof(Book), nameof(Apteka), nameof(Shoping), nameof(Wagon) };

    public static readonly string[] EncounterTags =
    {
        Tags.Begger, Tags.BeggerRight, Tags.BossLeft, Tags.BossRight, Tags.BigVegasLeft, Tags.BigVegasRight,
        Tags.Bandit, Tags.Girl, Tags.GirlWagon, Tags.GirlSteirs, Tags.CameraT, Tags.CameraKiss,
    };

    public int crashes;
    public int heartsOut;
    public readonly int[] pickups = new int[PickupKinds.Length];
    public readonly int[] encounters = new int[EncounterTags.Length];

    private PlayerMotor? _motor;
    /// <summary>
    /// Last frame's states, so that a condition lasting many frames adds one and not one per frame.
    /// </summary>
    private bool _crashed;
    private bool _heartless;

    public static StreetTally? Find() => PlayerMotor.Instance?.GetComponent<StreetTally>();

    protected override void Awake() => _motor = GetComponent<PlayerMotor>();

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.GetComponent<Food>() != null) pickups[0]++;
        else if (go.GetComponent<Book>() != null) pickups[1]++;
        else if (go.GetComponent<Apteka>() != null) pickups[2]++;
        else if (go.GetComponent<Shoping>() != null) pickups[3]++;
        else if (go.GetComponent<Wagon>() != null) pickups[4]++;
        // Tags are checked even when a pickup matched above, so one contact can count in both
        // arrays.
        string tag = other.tag;
        for (int i = 0; i < EncounterTags.Length; i++)
        {
            if (tag == EncounterTags[i]) encounters[i]++;
        }
        // The girl herself is met through the tagged volume in front of her; her own untagged volume would count her twice.
    }

    protected override void Update()
    {
        var timer = _motor?.saveMeTimer;
        // An active save-me timer stands for a crash; it must go inactive for at least one polled
        // frame before another can count.
        bool crashed = timer != null && timer.activeSelf;
        if (crashed && !_crashed) crashes++;
        _crashed = crashed;
        var hp = HP.Instance;
        bool heartless = hp != null && hp.hpCurrent <= 0 && GameManager.Instance?.isGameStarted == true;
        if (heartless && !_heartless) heartsOut++;
        _heartless = heartless;
    }

    public int Pickups(string kind) => Count(PickupKinds, pickups, kind);

    public int Encounters(string tag) => Count(EncounterTags, encounters, tag);

    /// <summary>
    /// A name missing from the table gives 0, the same as one never met.
    /// </summary>
    private static int Count(string[] names, int[] counts, string name)
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] == name) return counts[i];
        }
        return 0;
    }
}
