using System.Collections.Generic;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Services;
using LifeLane.Engine.Settings;
using LifeLane.Engine.Timing;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;
using LifeLane.Game.World;

namespace LifeLane.Game.Achievements;

/// <summary>
/// Six achievements, each tied to a window of the money the HUD shows. The first time in a scene the
/// money lies inside a window, its flag is stored and a celebration stops the run, shows the
/// achievement's picture and slides its banner in. Going on with the run is the scene's business.
/// </summary>
public sealed class AchievementManager : Behaviour
{
    /// <summary>The money last read from the HUD; the rating stars write it too.</summary>
    public static int ach01Count;

    public GameObject? scoreTextObject;
    public PlayerMotor? motor;
    public AudioManager? audioManager;
    public Animator? playerAnim;

    public int ach01TriggerMin = 5;
    public int ach01TriggerMax = 50;
    public int ach02TriggerMin = 100;
    public int ach02TriggerMax = 200;
    public int ach03TriggerMin = 100;
    public int ach03TriggerMax = 200;
    public int ach04TriggerMin = 100;
    public int ach04TriggerMax = 200;
    public int ach05TriggerMin = 100;
    public int ach05TriggerMax = 200;
    public int ach06TriggerMin = 100;
    public int ach06TriggerMax = 200;

    public int ach01Code;
    public int ach02Code;
    public int ach03Code;
    public int ach04Code;
    public int ach05Code;
    public int ach06Code;

    public GameObject? achiveImage_1;
    public GameObject? achiveImage_2;
    public GameObject? achiveImage_3;
    public GameObject? achiveImage_4;
    public GameObject? achiveImage_5;
    public GameObject? achiveImage_6;

    /// <summary>Written to the log when a celebration finds the children already there.</summary>
    public const string ChildrenAlreadyThere = "allready active";

    [NotCopied] private bool _warnedMoney;

    protected override void Start()
    {
        motor = GameObject.FindWithTag(Tags.Player)?.GetComponent<PlayerMotor>();
        audioManager = GameObject.FindObjectOfType<AudioManager>();
        // The flags are stored as the achievements come: their keys get room now.
        StoredSettings.Reserve(AchievementKeys.All.Length);
    }

    protected override void Update()
    {
        ach01Count = MoneyShown();
        if (Inside(ach01TriggerMin, ach01TriggerMax) && ach01Code != 1) Trigger01Ach();
        if (Inside(ach02TriggerMin, ach02TriggerMax) && ach02Code != 2) Trigger02Ach();
        if (Inside(ach03TriggerMin, ach03TriggerMax) && ach03Code != 3) Trigger03Ach();
        if (Inside(ach04TriggerMin, ach04TriggerMax) && ach04Code != 4) Trigger04Ach();
        if (Inside(ach05TriggerMin, ach05TriggerMax) && ach05Code != 5) Trigger05Ach();
        if (Inside(ach06TriggerMin, ach06TriggerMax) && ach06Code != 6) Trigger06Ach();
    }

    private static bool Inside(int min, int max) => ach01Count >= min && ach01Count < max;

    public void Trigger01Ach() => Fire(1);

    public void Trigger02Ach() => Fire(2);

    public void Trigger03Ach() => Fire(3);

    public void Trigger04Ach() => Fire(4);

    public void Trigger05Ach() => Fire(5);

    public void Trigger06Ach() => Fire(6);

    /// <summary>Marks achievement <paramref name="number"/> fired, stores its flag and starts its celebration.</summary>
    private void Fire(int number)
    {
        IEnumerator<Wait> celebration;
        switch (number)
        {
            case 1: ach01Code = 1; celebration = TrigerAch_1(); break;
            case 2: ach02Code = 2; celebration = TrigerAch_2(); break;
            case 3: ach03Code = 3; celebration = TrigerAch_3(); break;
            case 4: ach04Code = 4; celebration = TrigerAch_4(); break;
            case 5: ach05Code = 5; celebration = TrigerAch_5(); break;
            default: ach06Code = 6; celebration = TrigerAch_6(); break;
        }
        StoredSettings.SetInt(AchievementKeys.All[number - 1], number);
        StartSequence(celebration);
    }

    public IEnumerator<Wait> TrigerAch_1() => Celebration(1, achiveImage_1);

    public IEnumerator<Wait> TrigerAch_2() => Celebration(2, achiveImage_2);

    public IEnumerator<Wait> TrigerAch_3() => Celebration(3, achiveImage_3);

    public IEnumerator<Wait> TrigerAch_4() => Celebration(4, achiveImage_4);

    public IEnumerator<Wait> TrigerAch_5() => Celebration(5, achiveImage_5);

    public IEnumerator<Wait> TrigerAch_6() => Celebration(6, achiveImage_6);

    // All six may fire in one frame: a celebration each is made with the manager, so none makes anything in play.
    private const int ReadyCelebrations = 6;

    [NotCopied] private readonly ReplayablePool<AchievementCelebration> _celebrations = new(ReadyCelebrations);

    public AchievementManager()
    {
        for (int i = 0; i < ReadyCelebrations; i++) _celebrations.Add(new AchievementCelebration(this));
    }

    /// <summary>
    /// Three seconds: the picture and the jingle with the run stopped, the companions stopped too, the
    /// banner sliding in, the picture gone. The second achievement brings the girl's children; the later
    /// ones bring them at the end if they have not come yet.
    /// </summary>
    private IEnumerator<Wait> Celebration(int number, GameObject? image)
        => (_celebrations.Free() ?? _celebrations.Add(new AchievementCelebration(this))).Aim(number, image);

    internal void CelebrationBegins(GameObject? image)
    {
        image?.SetActive(true);
        audioManager?.Play(SoundNames.LevelUp);
        playerAnim?.SetTrigger(RunnerTriggers.Happy);
        if (motor != null) motor.isRunning = false;
        var backdrop = GlacierSpawner.Instance;
        if (backdrop != null) backdrop.IsScrolling = false;
    }

    internal void CelebrationStops(int number)
    {
        audioManager?.Play(SoundNames.Agaa);
        audioManager?.Play(SoundNames.Scena);
        if (number == 6)
        {
            var spawner = GameObject.FindObjectOfType<GlacierSpawner>();
            if (spawner != null) spawner.IsScrolling = false;
        }
        var gm = GameManager.Instance;
        gm?.pauseButton?.SetActive(false);
        if (Shown(gm?.girl))
        {
            gm!.girlAnim?.SetTrigger(CompanionTriggers.Stop);
            motor?.divorceButton?.SetActive(false);
            if (number == 2)
            {
                gm.children?.SetActive(true);
                gm.childrenAnim?.SetTrigger(CompanionTriggers.Stop);
            }
        }
        if (number != 2 && Shown(gm?.children)) gm!.childrenAnim?.SetTrigger(CompanionTriggers.Stop);
    }

    internal void CelebrationBanner(int number) => ShowBanner(number);

    internal void CelebrationEnds(int number, GameObject? image)
    {
        image?.SetActive(false);
        if (number <= 2) return;
        var gm = GameManager.Instance;
        if (Shown(gm?.children))
        {
            Log.Info(ChildrenAlreadyThere);
        }
        else if (Shown(gm?.girl))
        {
            gm!.children?.SetActive(true);
            gm.childrenAnim?.SetTrigger(CompanionTriggers.Stop);
        }
    }

    private static void ShowBanner(int number)
    {
        var panels = AnimationUIControll.Instance;
        if (panels == null) return;
        switch (number)
        {
            case 1: panels.Achievement_1Show(); break;
            case 2: panels.Achievement_2Show(); break;
            case 3: panels.Achievement_3Show(); break;
            case 4: panels.Achievement_4Show(); break;
            case 5: panels.Achievement_5Show(); break;
            default: panels.Achievement_6Show(); break;
        }
    }

    private static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    /// <summary>
    /// The number the HUD shows. The game writes only plain integers there; anything else (grouped digits,
    /// a number past the 32-bit range) is read as the money score itself, and said once.
    /// </summary>
    private int MoneyShown()
    {
        if (ShownMoney.TryRead(scoreTextObject, out int money)) return money;
        if (!_warnedMoney)
        {
            _warnedMoney = true;
            Log.Warning("Achievements: the money text cannot be read as a number; the money score is used instead.");
        }
        var gm = GameManager.Instance;
        return gm != null ? gm.coinScore : ach01Count;
    }
}
