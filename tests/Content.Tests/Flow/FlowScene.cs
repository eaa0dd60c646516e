using System;
using System.Collections.Generic;
using LifeLane.Content.Scenes;
using LifeLane.Content.Street;
using LifeLane.Engine.Ads;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;

namespace LifeLane.Content.Tests.Flow;

/// <summary>
/// The real game scene for the run's flow: buttons found by name and pressed as a player would, the sounds'
/// starts, the panels' state. A quiet street has no obstacles, pickups or people, so that nothing but the
/// test stops the runner.
/// </summary>
internal sealed class FlowScene
{
    public const float Frame = 1f / 60f;

    public TestDriver D { get; }

    private FlowScene(TestDriver d) => D = d;

    public GameManager Gm => GameManager.Instance!;

    public PlayerMotor Motor => PlayerMotor.Instance!;

    public FlowControls Flow => GameObject.FindObjectOfType<FlowControls>()!;

    public AnimationUIControll Panels => AnimationUIControll.Instance!;

    public static FlowScene Load(string scene = GameScenes.Game, bool quiet = true, int seed = 8)
    {
        Screen.SetSize(1280, 720);
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = seed });
        d.Load(scene);
        d.StepFrames(2);
        if (quiet) QuietStreet(d);
        return new FlowScene(d);
    }

    /// <summary>No obstacle to crash into, no pickup, no street scene: the live templates and every copy made.</summary>
    private static void QuietStreet(TestDriver d)
    {
        var colliders = new List<Collider>();
        var spots = new List<PickupSpawner>();
        var stages = new List<EncounterSpawner>();
        foreach (var root in d.Scene.RootObjects)
        {
            root.GetComponentsInChildren(colliders, true);
            foreach (var c in colliders)
            {
                if (c.CompareTag(Tags.Obsticle)) c.enabled = false;
            }
            root.GetComponentsInChildren(spots, true);
            foreach (var spot in spots)
            {
                spot.weights = Array.Empty<float>();
                if (spot.shown >= 0) spot.transform.GetChild(spot.shown).gameObject.SetActive(false);
            }
            root.GetComponentsInChildren(stages, true);
            foreach (var stage in stages) stage.firstAfter = float.PositiveInfinity;
        }
    }

    /// <summary>The save-me offer's video watched through and closed, as a player would.</summary>
    public void WatchVideo()
    {
        Press("SaveMeWatch");
        var overlay = AdNetwork.overlay!;
        Assert(D.RunUntil(() => overlay.isVideo, 120), "no video came");
        Assert(D.RunUntil(() => overlay.rewardEarned, 60 * 40), "the video paid nothing");
        D.StepFrames(1);
        AdNetwork.CloseFullScreen();
        D.StepFrames(1);
    }

    public Button Button(string name)
    {
        var buttons = new List<Button>();
        foreach (var root in D.Scene.RootObjects) root.GetComponentsInChildren(buttons, true);
        return buttons.Find(b => b.name == name) ?? throw new InvalidOperationException("no button " + name);
    }

    public void Press(string name) => Button(name).Click();

    /// <summary>The start button pressed, and the run on until the walk-in is over.</summary>
    public void Started()
    {
        Press("StartButton");
        Assert(D.RunUntil(() => Gm.isGameStarted && !Gm.IsWalkingIn, 240), "the run did not start");
        D.StepFrames(1);
    }

    public AudioSource Sound(string name)
    {
        foreach (var s in AudioManager.instance!.sounds)
        {
            if (s.name == name) return s.source!;
        }
        throw new InvalidOperationException("no sound " + name);
    }

    public static bool Shown(AnimatedElement[] list) => list.Length > 0 && list[0].isShown;

    public bool PauseMenuShown => Shown(Panels.pauseMenu);

    public bool SaveMeShown => Shown(Panels.saveMe);

    public GameObject Countdown => Motor.saveMeTimer!;

    public float Now => Time.time;

    /// <summary>Steps until the condition holds and gives the seconds it took, or fails.</summary>
    public float SecondsUntil(Func<bool> condition, float limit)
    {
        float from = Now;
        Assert(D.RunUntil(condition, (int)(limit * 60f) + 2), "not within " + limit + " s");
        return Now - from;
    }

    private static void Assert(bool ok, string what) => Xunit.Assert.True(ok, what);

    /// <summary>Focus back and the clock's scale as it was: both are the engine's, shared by every test.</summary>
    public void RestoreFocus()
    {
        D.SetFocus(true);
        Time.timeScale = 1f;
    }
}
