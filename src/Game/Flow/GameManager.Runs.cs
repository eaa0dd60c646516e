using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;
using LifeLane.Game.Ui;

namespace LifeLane.Game.Flow;

/// <summary>
/// The short sequences of the flow and the deals, kept to be run again: a resume, a walk-in or a deal's
/// bubble then makes nothing, as a sequence written as an iterator method would every time.
/// </summary>
public sealed partial class GameManager
{
    [NotCopied] private readonly ThenAfterPool _resumes;
    [NotCopied] private readonly ThenAfterPool _walks;
    [NotCopied] private readonly ThenAfterPool _bossBuy;
    [NotCopied] private readonly ThenAfterPool _shop;
    [NotCopied] private readonly ThenAfterPool _bossLeft;
    [NotCopied] private readonly ThenAfterPool _bossRight;
    [NotCopied] private readonly ThenAfterPool _bigVegasLeft;
    [NotCopied] private readonly ThenAfterPool _bigVegasRight;
    [NotCopied] private readonly ReplayablePool<Steps> _divorces = new();
    [NotCopied] private readonly ReplayablePool<BeggarVisit> _beggarLeft = new(1);
    [NotCopied] private readonly ReplayablePool<BeggarVisit> _beggarRight = new(1);
    [NotCopied] private readonly ThenAfterPool _starts;
    [NotCopied] private readonly StepsPool _souls;
    [NotCopied] private readonly StepsPool _soulStops;

    public GameManager()
    {
        _resumes = new ThenAfterPool(null, RESUME_DELAY, ResumeAfterWait);
        _walks = new ThenAfterPool(WalkOff, WALK_SECONDS, WalkDone);
        _bossBuy = new ThenAfterPool(null, BossResumeDelay, ResumeStep);
        _shop = new ThenAfterPool(null, ShopingPause, ShopDone);
        _bossLeft = new ThenAfterPool(static () => { AnimationUIControll.Instance?.BossBubbleLeftShow(); return true; }, DealBubbleTime, static () => AnimationUIControll.Instance?.BossBubbleYesNoShow());
        _bossRight = new ThenAfterPool(static () => { AnimationUIControll.Instance?.BossBubbleRightShow(); return true; }, DealBubbleTime, static () => AnimationUIControll.Instance?.BossBubbleYesNoShow());
        _bigVegasLeft = new ThenAfterPool(static () => { AnimationUIControll.Instance?.BigvegasBubbleLeftShow(); return true; }, DealBubbleTime, static () => AnimationUIControll.Instance?.BigvegasBubbleYesNoShow());
        _bigVegasRight = new ThenAfterPool(static () => { AnimationUIControll.Instance?.BigvegasBubbleRightShow(); return true; }, DealBubbleTime, static () => AnimationUIControll.Instance?.BigvegasBubbleYesNoShow());
        _starts = new ThenAfterPool(null, START_DELAY, GameBegins);
        _souls = new StepsPool(SoulStep);
        _soulStops = new StepsPool(SoulStopStep);
        // One divorce and one beggar's scene a side made ahead, as each pool above makes its first run.
        _divorces.Add(new Steps(DivorceStep));
        _beggarLeft.Add(new BeggarVisit(this, onLeft: true));
        _beggarRight.Add(new BeggarVisit(this, onLeft: false));
    }
}
