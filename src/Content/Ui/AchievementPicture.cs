using LifeLane.Engine.Core;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>
/// The picture an achievement's celebration shows over the stopped street before its banner comes:
/// the badge, big, on a burst of its own colour. Hidden until the celebration switches it on.
/// </summary>
public static class AchievementPicture
{
    public const float BadgeSize = 220f;

    /// <summary>Just below the middle of the screen: over the runner's head, under the banner that drops in from the top.</summary>
    public const float Below = 40f;

    /// <param name="number">1 to 6.</param>
    public static GameObject Build(Transform hud, int number)
    {
        string name = "AchievementPicture" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var root = UiTree.Panel(name).Size(BadgeSize * 1.8f, BadgeSize * 1.8f).Anchor(UiAnchor.Center).Offset(0f, -Below).Under(hud);
        var burst = UiTree.Icon(name + "Burst", AchievementEmblems.Burst, BadgeSize * 1.8f, AchievementEmblems.Tint(number).WithAlpha(0.75f)).Anchor(UiAnchor.Center).Under(root.transform);
        UiTree.Icon(name + "Badge", AchievementEmblems.Of(number), BadgeSize).Anchor(UiAnchor.Center).Under(root.transform);
        var pop = root.gameObject.AddComponent<PopOnShow>();
        pop.spinning = burst.transform;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
