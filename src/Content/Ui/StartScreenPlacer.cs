using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;

namespace LifeLane.Content.Ui;

/// <summary>
/// Places the start card and the general buttons for the window: side by side above the runner when
/// there is room, the buttons under the card when there is not (portrait), the card made smaller to fit
/// but never so small that its smallest text falls under the HUD's smallest label. It moves only the
/// card's holder and the buttons' anchors, so the panels' own motions keep their positions.
/// </summary>
public sealed class StartScreenPlacer : Behaviour
{
    /// <summary>The share of the screen's height, from the bottom, that the runner stands in at the start.</summary>
    public const float RunnerTop = 0.34f;

    private const float Margin = 24f, Gap = 16f, BadgeRoom = 60f, ButtonsMargin = 48f;

    /// <summary>The card's smallest text, in canvas units.</summary>
    public float cardSmallestText = 34f;

    public RectTransform? layer, holder, card, buttons;

    /// <summary>The card's steering hint: left out when a low window has no room for it above the runner (the rules tell it too).</summary>
    public RectTransform? hint;

    /// <summary>The game's name on the card, a little smaller on the same low window.</summary>
    public Text? title;

    public int titleSize = 96, lowTitleSize = 60;

    /// <summary>The card's spacing between its pieces, which the hint takes with it.</summary>
    public float cardSpacing;

    private float _saved;

    /// <summary>Whether the card left out its hint and made its title smaller for a low window.</summary>
    public bool compact { get; private set; }

    public Canvas? canvas;

    /// <summary>Where the buttons' own anchor puts them (their margin and nudge), as they were made.</summary>
    public Vector2 buttonsHome;

    public bool stacked { get; private set; }

    public float cardScale { get; private set; } = 1f;

    protected override void LateUpdate()
    {
        if (layer == null || holder == null || card == null || buttons == null) return;
        var r = layer.rect;
        float w = r.width, h = r.height;
        if (w <= 0f || h <= 0f) return;
        float cw = card.rect.width, ch = card.rect.height, bw = buttons.rect.width, bh = buttons.rect.height;
        if (cw <= 0f || ch <= 0f) return;
        float minScale = Math.Min(1f, PanelKit.SmallestLabel / cardSmallestText);
        // The runner stands on the screen, whose bottom is the layer's (a banner takes only the top).
        float screenH = canvas?.size.Y ?? h;
        float bottom = Math.Max(Margin, RunnerTop * screenH), top = h - Margin - BadgeRoom;
        float sideRoom = w - 2f * Margin - ButtonsMargin - bw;
        stacked = sideRoom < cw * minScale;
        ch = FitHint(ch, minScale, top - bottom);
        float s, cx, cy, bx, by;
        if (!stacked)
        {
            s = Math.Clamp(Math.Min(sideRoom / cw, (top - bottom) / ch), minScale, 1f);
            cx = Margin + sideRoom * 0.5f;
            cy = Math.Max(bottom + ch * s * 0.5f, (top + bottom) * 0.5f);
            cy = Math.Min(cy, top - ch * s * 0.5f);
            bx = w - ButtonsMargin;
            // A window lower than the buttons keeps them centred on the card rather than failing.
            float low = bh * 0.5f + Margin, high = h - bh * 0.5f - Margin;
            by = low <= high ? Math.Clamp(cy, low, high) : h * 0.5f;
        }
        else
        {
            s = Math.Clamp(Math.Min((w - 2f * Margin) / cw, (top - bottom - bh - Gap) / ch), minScale, 1f);
            cx = w * 0.5f;
            float block = ch * s + Gap + bh;
            float blockTop = Math.Min(top, Math.Max(bottom + block, (top + bottom + block) * 0.5f));
            cy = blockTop - ch * s * 0.5f;
            bx = w * 0.5f + bw * 0.5f;
            by = blockTop - ch * s - Gap - bh * 0.5f;
        }
        cardScale = s;
        var size = new Vector2(cw, ch);
        if (holder.sizeDelta != size) holder.sizeDelta = size;
        var scale = new Vector3(s, s, 1f);
        if (holder.transform.localScale != scale) holder.transform.localScale = scale;
        SetPoint(holder, cx / w, cy / h);
        // The buttons' pivot is their right middle; their own offset stays theirs.
        SetPoint(buttons, (bx - buttonsHome.X) / w, (by - buttonsHome.Y) / h);
    }

    /// <summary>The card's height, made compact when even the smallest legible card would reach down to the runner.</summary>
    private float FitHint(float ch, float minScale, float room)
    {
        if (hint == null) return ch;
        float full = compact ? ch + _saved : ch;
        bool keep = stacked || full * minScale <= room;
        if (keep != compact) return ch;
        // What compacting saves: the hint with its spacing, and the title's lost height.
        if (!keep) _saved = hint.rect.height + cardSpacing + (title != null ? (titleSize - lowTitleSize) * TitleLine : 0f);
        compact = !keep;
        hint.gameObject.SetActive(keep);
        if (title != null)
        {
            int size = keep ? titleSize : lowTitleSize;
            title.fontSize = size;
            var rt = title.rectTransform;
            rt.sizeDelta = new Vector2(rt.sizeDelta.X, size * TitleLine);
        }
        // The card fits its pieces at the next layout; until then place it as it will be.
        return keep ? full : ch - _saved;
    }

    /// <summary>A title's line height to its font size, as the panel kit makes titles.</summary>
    private const float TitleLine = 1.3f;

    /// <summary>Puts the start card in a holder of its own and places it and the general buttons from now on.</summary>
    public static void Wire(RectTransform holder, RectTransform card, GeneralButtonsPanel general)
    {
        var p = holder.gameObject.AddComponent<StartScreenPlacer>();
        p.layer = holder.transform.parent?.gameObject.GetComponent<RectTransform>();
        p.holder = holder;
        p.canvas = holder.gameObject.GetComponentInParent<Canvas>();
        p.card = card;
        p.hint = card.transform.Find("Hint")?.gameObject.GetComponent<RectTransform>();
        p.title = card.transform.Find("Title")?.gameObject.GetComponent<Text>();
        if (p.title != null) p.titleSize = p.title.fontSize;
        p.cardSpacing = card.gameObject.GetComponent<Engine.UI.Layout.UiLayout>()?.spacing ?? 0f;
        p.buttons = general.panel.rect;
        p.buttonsHome = general.panel.rect.anchoredPosition;
    }

    private static void SetPoint(RectTransform rt, float x, float y)
    {
        var a = new Vector2(x, y);
        if (rt.anchorMin != a || rt.anchorMax != a) rt.SetAnchors(a, a);
    }
}
