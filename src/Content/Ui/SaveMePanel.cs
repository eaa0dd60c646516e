/*
 * Builds the save-me offer and returns the parts that change while it is up: the ring and its
 * fill, the three amounts and the three buttons. The countdown ring is assembled first as a tree
 * of its own, then placed in the card beside the rows made by Stat. Build only sets starting
 * values: the fill is empty, the amounts read 0 and the continue button is off. Running the
 * countdown, writing the amounts and swapping the buttons are left to the holder of the record.
 */
using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>
/// The offer after a crash: the money, bills and income of the moment beside a ring that fills as
/// the offer runs out, and two ways to get up: pay from the income or watch a video (then continue).
/// </summary>
public sealed record SaveMePanel(UiNode panel, GameObject countdown, Image countdownFill, Text moneyText, Text expensesText, Text passiveText, Button payButton, Button watchButton, Button continueButton)
{
    /// <summary>
    /// Two offers of 460 with a gap of 32 take 952 of the 992 left by the side margins. All three
    /// buttons at once would need 1444, so the continue button should only be shown with the other
    /// two hidden.
    /// </summary>
    public const float Width = 1080f;
    private const float Ring = 190f;

    public static SaveMePanel Build(Transform hud, Language language)
    {
        Text money, expenses, passive;
        Button pay, watch, cont;
        Image fill;
        var ring = UiTree.Panel("SaveMeCountdown").Size(Ring, Ring).Image(HudPalette.Track, UiSprites.Circle);
        UiTree.Panel("SaveMeCountdownFill").Stretch().Image(HudPalette.Loss, UiSprites.Circle).Under(ring.transform).Out(out fill);
        // The filled type is what makes fillAmount matter: the disc is drawn as a sector that
        // grows round the centre from nothing at 0 to the whole circle at 1.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        fill.fillAmount = 0f;
        // The fill is only a picture, so it is kept from catching the pointer.
        fill.raycastTarget = false;
        // A disc in the card's own colour covers the middle of the fill and turns it into a ring:
        // 190 × 0.7 = 133 across, leaving a band of 28.5 all round. It must come after the fill
        // and before the heart, and must change colour with the card.
        UiTree.Icon("SaveMeCountdownHole", UiSprites.Circle, Ring * 0.7f, HudPalette.SolidCard).Anchor(UiAnchor.Center).Under(ring.transform);
        UiTree.Icon("SaveMeCountdownHeart", GameSprites.HeartFull, Ring * 0.38f).Anchor(UiAnchor.Center).Under(ring.transform);
        var panel = PanelKit.Card("SaveMe", Width, spacing: 24f, color: HudPalette.SolidCard)
            .Children(
                PanelKit.Title("SaveMeTitle", language.Text("saveMeTitle"), Width - 88f, 68),
                PanelKit.Row("SaveMeMiddle", 60f,
                    ring,
                    PanelKit.Column("SaveMeStats", 6f, TextAnchor.MiddleLeft,
                        Stat("SaveMeMoney", GameSprites.Coin, language.Text("money"), Color.white, out money),
                        Stat("SaveMeExpenses", GameSprites.Bell, language.Text("expenses"), HudPalette.Expenses, out expenses),
                        Stat("SaveMePassive", GameSprites.Bell, language.Text("passive"), HudPalette.Passive, out passive))),
                PanelKit.Body("SaveMeBody", language.Text("saveMeBody"), Width - 88f, 34, HudPalette.Caption),
                PanelKit.Row("SaveMeButtons", 32f,
                    PanelKit.Button("SaveMePay", language.Text("saveMePay"), 460f, HudPalette.Accent, 100f, 40).Out(out pay),
                    PanelKit.Button("SaveMeWatch", language.Text("saveMeWatch"), 460f, HudPalette.Video, 100f, 40).Out(out watch),
                    PanelKit.Button("SaveMeContinue", language.Text("saveMeContinue"), 460f, HudPalette.Accent, 100f, 40).Out(out cont)))
            // A little low, so that the low-income notice fits above it.
            .Anchor(UiAnchor.Center).Offset(0f, -50f)
            .Under(hud);
        Motions.Pop(panel.gameObject, startScale: 0.5f);
        // Takes the place of the two offers once the video has been watched.
        cont.gameObject.SetActive(false);
        return new SaveMePanel(panel, ring.gameObject, fill, money, expenses, passive, pay, watch, cont);
    }

    /// <summary>
    /// One row of icon, caption and amount. The amount's node takes the bare name, the others a
    /// suffix, and its text is handed out so that the figure can be rewritten later.
    /// </summary>
    private static UiNode Stat(string name, Sprite icon, string caption, Color color, out Text value)
        => PanelKit.Row(name + "Row", 16f,
            UiTree.Icon(name + "Icon", icon, 44f),
            PanelKit.Line(name + "Label", caption, 340f, 34, HudPalette.Caption, TextAnchor.MiddleLeft),
            PanelKit.Line(name, "0", 220f, 44, color, TextAnchor.MiddleRight).Out(out value));
}
