using System.Text.Json;
using LifeLane.Engine.Core;
using LifeLane.Game.Achievements;

namespace LifeLane;

/// <summary>
/// The run report's achievements: how many fired, and how often each, over every scene of the run
/// (each new game can fire all six again).
/// </summary>
internal sealed class RunReportAchievements
{
    private readonly int[] _fired = new int[6];
    private readonly bool[] _seen = new bool[6];
    private AchievementManager? _tracker;

    /// <summary>Once a frame.</summary>
    public void Watch()
    {
        if (_tracker == null || _tracker.IsDestroyed)
        {
            var found = GameObject.FindObjectOfType<AchievementManager>();
            if (found == null) return;
            _tracker = found;
            System.Array.Clear(_seen);
        }
        Count(0, _tracker.ach01Code == 1);
        Count(1, _tracker.ach02Code == 2);
        Count(2, _tracker.ach03Code == 3);
        Count(3, _tracker.ach04Code == 4);
        Count(4, _tracker.ach05Code == 5);
        Count(5, _tracker.ach06Code == 6);
    }

    private void Count(int i, bool fired)
    {
        if (!fired || _seen[i]) return;
        _seen[i] = true;
        _fired[i]++;
    }

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("achievements");
        int total = 0;
        foreach (int n in _fired) total += n;
        w.WriteNumber("count", total);
        for (int i = 0; i < _fired.Length; i++) w.WriteNumber(AchievementKeys.All[i], _fired[i]);
        w.WriteEndObject();
    }
}
