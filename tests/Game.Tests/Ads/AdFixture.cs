using System;
using System.Collections.Generic;
using LifeLane.Engine.Ads;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using LifeLane.Game.Ads;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
using LifeLane.Game.Tests.Ui;
using LifeLane.Game.Ui;
using LifeLane.TestSupport.Audio;

namespace LifeLane.Game.Tests.Ads;

/// <summary>
/// A game scene cut down to what the ad reward touches: the money counter and its text, the extra-money
/// label in the panel controller, the green coin effect, the sound catalogue and one ad controller.
/// Loads take 0.6 s, a video 5 s. Every log line written meanwhile is kept.
/// </summary>
internal sealed class AdFixture : IDisposable
{
    public const float VideoLength = 5f;

    private readonly Action<LogLevel, string> _listener;
    private readonly bool _console;

    public AdFixture(AdSettings? settings = null, int controllers = 1)
    {
        _listener = (level, message) => Lines.Add(level + " " + message);
        _console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.AddListener(_listener);
        Driver = new TestDriver(new RuntimeOptions { Ads = settings ?? new AdSettings { deviceScale = 1f, rewardedVideoLength = VideoLength } });
        Driver.Load(_ => Build(controllers));
        Driver.StepFrames(1);
    }

    public TestDriver Driver { get; }

    public GameManager Gm { get; private set; } = null!;

    public Ad_Banner Ads { get; private set; } = null!;

    public AudioManager Sounds { get; private set; } = null!;

    public GameObject Label { get; private set; } = null!;

    public GameObject GreenCoins { get; private set; } = null!;

    public List<string> Lines { get; } = new();

    public AdSystem Network => Driver.Runtime.GetSystem<AdSystem>();

    public AdOverlay Overlay => Network.overlay;

    public int Count(string line) => Lines.FindAll(l => l.EndsWith(line, StringComparison.Ordinal)).Count;

    private void Build(int controllers)
    {
        Gm = new GameObject("GameManager").AddComponent<GameManager>();
        Gm.totalCoinScoreText = new GameObject("money").AddComponent<Text>();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var panels = new GameObject("Panels").AddComponent<AnimationUIControll>();
        var label = PanelFixture.Element("extraMoney", canvas.transform);
        panels.extraMoney = new[] { label };
        Label = label.gameObject;
        Label.SetActive(false);
        Gm.extraMoney = Label;
        var effects = new GameObject("Effects").AddComponent<CoinUiParticle>();
        GreenCoins = new GameObject("green");
        GreenCoins.SetActive(false);
        effects.coinUiGreenParticle = GreenCoins;
        Sounds = QuietSounds.Add();
        for (int i = 0; i < controllers; i++)
        {
            var ads = new GameObject("Ads" + i).AddComponent<Ad_Banner>();
            if (i == 0) Ads = ads;
        }
    }

    /// <summary>A second scene takes this one's place: with or without its own controller.</summary>
    public void ReplaceScene(bool withController)
    {
        Driver.Load(_ =>
        {
            Gm = new GameObject("GameManager").AddComponent<GameManager>();
            if (withController) Ads = new GameObject("Ads").AddComponent<Ad_Banner>();
        }, "Next");
        Driver.StepFrames(1);
    }

    /// <summary>Runs until the shared video has loaded (false if it never does within the time).</summary>
    public bool WaitForVideo(float seconds = 2f) => Driver.RunUntil(() => Ads.rewardBasedVideo?.IsLoaded() == true, (int)(seconds * 60));

    /// <summary>Asks for the video as a control would and runs until it is on the screen.</summary>
    public void StartVideo()
    {
        WaitForVideo();
        Ads.Display_RewardedAd();
        if (!Driver.RunUntil(() => Overlay.isShowing, 60)) throw new InvalidOperationException("the video never came on");
    }

    public void Dispose()
    {
        Log.RemoveListener(_listener);
        Log.WriteToConsole = _console;
        Screen.SetSafeArea(null);
        Screen.SetSize(1280, 720);
    }
}
