using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;

namespace LifeLane.Game.Frontend;

/// <summary>
/// The front door: the splash fades in, a language button loads its edition of the game scene in the
/// background, and the bar follows the load until the edition replaces this scene.
/// </summary>
public sealed class Preloader : Behaviour
{
    public const float SPLASH_FADE_IN = 1.5f;
    public const float EN_FADE = 1.5f;
    public const float RU_FADE = 2f;
    public const float SPLASH_FADE_OUT = 2f;

    /// <summary>The engine reads a scene up to 0.9 and jumps to 1 on activation: the bar is full at the end of the reading.</summary>
    public const float PROGRESS_DIVISOR = 0.9f;

    public Image? splashImage;
    public GameObject? sliderPanel;
    public Slider? slider;

    protected override void Awake() => FadeIn();

    /// <summary>English choice: the English button passes its edition's build index.</summary>
    public void EnButton(int sceneIndex) => Choose(sceneIndex, EN_FADE);

    /// <summary>Russian choice: the Russian button passes its edition's build index.</summary>
    public void RuButton(int sceneIndex) => Choose(sceneIndex, RU_FADE);

    public void FadeIn() => splashImage?.CrossFadeAlpha(1f, SPLASH_FADE_IN, false);

    public void FadeOut() => splashImage?.CrossFadeAlpha(0f, SPLASH_FADE_OUT, false);

    private void Choose(int sceneIndex, float fade)
    {
        splashImage?.CrossFadeAlpha(1f, fade, false);
        AnimationUIPreload.Instance?.LoaderHide();
        StartSequence(LoadAsynchronously(sceneIndex));
    }

    public IEnumerator<Wait> LoadAsynchronously(int sceneIndex)
    {
        var operation = SceneManager.LoadSceneAsync(sceneIndex);
        sliderPanel?.SetActive(true);
        // An index the build list lacks is logged by the engine; the preloader stays.
        if (operation == null) yield break;
        while (!operation.isDone)
        {
            if (slider != null) slider.value = Mathx.Clamp01(operation.progress / PROGRESS_DIVISOR);
            yield return Wait.NextFrame;
        }
    }
}
