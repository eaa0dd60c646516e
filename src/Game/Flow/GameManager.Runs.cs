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

    public GameManager()
    {
        _resumes = Kept(null, RESUME_DELAY, ResumeAfterWait);
        _walks = Kept(WalkOff, WALK_SECONDS, WalkDone);
        _bossBuy = Kept(null, BossResumeDelay, ResumeStep);
        _shop = Kept(null, ShopingPause, ShopDone);
        _bossLeft = Kept(static () => { AnimationUIControll.Instance?.BossBubbleLeftShow(); return true; }, DealBubbleTime, static () => AnimationUIControll.Instance?.BossBubbleYesNoShow());
        _bossRight = Kept(static () => { AnimationUIControll.Instance?.BossBubbleRightShow(); return true; }, DealBubbleTime, static () => AnimationUIControll.Instance?.BossBubbleYesNoShow());
        _bigVegasLeft = Kept(static () => { AnimationUIControll.Instance?.BigvegasBubbleLeftShow(); return true; }, DealBubbleTime, static () => AnimationUIControll.Instance?.BigvegasBubbleYesNoShow());
        _divorces.Add(new Steps(DivorceStep));
        _bigVegasRight = Kept(static () => { AnimationUIControll.Instance?.BigvegasBubbleRightShow(); return true; }, DealBubbleTime, static () => AnimationUIControll.Instance?.BigvegasBubbleYesNoShow());
    }

    // One run made ahead, so the first start in play makes nothing but its handle.
    private static ThenAfterPool Kept(System.Func<bool>? first, float seconds, System.Action then)
    {
        var pool = new ThenAfterPool(first, seconds, then);
        pool.Next();
        return pool;
    }
}
