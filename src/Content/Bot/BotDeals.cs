using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Maths;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Bot;

/// <summary>
/// The bot's answers to the street, on the keys and buttons a player uses, after a moment to read the offer.
/// It gives to the beggar only what it can spare; it plays the gambler only when it could take the loss, and
/// otherwise pays him off; it always takes the boss's deal, which costs nothing and pays with the video; it
/// divorces only when broke and with hearts to lose. After a death it steers the soul now and then, and lets
/// the soul rest after a while with the stop button.
/// </summary>
public sealed class BotDeals : Behaviour
{
    public float readSeconds = 0.8f;

    /// <summary>The bot gives 200 to the beggar when at least this much is left afterwards.</summary>
    public int beggarSpareFloor = 1000;

    /// <summary>The bot plays the gambler only with at least this much in hand.</summary>
    public int gamblerStakeFloor = 3000;

    /// <summary>Heart points the bot keeps back: a divorce costs two.</summary>
    public int divorceHeartFloor = 5;

    /// <summary>Whether it asks for the divorce at all (it takes half the businesses' income).</summary>
    public bool divorces = true;

    public float soulSwipeSeconds = 1.3f;
    public float soulRunSeconds = 8f;

    /// <summary>Answers given, by deal and answer; the run report and the tests read them.</summary>
    public int beggarGifts, beggarRefusals, gamblerPlays, gamblerRefusals, bossDeals, divorcesAsked, stops;

    private AnimatedElement? _choice;
    private float _reading;
    private float _soulFor;
    private float _swipeIn;

    protected override void Update()
    {
        var input = Runtime.Current?.Input;
        var gm = GameManager.Instance;
        if (input == null || gm == null) return;
        float dt = Time.deltaTime;
        if (gm.IsDead)
        {
            Soul(input, gm, dt);
            return;
        }
        var answers = DealAnswers.Current;
        var choice = answers?.OpenChoice;
        if (choice == null)
        {
            _choice = null;
            Divorce(gm);
            return;
        }
        if (choice != _choice)
        {
            _choice = choice;
            _reading = 0f;
        }
        _reading += dt;
        if (_reading < readSeconds) return;
        // A key that got lost is pressed again after another look.
        _reading = 0f;
        input.FeedKey(Answer(answers!, choice, gm.coinScore) ? Key.Y : Key.N, false, pressedEvent: true);
    }

    private bool Answer(DealAnswers answers, AnimatedElement choice, int money)
    {
        if (choice == answers.beggarChoice)
        {
            bool give = money - 200 >= beggarSpareFloor;
            if (give) beggarGifts++;
            else beggarRefusals++;
            return give;
        }
        if (choice == answers.gamblerChoice)
        {
            bool play = money >= gamblerStakeFloor;
            if (play) gamblerPlays++;
            else gamblerRefusals++;
            return play;
        }
        bossDeals++;
        return true;
    }

    private void Divorce(GameManager gm)
    {
        var button = gm.motor?.divorceButton;
        if (!divorces || button == null || !button.activeInHierarchy || !gm.IsLive || gm.coinScore > 0) return;
        var hearts = HP.Instance;
        if (hearts != null && hearts.hpCurrent < divorceHeartFloor) return;
        divorcesAsked++;
        button.GetComponent<Button>()?.Click();
    }

    private void Soul(InputState input, GameManager gm, float dt)
    {
        var soul = PlayerMotorSoul.Instance;
        if (soul == null || !soul.isRunning) return;
        _soulFor += dt;
        if (_soulFor >= soulRunSeconds && gm.stopButton != null && gm.stopButton.activeInHierarchy)
        {
            stops++;
            input.FeedKey(Key.Enter, false, pressedEvent: true);
            return;
        }
        _swipeIn -= dt;
        if (_swipeIn > 0f) return;
        _swipeIn = soulSwipeSeconds;
        int pick = GameRandom.Range(0, 3);
        input.FeedKey(pick == 0 ? Key.Left : pick == 1 ? Key.Right : Key.Up, false, pressedEvent: true);
    }
}
