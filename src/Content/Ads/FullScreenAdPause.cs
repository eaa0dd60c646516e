using LifeLane.Engine.Ads;
using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;

namespace LifeLane.Content.Ads;

/// <summary>
/// The game holds still while a full-screen ad is up, as a phone's game does behind one: the run, the save-me
/// countdown and the reward's celebration wait, so the celebration plays where the player can see it.
/// </summary>
public sealed class FullScreenAdPause : Behaviour
{
    private bool _holding;
    private float _scaleBefore = 1f;

    protected override void Update()
    {
        bool covered = AdNetwork.isShowingFullScreen;
        if (covered == _holding) return;
        _holding = covered;
        if (covered)
        {
            _scaleBefore = Time.timeScale;
            Time.timeScale = 0f;
        }
        else Time.timeScale = _scaleBefore;
    }

    protected override void OnDestroy()
    {
        if (_holding) Time.timeScale = _scaleBefore;
    }
}
