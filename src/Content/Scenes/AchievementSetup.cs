using LifeLane.Content.Ui;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Game.Achievements;
using LifeLane.Game.Economy;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Scenes;

/// <summary>
/// The six achievements and the rating stars on the HUD: the tracker with the scene's money windows and
/// its pictures, the stars' component on their row, and the banners' button and keys that send the
/// runner on.
/// </summary>
public static class AchievementSetup
{
    /// <summary>
    /// Window N runs from the money on banner N up to the next banner's, so a jump in the money fires one
    /// achievement at most. The last begins just past the well-fed mark, where hunger stops, and has no end.
    /// </summary>
    public static (int min, int max) Window(int number)
    {
        var t = AchievementBanner.Thresholds;
        int Min(int n) => n == t.Length ? t[n - 1] + 1 : t[n - 1];
        return (Min(number), number == t.Length ? int.MaxValue : Min(number + 1));
    }

    public static void Wire(Hud hud, PlayerMotor runner)
    {
        var tracker = new GameObject("Achievements").AddComponent<AchievementManager>();
        tracker.scoreTextObject = hud.money.moneyText.gameObject;
        tracker.playerAnim = runner.GetComponent<Animator>();
        (tracker.ach01TriggerMin, tracker.ach01TriggerMax) = Window(1);
        (tracker.ach02TriggerMin, tracker.ach02TriggerMax) = Window(2);
        (tracker.ach03TriggerMin, tracker.ach03TriggerMax) = Window(3);
        (tracker.ach04TriggerMin, tracker.ach04TriggerMax) = Window(4);
        (tracker.ach05TriggerMin, tracker.ach05TriggerMax) = Window(5);
        (tracker.ach06TriggerMin, tracker.ach06TriggerMax) = Window(6);
        // The pictures draw over the HUD and under the banners.
        var root = hud.canvas.transform;
        var pictures = new GameObject[hud.achievements.Length];
        int under = hud.safeAreas[^1].transform.GetSiblingIndex();
        for (int i = 0; i < pictures.Length; i++)
        {
            pictures[i] = AchievementPicture.Build(root, i + 1);
            pictures[i].transform.SetSiblingIndex(under + i);
        }
        tracker.achiveImage_1 = pictures[0];
        tracker.achiveImage_2 = pictures[1];
        tracker.achiveImage_3 = pictures[2];
        tracker.achiveImage_4 = pictures[3];
        tracker.achiveImage_5 = pictures[4];
        tracker.achiveImage_6 = pictures[5];

        var stars = hud.stars.panel.gameObject.AddComponent<RatingStar>();
        stars.curRating = StarsPanel.InitialRating;
        stars.ratingImages = hud.stars.images;
        stars.ratingSprites = hud.stars.stages;
        stars.scoreTextObject = hud.money.moneyText.gameObject;

        var go = new GameObject("AchievementContinue").AddComponent<AchievementContinue>();
        go.panels = hud.panels;
        for (int i = 0; i < hud.achievements.Length && i < go.banners.Length; i++)
        {
            var banner = hud.achievements[i];
            go.banners[i] = banner.panel.gameObject.GetComponent<AnimatedElement>();
            go.continueButtons[i] = banner.continueButton;
            banner.continueButton.onClick.AddPersistentListener(go, nameof(AchievementContinue.Continue));
        }
    }
}
