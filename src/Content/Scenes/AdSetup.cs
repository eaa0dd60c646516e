using LifeLane.Content.Ads;
using LifeLane.Content.Texts;
using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;
using LifeLane.Game.Ads;

namespace LifeLane.Content.Scenes;

/// <summary>
/// The game scene's ads: the one ad controller, its banner's strip kept clear of the HUD, an interstitial
/// between lives, the game held still under a full-screen ad, and the rewarded video behind the save-me offer's video button and the gambler's and the
/// boss's yes. With ads off there is no controller at all, and those three buttons say so instead.
/// </summary>
public static class AdSetup
{
    public static void Build(Hud hud, Language language)
    {
        var offers = new[] { hud.saveMe.watchButton, hud.gamblerYesNo.yesButton, hud.bossYesNo.yesButton };
        if (!GameAdSettings.AdsOn)
        {
            foreach (var button in offers) SayAdsOff(button, language.Text("adsOff"));
            return;
        }
        var go = new GameObject("Ad_Banner");
        var ads = go.AddComponent<Ad_Banner>();
        go.AddComponent<BannerInset>().safeAreas = hud.safeAreas;
        go.AddComponent<BetweenLivesInterstitial>();
        go.AddComponent<BotAdCloser>();
        go.AddComponent<FullScreenAdPause>();
        foreach (var button in offers) button.onClick.AddPersistentListener(ads, nameof(Ad_Banner.Display_RewardedAd));
    }

    private static void SayAdsOff(Button button, string text)
    {
        button.interactable = false;
        var label = button.transform.Find("Label")?.gameObject.GetComponent<Text>();
        if (label != null) label.text = text;
    }
}
