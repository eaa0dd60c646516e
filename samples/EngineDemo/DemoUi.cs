/*
 * Builds the whole demo HUD in code on one canvas, top to bottom, in a single call to Add. A
 * DemoUiDriver on the canvas does the work afterwards: buttons and the dropdown call its methods,
 * and it animates the money text, both fills and the side panel through references handed over at
 * the end. Other controls get their behaviour from DemoWiring, which finds them by object name
 * once this corner is built. Labels on the controls and side panel come from the Language passed
 * in, while the titles are fixed text.
 */
using System.Numerics;
using LifeLane.Content.Texts;
using LifeLane.Content.Ui;
using LifeLane.Engine.Maths;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Tweening;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Samples.EngineDemo;

/// <summary>
/// The demo scene's UI corner: a title in English and Russian, a frame-rate counter, a counting
/// HUD number with a filling bar, hearts and stars, and controls (a button, the "VolumeSlider", a
/// quality dropdown, the "RewardButton") with a side panel that slides in and out with Esc.
/// </summary>
public static class DemoUi
{
    private static readonly Color Panel = new(0.1f, 0.12f, 0.18f, 0.82f);
    private static readonly Color Accent = new(0.96f, 0.55f, 0.16f);
    private static readonly Color Teal = new(0.12f, 0.62f, 0.6f);
    private static readonly Color Ink = new(1f, 0.97f, 0.9f);

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from a top anchor are
    /// negative to go down, and those from a right anchor negative to go left.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);

    public static void Add(Scene scene, Language language)
    {
        _ = scene;
        var canvas = UiFactory.CreateCanvas("DemoCanvas");
        var root = canvas.transform;
        // Created before the controls because their listeners need it as a target. Its fields stay
        // null until the end of this method, which is why the driver checks them before use.
        var driver = canvas.gameObject.AddComponent<DemoUiDriver>();

        var en = UiFactory.CreateText("TitleEnglish", root, Top, new Vector2(0, -250), new Vector2(1200, 70), "LifeLane — engine demo", 60, Ink);
        en.effect = TextEffect.Outline;
        en.effectColor = new Color(0.1f, 0.05f, 0.02f, 0.9f);
        var ru = UiFactory.CreateText("TitleRussian", root, Top, new Vector2(0, -325), new Vector2(1200, 60), "LifeLane — демонстрация движка", 46, Ink);
        ru.effect = TextEffect.Shadow;

        var fpsText = UiFactory.CreateText("FpsText", root, TopLeft, new Vector2(24, -20), new Vector2(300, 44), "FPS --", 34, new Color(0.7f, 1f, 0.7f), TextAnchor.UpperLeft);
        fpsText.effect = TextEffect.Shadow;
        canvas.gameObject.AddComponent<FrameRateCounter>().target = fpsText;

        // Money with its bell, and the pay-cycle style bar under it.
        var hud = UiFactory.CreateImage("MoneyPanel", root, TopLeft, new Vector2(24, -80), new Vector2(460, 150), Panel, UiSprites.RoundedPanel);
        UiFactory.CreateImage("Coin", hud.transform, new Vector2(0, 1), new Vector2(18, -16), new Vector2(70, 70), Color.white, GameSprites.Coin);
        var money = UiFactory.CreateText("MoneyText", hud.transform, new Vector2(0, 1), new Vector2(100, -14), new Vector2(260, 74), "0", 60, Ink, TextAnchor.MiddleLeft);
        money.effect = TextEffect.Shadow;
        UiFactory.CreateImage("Bell", hud.transform, new Vector2(1, 1), new Vector2(-18, -16), new Vector2(70, 70), Color.white, GameSprites.Bell);
        var barBack = UiFactory.CreateImage("BarBack", hud.transform, new Vector2(0, 0), new Vector2(18, 18), new Vector2(424, 36), new Color(0f, 0f, 0f, 0.5f), UiSprites.RoundedPanel);
        // Stretched inside the back with a margin of 4 on each side, so the fill measures 416 by
        // 28 and follows the back if that is resized.
        var bar = UiFactory.AddImage(UiFactory.CreateStretched("BarFill", barBack.transform, 4, 4, 4, 4), Accent, UiSprites.WhitePixel);
        // The driver animates this bar through fillAmount alone, which needs the Filled type to
        // have a visible effect.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        UiFactory.CreateImage("RadialBack", root, TopLeft, new Vector2(500, -95), new Vector2(110, 110), new Color(0f, 0f, 0f, 0.35f), UiSprites.Circle);
        // Has the same anchor, offset and size as RadialBack, so the dark disc shows where the
        // timer is not filled; move or resize the two together.
        var radial = UiFactory.CreateImage("RadialTimer", root, TopLeft, new Vector2(500, -95), new Vector2(110, 110), Teal, UiSprites.Circle);
        radial.type = ImageType.Filled;
        radial.fillMethod = FillMethod.Radial360;
        radial.fillOrigin = 2;

        // Hearts (full, full, half, empty, empty) and stars, top right.
        for (int i = 0; i < 5; i++)
        {
            // Two points make a full heart: i = 0 and 1 give 2, i = 2 gives 1, and the rest give
            // 0.
            int points = i < 2 ? 2 : i == 2 ? 1 : 0;
            // Counts back from the right edge in steps of 78, a 72-wide heart and a gap of 6: the
            // last heart sits at -24, the first at -336.
            UiFactory.CreateImage("Heart" + i, root, TopRight, new Vector2(-24 - (4 - i) * 78, -24), new Vector2(72, 72), Color.white, GameSprites.HeartStage(points));
        }
        // Stages fall from left to right as 2, 1, 0. The row starts at -104, which is 8 below the
        // hearts' lower edge at -96.
        for (int i = 0; i < 3; i++)
            UiFactory.CreateImage("Star" + i, root, TopRight, new Vector2(-24 - (2 - i) * 78, -104), new Vector2(72, 72), Color.white, GameSprites.StarStage(2 - i));

        // Controls, bottom left.
        var controls = UiFactory.CreateImage("Controls", root, BottomLeft, new Vector2(24, 24), new Vector2(560, 470), Panel, UiSprites.RoundedPanel);
        var ct = controls.transform;
        // The object name is also a lookup key: DemoWiring searches for "ClickButton" to add the
        // chime as a second listener. Renaming it here alone would drop the sound without an
        // error.
        var click = UiFactory.CreateButton("ClickButton", ct, TopLeft, new Vector2(24, -24), new Vector2(512, 84), language.Text("demoClick"), Accent);
        // The listener is given as a target and a method name, so nameof keeps it in step when the
        // method is renamed.
        click.onClick.AddPersistentListener(driver, nameof(DemoUiDriver.Clicked));
        UiFactory.CreateText("VolumeLabel", ct, TopLeft, new Vector2(24, -124), new Vector2(512, 44), language.Text("demoVolume"), 34, Ink, TextAnchor.MiddleLeft);
        // DemoWiring finds this slider by name and connects it to the sound level, reading its
        // value as a position from 0 to 1.
        var slider = UiFactory.CreateSlider("VolumeSlider", ct, TopLeft, new Vector2(24, -172), new Vector2(512, 56), new Color(0f, 0f, 0f, 0.55f), Teal, Ink);
        slider.value = 0.75f;
        UiFactory.CreateText("QualityLabel", ct, TopLeft, new Vector2(24, -240), new Vector2(512, 44), language.Text("demoQuality"), 34, Ink, TextAnchor.MiddleLeft);
        var quality = UiFactory.CreateDropdown("QualityDropdown", ct, TopLeft, new Vector2(24, -288), new Vector2(512, 70), QualitySettings.names, new Color(0.22f, 0.25f, 0.33f));
        // Shows the current level without raising the change event, so building the UI does not
        // set the quality again. The options are QualitySettings.names in order, so an option's
        // index is the level passed to SetQuality.
        quality.SetValueWithoutNotify(QualitySettings.GetQualityLevel());
        quality.onValueChanged.AddPersistentListener(driver, nameof(DemoUiDriver.SetQuality));
        // Gets its click action from DemoWiring, which looks up this exact name and connects it to
        // DemoAds.
        UiFactory.CreateButton("RewardButton", ct, TopLeft, new Vector2(24, -374), new Vector2(512, 76), language.Text("demoReward"), Teal, 36);

        // The side panel: Esc or its close button slides it in and out.
        var side = UiFactory.CreateImage("SidePanel", root, new Vector2(1, 0.5f), new Vector2(-24, -60), new Vector2(520, 560), Panel, UiSprites.RoundedPanel);
        var anim = side.gameObject.AddComponent<AnimatedElement>();
        // OutBack runs slightly past the resting place and settles back, while the way out uses
        // InCubic, which starts slowly and speeds up. Both motions use the right edge, so the
        // panel leaves the way it came.
        anim.inMotion.move = new MotionTiming(true, 0f, 0.45f, Ease.OutBack);
        anim.inMotion.edge = ScreenEdge.Right;
        anim.outMotion.move = new MotionTiming(true, 0f, 0.35f, Ease.InCubic);
        anim.outMotion.edge = ScreenEdge.Right;
        anim.inMotion.sound = "Whoosh";
        anim.outMotion.sound = "Whoosh";
        var heading = UiFactory.CreateText("PanelTitle", side.transform, Top, new Vector2(0, -24), new Vector2(460, 60), language.Text("demoPanel"), 48, Accent);
        heading.effect = TextEffect.Shadow;
        var body = UiFactory.CreateText("PanelBody", side.transform, Top, new Vector2(0, -100), new Vector2(460, 300),
            language.Text("demoPanelBody"),
            34, Ink, TextAnchor.UpperLeft);
        _ = body;
        var spin = UiFactory.CreateImage("PanelIcon", side.transform, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(90, 90), Accent, UiSprites.Gear);
        // The icon has its own animation, yet needs no call of its own: the driver plays the panel
        // with SelfAndChildren. Its move is switched off both ways because it already travels with
        // its parent; only the turn and the growth are added on the way in.
        var iconAnim = spin.gameObject.AddComponent<AnimatedElement>();
        iconAnim.inMotion.move.enabled = false;
        iconAnim.inMotion.rotate = new MotionTiming(true, 0.2f, 0.8f, Ease.OutCubic);
        iconAnim.inMotion.angle = -180f;
        iconAnim.inMotion.scale = new MotionTiming(true, 0.2f, 0.5f, Ease.OutBack);
        iconAnim.outMotion.move.enabled = false;
        var close = UiFactory.CreateIconButton("PanelClose", side.transform, new Vector2(1, 1), new Vector2(-12, -12), 64, UiSprites.Close, new Color(0.75f, 0.2f, 0.2f), Color.white);
        // Shares the toggle with Esc; on a panel that is shown, it plays the way out.
        close.onClick.AddPersistentListener(driver, nameof(DemoUiDriver.TogglePanel));
        UiFactory.CreateIconButton("PauseButton", root, new Vector2(1, 0), new Vector2(-24, 24), 96, UiSprites.Pause, Panel, Ink);

        driver.money = money;
        driver.bar = bar;
        driver.radial = radial;
        driver.panel = anim;
    }
}
