using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>The progress bar of the load, low on the splash; hidden until a language is chosen. It only shows, so it takes no input.</summary>
public sealed record LoadingBarPanel(UiNode panel, Slider slider)
{
    public const float Width = 900f;

    public static LoadingBarPanel Build(Transform parent)
    {
        var panel = UiTree.Panel("SliderPanel").Size(Width + 48f, 72f).Image(HudPalette.SolidCard, UiSprites.RoundedPanel)
            .Anchor(UiAnchor.Bottom, margin: 170f).Under(parent);
        var slider = UiFactory.CreateSlider("LoadingSlider", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, 40f),
            HudPalette.Track, HudPalette.Accent, HudPalette.Paper);
        slider.transform.Find("Handle Slide Area")!.gameObject.SetActive(false);
        slider.interactable = false;
        // Not usable is not greyed: the bar keeps its colours.
        var colors = slider.colors;
        colors.disabledColor = Color.white;
        slider.colors = colors;
        slider.value = 0f;
        panel.gameObject.SetActive(false);
        return new LoadingBarPanel(panel, slider);
    }
}
