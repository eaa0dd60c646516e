using LifeLane.Content.Scenes;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Timing;

namespace LifeLane.Content.Bot;

/// <summary>
/// The bot's manners at an achievement: it looks at the banner for a moment, as a player reads it, and
/// then presses Enter to run on.
/// </summary>
public sealed class BotCelebrations : Behaviour
{
    /// <summary>Seconds the bot looks at a banner before it presses on.</summary>
    public float readSeconds = 1.2f;

    /// <summary>Banners the bot pressed on from, for the run report.</summary>
    public int pressed;

    private AchievementContinue? _banners;
    private float _looked;

    protected override void Update()
    {
        if (_banners == null || _banners.IsDestroyed) _banners = GameObject.FindObjectOfType<AchievementContinue>();
        if (_banners == null || _banners.FirstShown() < 0)
        {
            _looked = 0f;
            return;
        }
        _looked += Time.deltaTime;
        if (_looked < readSeconds) return;
        var input = Runtime.Current?.Input;
        if (input == null) return;
        input.FeedKey(Key.Enter, false, pressedEvent: true);
        pressed++;
        _looked = float.NegativeInfinity;
    }
}
