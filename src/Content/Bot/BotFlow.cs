using LifeLane.Content.Scenes;
using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;
using LifeLane.Game.Flow;

namespace LifeLane.Content.Bot;

/// <summary>
/// The bot's way through the run's menus: it presses start on the start screen, pays the save-me offer
/// when the passive income covers it (otherwise it lets the countdown run, or watches the video if told to), presses Continue once a video
/// was watched, and once an ending has played it plays the game again from a fresh load of the scene.
/// </summary>
public sealed class BotFlow : Behaviour
{
    /// <summary>The start screen is read this long before start is pressed.</summary>
    public float startDelay = 1f;

    /// <summary>The offer is read this long before it is paid.</summary>
    public float payDelay = 0.6f;

    /// <summary>The spirit and the final text stay this long before the next life.</summary>
    public float afterFinalText = 4f;

    /// <summary>The victory shot stays this long before the next life.</summary>
    public float afterVictory = 6f;

    /// <summary>A death whose ending never reaches the spirit still gives way to the next life after this long.</summary>
    public float endingLimit = 30f;

    /// <summary>After an ending the game loads again; with this, in the other edition each time.</summary>
    public bool restartAfterEnding = true;
    public bool alternateEditions;

    /// <summary>Watches the save-me video when the income cannot pay.</summary>
    public bool watchesVideos;

    /// <summary>Whether paying or the video comes first at the crash offer.</summary>
    public BotSaving saving = BotSaving.PayFirst;

    /// <summary>Save-me videos the bot sits through in one life; after that it pays when it can, or lets the life go.</summary>
    public int videoPatience = int.MaxValue;

    /// <summary>What the bot did, for the report and the tests.</summary>
    public int startsPressed, savesPaid, videosWatched, restarts;

    [NotCopied] private FlowControls? _flow;
    [NotCopied] private float _onStartScreen;
    [NotCopied] private float _offerFor;
    [NotCopied] private float _endedFor;
    [NotCopied] private float _spiritFor;
    [NotCopied] private bool _restartAsked;

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (_flow == null || _flow.IsDestroyed) _flow = GameObject.FindObjectOfType<FlowControls>();
        float dt = Time.deltaTime;
        if (!gm.isGameStarted)
        {
            _onStartScreen += dt;
            if (_onStartScreen >= startDelay && startsPressed == 0 && Press(_flow?.startButton)) startsPressed++;
            return;
        }
        if (gm.IsDead || gm.victoryCode == 1)
        {
            Ending(gm, dt);
            return;
        }
        Offer(gm, dt);
    }

    private void Offer(GameManager gm, float dt)
    {
        if (_flow == null) return;
        if (_flow.adWatched)
        {
            Press(_flow.continueButton);
            return;
        }
        var countdown = gm.motor?.saveMeTimer;
        if (countdown == null || !countdown.activeSelf)
        {
            _offerFor = 0f;
            return;
        }
        _offerFor += dt;
        if (_offerFor < payDelay) return;
        bool patient = watchesVideos && videosWatched < videoPatience;
        if (saving == BotSaving.VideoFirst && patient && Press(_flow.watchButton)) videosWatched++;
        else if (gm.passiveIncomeScore >= GameManager.SAVE_ME_PRICE && saving != BotSaving.Never)
        {
            if (Press(_flow.payButton)) savesPaid++;
        }
        else if (patient && Press(_flow.watchButton)) videosWatched++;
        _offerFor = float.NegativeInfinity;
    }

    private void Ending(GameManager gm, float dt)
    {
        if (!restartAfterEnding || _restartAsked) return;
        _endedFor += dt;
        if (gm.spirit != null && gm.spirit.activeInHierarchy) _spiritFor += dt;
        bool played = gm.victoryCode == 1 ? _endedFor >= afterVictory : _spiritFor >= afterFinalText || _endedFor >= endingLimit;
        if (!played) return;
        _restartAsked = true;
        restarts++;
        bool russianNow = gameObject.scene.name == GameSceneNames.Game2;
        if (russianNow != alternateEditions) gm.OnPlayButtonRU();
        else gm.OnPlayButtonEN();
    }

    /// <summary>Presses a button the player could press now: shown and usable.</summary>
    private static bool Press(Button? button)
    {
        if (button == null || !button.gameObject.activeInHierarchy || !button.IsInteractable()) return false;
        button.Click();
        return true;
    }
}
