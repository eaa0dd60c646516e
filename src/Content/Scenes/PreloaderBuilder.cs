using System.Threading;
using LifeLane.Content.Texts;
using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Game.Frontend;

namespace LifeLane.Content.Scenes;

/// <summary>
/// The preloader scene: night behind, the splash picture fading in over it under a clearing haze, the
/// game's name, the language menu and the progress bar of the chosen edition's load. It builds only
/// what its first frame shows (no camera, no sound, no 3D).
/// </summary>
public static class PreloaderBuilder
{
    private static readonly Color Night = Color.FromHex("#0B0B1A");
    private static readonly Color Haze = new(0.1f, 0.07f, 0.2f, 0.6f);

    private static Thread? s_painter;
    private static Sprite? s_painted;

    /// <summary>
    /// Starts painting the splash picture on a thread of its own (the thread pool's own start would cost the
    /// caller more than the picture), so that it is ready by the time the window is.
    /// </summary>
    public static void Prepare()
    {
        if (s_painter != null) return;
        s_painter = new Thread(() => s_painted = SplashPicture.Create()) { IsBackground = true, Name = "splash" };
        s_painter.Start();
    }

    private static Sprite Splash()
    {
        if (s_painter == null) return SplashPicture.Create();
        s_painter.Join();
        s_painter = null;
        var painted = s_painted ?? SplashPicture.Create();
        s_painted = null;
        return painted;
    }

    public static void Build(Scene scene)
    {
        _ = scene;
        new GameObject("ApplicationSet").AddComponent<ApplicationSet>();
        var canvasNode = UiTree.Canvas("PreloaderCanvas").Out(out Canvas canvasComponent);
        var canvas = canvasNode.transform;

        // Once the chosen edition fades the splash to opaque, the night behind it has nothing to show.
        var night = UiTree.Panel("Night").Stretch().Image(Night).Under(canvas);
        night.gameObject.AddComponent<dontCache>().thissprite = night.gameObject.GetComponent<Image>();
        var splash = UiTree.Panel("Splash").Anchor(UiAnchor.Center).Size(1920f, 1080f).Image(Color.white, Splash()).Under(canvas).Out(out Image splashImage);
        splashImage.SetAlpha(0f);
        splash.gameObject.AddComponent<SplashCover>().canvas = canvasComponent;
        // The one canvas group of the scene: the overlay that clears as the evening sets in.
        var haze = UiTree.Panel("Haze").Stretch().Image(Haze).Under(canvas);
        haze.gameObject.AddComponent<CanvasGroup>();
        haze.gameObject.AddComponent<MenuScene>();
        foreach (var image in new[] { night.gameObject, splash.gameObject, haze.gameObject }) image.GetComponent<Image>()!.raycastTarget = false;

        var title = PanelKit.Title("Title", "LifeLane", 1400f, 168, HudPalette.Paper).Anchor(UiAnchor.Top, margin: 130f).Under(canvas);
        _ = title;
        var menu = LanguageMenuPanel.Build(canvas);
        // Over the menu: the bar takes the menu's place as the menu leaves.
        var bar = LoadingBarPanel.Build(canvas);

        var preloader = new GameObject("Preloader").AddComponent<Preloader>();
        preloader.splashImage = splashImage;
        preloader.sliderPanel = bar.panel.gameObject;
        preloader.slider = bar.slider;
        var loader = new GameObject("LoaderMenu").AddComponent<AnimationUIPreload>();
        loader.loaderMenu = new[] { menu.motion };

        var dontCache = night.gameObject.GetComponent<dontCache>()!;
        menu.english.onClick.AddPersistentListener(preloader, nameof(Preloader.EnButton), GameScenes.BuildIndex(Language.English));
        menu.english.onClick.AddPersistentListener(dontCache, nameof(Game.Frontend.dontCache.DontDoThis));
        menu.russian.onClick.AddPersistentListener(preloader, nameof(Preloader.RuButton), GameScenes.BuildIndex(Language.Russian));
        menu.russian.onClick.AddPersistentListener(dontCache, nameof(Game.Frontend.dontCache.DontDoThis));

        var keys = menu.panel.gameObject.AddComponent<LanguageKeys>();
        keys.english = menu.english;
        keys.russian = menu.russian;
    }
}
