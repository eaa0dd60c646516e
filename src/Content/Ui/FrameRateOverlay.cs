using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>
/// The frame rate (frames a second, digits only) in the bottom left corner, over everything, switched on and off with F3 (off at the
/// start). The counter writes into its text's own characters, so a steady frame makes no string.
/// </summary>
public sealed class FrameRateOverlay : Behaviour
{
    public GameObject? readout;

    public bool isOn => readout != null && readout.activeSelf;

    protected override void Update()
    {
        if (readout != null && Input.GetKeyDown(Key.F3)) readout.SetActive(!readout.activeSelf);
    }

    /// <summary>A canvas of its own above the HUD's, held to the same smallest scale.</summary>
    public static FrameRateOverlay Build(float minScaleFactor)
    {
        var canvas = UiTree.Canvas("FrameRate", sortingOrder: 100).Out(out Canvas c);
        c.minScaleFactor = minScaleFactor;
        Text text;
        var card = UiTree.Panel("FrameRateCard").Size(220f, 64f).Image(HudPalette.SolidCard, UiSprites.RoundedPanel)
            .Anchor(UiAnchor.BottomLeft, margin: 16f).Under(canvas.transform)
            .Children(PanelKit.Line("FrameRateText", "0", 200f, 40, Color.white).Out(out text));
        card.gameObject.GetComponent<Image>()!.raycastTarget = false;
        text.raycastTarget = false;
        var counter = text.gameObject.AddComponent<FrameRateCounter>();
        // Digits alone read the same in every edition.
        counter.prefix = "";
        counter.target = text;
        var overlay = canvas.gameObject.AddComponent<FrameRateOverlay>();
        overlay.readout = card.gameObject;
        card.gameObject.SetActive(false);
        return overlay;
    }
}
