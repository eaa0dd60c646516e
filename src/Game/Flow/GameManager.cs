/*
 * Holds the run's state flags and its coin, expenses and passive income counters, which the money
 * methods change through CounterMath.Add. Awake finds the player's motor and the audio manager,
 * publishes the object through Instance, sets the opening expenses and fills the HUD. Update works
 * only while IsLive holds: it copies the coin counter to its texts and starts the Victory sequence
 * by name once passive income passes expenses. Other code reaches the counters and flags through
 * Instance, so it has to allow for null until Awake has run.
 */
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Settings;
using LifeLane.Engine.UI;
using LifeLane.Game.Audio;
using LifeLane.Game.Runner;
using LifeLane.Game.World;

namespace LifeLane.Game.Flow;

/// <summary>
/// The run's central object: its state flags, the three money counters with their HUD texts,
/// and the scene objects the scripted flows switch on and off. The money operations are in
/// GameManager.Money.cs, the endings in GameManager.Endings.cs; the run flow and the street deals
/// get rooms of their own beside them.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const int COIN_SCORE_AMOUNT = 50;

    private static InstanceSlot<GameManager> s_instance;

    public static GameManager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public bool IsDead { get; set; }

    public bool isGameStarted;

    public bool stopButtonDown { get; set; }

    public bool startButtonDown { get; set; }

    public PlayerMotor? motor;
    public PlayerMotorSoul? motorSoul;
    public FollowPlayerSoul? followPlayerSoul;
    public AudioManager? audioManager;
    public Animator? soulAnim;
    public Animator? playerAnim;
    public Animator? girlAnim;
    public Animator? childrenAnim;
    public Text? totalCoinScoreText;
    public Text? hicoinScoreText;
    public Text? totalCoinScore3Text;
    public Text? totalCoinScore4Text;
    public Text? totalCoinScore5Text;
    public Text? totalCoinScore6Text;
    public Text? totalCoinScore7Text;
    public Text? totalCoinScore8Text;
    public Text? totalCoinScore9Text;
    public Text? totalExpensesText;
    public Text? totalExpenses1Text;
    public Text? totalExpenses3Text;
    public Text? passiveIncomeText;
    public Text? passiveIncome3Text;
    public Text? passiveIncome4Text;
    /// <summary>
    /// The coinScore that Update last put on the HUD, kept only to detect a change.
    /// </summary>
    public int lastcoinScore;
    /// <summary>
    /// GetCoin adds to this within the counter's range, while CoinScore overwrites it outright.
    /// </summary>
    public int coinScore;
    public int totalCoin;
    public int totalExpenses;
    public int passiveIncomeScore;
    public GameObject? levelManager;
    public GameObject? plane;
    public GameObject? playerSoul;
    public GameObject? girl;
    public GameObject? children;
    public GameObject? player;
    public GameObject? allofthemImage;
    public GameObject? stopButton;
    public GameObject? pauseButton;
    public GameObject? startSettingButton;
    public GameObject? spirit;
    public GameObject? yesButton;
    public GameObject? noButton;
    public GameObject? spiritBubbleImage;
    public GameObject? glassBreaker;
    public GameObject? sity;
    public GameObject? levelmanager;
    public GameObject? enTextButton;
    public GameObject? ruTextButton;
    public GameObject? enRulesText;
    public GameObject? ruRulesText;
    public GameObject? timerMonthes;
    public GameObject? bellTotal;
    public GameObject? bellExpenses;
    public GameObject? bellPassive;
    public GameObject? extraMoney;
    public bool m;
    /// <summary>
    /// The value 1 keeps Update from starting Victory; any other value leaves the win test open.
    /// </summary>
    public int victoryCode;

    /// <summary>A live run: started and not dead.</summary>
    public bool IsLive => isGameStarted && !IsDead;

    protected override void Awake()
    {
        motor = GameObject.FindWithTag(Tags.Player)?.GetComponent<PlayerMotor>();
        audioManager = GameObject.FindObjectOfType<AudioManager>();
        Instance = this;
        totalCoinScoreText?.SetNumber(coinScore);
        // Assigned in code, so a value the scene gave this field is lost. It has to come before
        // the two expenses texts below, which would otherwise show the old number.
        totalExpenses = 5000;
        totalExpenses1Text?.SetNumber(totalExpenses);
        totalExpensesText?.SetNumber(totalExpenses);
        passiveIncomeText?.SetNumber(passiveIncomeScore);
        passiveIncome4Text?.SetNumber(passiveIncomeScore);
        // With no high score stored, the text shows 0.
        hicoinScoreText?.SetNumber(StoredSettings.GetInt("Hiscore", 0));
        pauseButton?.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsLive) return;
        // CoinScore changes the counter without touching its text, so the difference is picked up
        // here on the next live frame.
        if (coinScore != lastcoinScore)
        {
            lastcoinScore = coinScore;
            totalCoinScoreText?.SetNumber(coinScore);
        }
        // Passive income must exceed expenses, not merely equal them: against the opening 5000, an
        // income of 5000 starts nothing and 5001 does. The test is repeated every live frame, so
        // only victoryCode reaching 1 stops further starts while the condition holds.
        if (totalExpenses < passiveIncomeScore && victoryCode != 1) StartSequence(GameManagerSequences.Victory);
        // These copies are written every live frame without a comparison, and keep their last
        // number once the run is no longer live.
        totalCoinScore4Text?.SetNumber(coinScore);
        totalCoinScore5Text?.SetNumber(coinScore);
        totalCoinScore6Text?.SetNumber(coinScore);
        totalCoinScore7Text?.SetNumber(coinScore);
        totalCoinScore8Text?.SetNumber(coinScore);
        totalCoinScore9Text?.SetNumber(coinScore);
    }
}
