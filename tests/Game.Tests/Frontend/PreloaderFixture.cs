/*
 * Supplies the preloader tests with a runtime of two scenes. The constructor fills the catalog,
 * creates the driver and loads the first scene. That load calls BuildPreloader, which creates the
 * canvas, splash, bar and menu and fills the properties the tests read. No frame is stepped here,
 * so a test sees the scene as built until it steps the driver itself.
 */
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.UI;
using LifeLane.Game.Frontend;

namespace LifeLane.Game.Tests.Frontend;

/// <summary>
/// A preloader scene at build index 0 with a splash, a hidden bar and a two-element menu, and at index 1
/// a target scene whose build takes <c>targetSteps</c> steps (one per frame, as a background load does).
/// </summary>
internal sealed class PreloaderFixture
{
    public const string Target = "Target";

    public PreloaderFixture(int targetSteps = 2)
    {
        // The order of the two Add calls gives the build indexes: the preloader gets 0 and the
        // target 1, which is why tests press a button with 1.
        var catalog = new SceneCatalog();
        catalog.Add(new SceneDefinition("Preloader", _ => BuildPreloader()));
        // Both uses of targetSteps must agree: the last argument declares as many steps as the
        // iterator yields.
        catalog.Add(new SceneDefinition(Target, _ => Steps(targetSteps), targetSteps));
        Driver = new TestDriver(new RuntimeOptions { Catalog = catalog });
        Driver.Load("Preloader");
    }

    public TestDriver Driver { get; }

    public Preloader Preloader { get; private set; } = null!;

    public AnimationUIPreload Menu { get; private set; } = null!;

    public Image Splash { get; private set; } = null!;

    public Slider Bar { get; private set; } = null!;

    public GameObject BarPanel { get; private set; } = null!;

    private void BuildPreloader()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        Splash = new GameObject("Splash").AddComponent<Image>();
        Splash.transform.SetParent(canvas.transform, false);
        Splash.SetAlpha(0f);
        BarPanel = new GameObject("SliderPanel");
        BarPanel.transform.SetParent(canvas.transform, false);
        Bar = new GameObject("Slider").AddComponent<Slider>();
        Bar.transform.SetParent(BarPanel.transform, false);
        // Hidden here so that a test can tell that a choice switched the panel on.
        BarPanel.SetActive(false);
        var elements = new AnimatedElement[2];
        for (int i = 0; i < elements.Length; i++)
        {
            var go = new GameObject("MenuElement" + i);
            go.AddComponent<RectTransform>();
            go.transform.SetParent(canvas.transform, false);
            elements[i] = go.AddComponent<AnimatedElement>();
            // Keeps the elements hidden until the first frame, so a test can see the menu
            // controller show them.
            elements[i].startHidden = true;
        }
        Menu = new GameObject("LoaderMenu").AddComponent<AnimationUIPreload>();
        Menu.loaderMenu = elements;
        Preloader = new GameObject("Preloader").AddComponent<Preloader>();
        Preloader.splashImage = Splash;
        Preloader.sliderPanel = BarPanel;
        Preloader.slider = Bar;
    }

    /// <summary>
    /// Runs lazily: each object is created only when the loader asks for the next step, and zero
    /// steps create nothing.
    /// </summary>
    private static IEnumerable<string> Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            new GameObject("Built" + i);
            yield return "step " + i;
        }
    }
}
