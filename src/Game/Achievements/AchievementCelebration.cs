/*
 * Spreads an achievement's celebration over time: the manager aims a pooled instance at a number
 * and picture, and each Step call then runs one of the manager's four stages.
 */
using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;

namespace LifeLane.Game.Achievements;

/// <summary>One achievement's celebration, kept to be run again: a second apart, its four steps.</summary>
internal sealed class AchievementCelebration : ReplayableRoutine
{
    private readonly AchievementManager _manager;
    private int _number;
    private GameObject? _image;

    public AchievementCelebration(AchievementManager manager) => _manager = manager;

    /// <summary>What the next start celebrates.</summary>
    public AchievementCelebration Aim(int number, GameObject? image)
    {
        // Later steps read these fields afresh, so aiming an instance that is still running would
        // switch its remaining stages to the new achievement.
        _number = number;
        _image = image;
        return this;
    }

    protected override bool Step()
    {
        switch (step)
        {
            case 0:
                _manager.CelebrationBegins(_image);
                break;
            case 1:
                _manager.CelebrationStops(_number);
                break;
            case 2:
                _manager.CelebrationBanner(_number);
                break;
            // Step 3 follows three one-second waits, so the picture goes about three seconds after
            // step 0.
            default:
                _manager.CelebrationEnds(_number, _image);
                return false;
        }
        Current = Wait.Seconds(1f);
        return true;
    }
}
