using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Services;
using LifeLane.Engine.Shake;
using LifeLane.Game.Ads;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Ui;
using LifeLane.Game.World;

namespace LifeLane.Game.Runner;

/// <summary>
/// The runner's contacts: a crash into an obstacle, the hearts running out, and the street's trigger
/// volumes that stop it for a scene, move the camera rig or set its height for raised ground.
/// The scenes the runner plays itself and the deal answers are in PlayerMotor.Encounters.cs.
/// </summary>
public sealed partial class PlayerMotor
{
    public bool watchAd;
    public GameObject? divorceButton;
    public GameObject? saveMeTimer;
    public GameObject? boomParticle;
    public GameObject? magicMoney;
    public int heartBandit = -2;
    public int hill = 4;
    public int begerValue = -200;
    public int begerReward = 2000;
    public int adExpenses = -1000;

    /// <summary>Where the runner stands again after a crash off the ground.</summary>
    private static readonly Vector3 CrashRestart = new(0f, 1.2f, 3f);

    [NotCopied] private CameraShaker? _shaker;
    [NotCopied] private bool _warnedNoSaveMe;

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.tag)
        {
            case Tags.Begger: StreetScene(GameManagerSequences.BeggerLeft); break;
            case Tags.BeggerRight: StreetScene(GameManagerSequences.BeggerRight); break;
            case Tags.BossLeft: StreetScene(GameManagerSequences.BossLeft, withVideo: true); break;
            case Tags.BossRight: StreetScene(GameManagerSequences.BossRight, withVideo: true); break;
            case Tags.BigVegasLeft: StreetScene(GameManagerSequences.BigVegasLeft, withVideo: true); break;
            case Tags.BigVegasRight: StreetScene(GameManagerSequences.BigVegasRight, withVideo: true); break;
            case Tags.CameraT: CameraMotor.Instance?.anim?.SetTrigger(CameraRigTriggers.CameraFly); break;
            case Tags.CameraKiss: CameraMotor.Instance?.anim?.SetTrigger(CameraRigTriggers.CameraKiss); break;
            case Tags.Bandit: BanditAttack(); break;
            case Tags.Girl: SnapTo(0f); break;
            case Tags.GirlWagon: SnapTo(2.65f); break;
            case Tags.GirlSteirs: SnapTo(6.7f); break;
        }
    }

    /// <summary>
    /// A move touches every surface on its way, so one move can meet two obstacles: only the first crashes a
    /// running runner, and the crash stops it before the next move. A crash ends in the save-me offer; a scene
    /// without its countdown could never leave it, so there the runner only stands against the obstacle.
    /// </summary>
    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (!isRunning || hit.collider == null || !hit.collider.CompareTag(Tags.Obsticle)) return;
        if (saveMeTimer == null)
        {
            if (!_warnedNoSaveMe) Log.Warning("The runner has no save-me countdown: obstacles stop it without a crash.");
            _warnedNoSaveMe = true;
            return;
        }
        Crash();
    }

    public void Crash()
    {
        watchAd = false;
        saveMeTimer?.SetActive(true);
        if (transform.position.Y != 0f)
        {
            transform.position = CrashRestart;
            GlacierSpawner.Instance?.FollowAgain();
        }
        Ad_Banner.Instance?.RequestRewardedAd();
        var gm = GameManager.Instance;
        gm?.pauseButton?.SetActive(false);
        ShowAgain(boomParticle);
        Play(SoundNames.Udar);
        ShakeCamera();
        anim?.SetTrigger(RunnerTriggers.Death);
        isRunning = false;
        var level = LevelManager.Instance;
        if (level != null) level.enabled = false;
        Invoke(nameof(RotatePlayer), 0.1f);
        if (GirlPresent(gm))
        {
            gm!.girlAnim?.SetTrigger(CompanionTriggers.Cry);
            divorceButton?.SetActive(false);
        }
        if (ChildrenPresent(gm)) gm!.childrenAnim?.SetTrigger(CompanionTriggers.Stop);
        SetScrolling(false);
        AnimationUIControll.Instance?.SaveMeShow();
        if (gm == null) return;
        gm.totalCoinScore3Text?.SetNumber(gm.coinScore);
        gm.totalExpenses3Text?.SetNumber(gm.totalExpenses);
        gm.passiveIncome3Text?.SetNumber(gm.passiveIncomeScore);
    }

    private const float CameraSnapDistance = 20f;

    /// <summary>The crash turned the runner: it stands straight again and the street is laid out anew from z = 0.</summary>
    public void RotatePlayer()
    {
        if (transform.rotation.Y != 0f) transform.rotation = Quaternion.Identity;
        var level = LevelManager.Instance;
        if (level == null) return;
        level.enabled = true;
        level.currentSpawnZ = 0;
        level.InitialLayout();
        // Mend: the street is laid ahead of the camera, and a crash off the ground has put the runner back at
        // the street's start while the camera still trails far down the street: it would go on laying segments
        // there and retire the new street's start from under the runner, who falls once it runs on.
        var rig = CameraMotor.Instance;
        if (rig != null && System.MathF.Abs(rig.transform.position.Z - (transform.position.Z + rig.offset.Z)) > CameraSnapDistance) rig.SnapToTarget();
    }

    /// <summary>The hearts are gone: the run ends in death, with no save-me offer and the street left running.</summary>
    public void HpCrash()
    {
        Play(SoundNames.Oy);
        ShakeCamera();
        var gm = GameManager.Instance;
        gm?.StopAllSequences();
        gm?.StopWalk();
        isRunning = false;
        anim?.SetTrigger(RunnerTriggers.HeartDeath);
        StopCompanions(gm);
        StopAllSequences();
        gm?.OnDeath();
        var panels = AnimationUIControll.Instance;
        if (panels == null) return;
        panels.HpGameOverTextShow();
        panels.GameOverTextShow();
        panels.GameOverTextHide();
    }

    /// <summary>A beggar, boss or gambler stops the runner on the ground and hands over to the game flow's scene.</summary>
    private void StreetScene(string sequence, bool withVideo = false)
    {
        SnapTo(0f);
        SetScrolling(false);
        anim?.SetTrigger(RunnerTriggers.Idle2);
        isRunning = false;
        var gm = GameManager.Instance;
        gm?.StopWalk();
        gm?.pauseButton?.SetActive(false);
        StopCompanions(gm);
        gm?.StartSequence(sequence);
        // The boss and the gambler offer a video: it loads while their bubble speaks.
        if (withVideo) Ad_Banner.Instance?.RequestRewardedAd();
    }

    private void BanditAttack()
    {
        Play(SoundNames.Dengi);
        Play(SoundNames.FaceHit);
        Play(SoundNames.Oy);
        Play(SoundNames.Police);
        SetScrolling(false);
        ShowAgain(boomParticle);
        GameManager.Instance?.pauseButton?.SetActive(false);
        HP.Instance?.HeartDamage(heartBandit);
        StartSequence(Bandit2());
    }

    /// <summary>Scenes on raised ground put the runner at their height; a runner exactly at 0 is left where it is.</summary>
    private void SnapTo(float height)
    {
        var p = transform.position;
        if (p.Y != 0f) transform.position = new Vector3(p.X, height, p.Z);
    }

    /// <summary>The girl stops and her divorce button goes while the runner stands; the children stop too.</summary>
    private void StopCompanions(GameManager? gm)
    {
        if (GirlPresent(gm))
        {
            gm!.girlAnim?.SetTrigger(CompanionTriggers.Stop);
            divorceButton?.SetActive(false);
        }
        if (ChildrenPresent(gm)) gm!.childrenAnim?.SetTrigger(CompanionTriggers.Stop);
    }

    private static bool GirlPresent(GameManager? gm) => gm != null && gm.girl != null && gm.girl.activeInHierarchy;

    private static bool ChildrenPresent(GameManager? gm) => gm != null && gm.children != null && gm.children.activeInHierarchy;

    private static void SetScrolling(bool on)
    {
        var backdrop = GlacierSpawner.Instance;
        if (backdrop != null) backdrop.IsScrolling = on;
    }

    /// <summary>An effect that stays in the scene between uses: switched off and on so that it plays from the start each time.</summary>
    private static void ShowAgain(GameObject? effect)
    {
        if (effect == null) return;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    private void ShakeCamera()
    {
        if (_shaker == null || _shaker.IsDestroyed) _shaker = GameObject.FindObjectOfType<CameraShaker>();
        _shaker?.ShakeOnce(4f, 4f, 0.1f, 1f);
    }
}
