using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;

namespace LifeLane.Content.Ui;

/// <summary>
/// Keeps a top banner under another one that hangs from the same place while that one is in view, so
/// two banners of one moment read as a stack rather than one drawn over the other. The pair moves up
/// to the top of the screen then (the HUD leaves at that moment), so that both fit a low window.
/// Only anchors move: the banners' pops keep their own offsets.
/// </summary>
public sealed class StackUnder : Behaviour
{
    private const float Gap = 16f, Top = 24f;

    /// <summary>What each banner hangs in: its holder, when a small window makes it smaller.</summary>
    public RectTransform? layer, aboveLayer, banner, above;

    public AnimatedElement? aboveMotion;

    public ScreenFit? fit, aboveFit;

    /// <summary>The banners' own distances from the top, as they were made.</summary>
    public float margin, aboveMargin;

    public bool stacked { get; private set; }

    protected override void LateUpdate()
    {
        if (layer == null || aboveLayer == null || banner == null || above == null) return;
        float h = layer.rect.height;
        if (h <= 0f) return;
        stacked = aboveMotion != null && aboveMotion.isShown && aboveMotion.gameObject.activeInHierarchy;
        float lift = 0f, drop = 0f;
        if (stacked)
        {
            float sa = aboveFit?.scale ?? 1f, s = fit?.scale ?? 1f;
            lift = aboveMargin * sa - Top;
            drop = Top + above.rect.height * sa + Gap - margin * s;
        }
        SetTop(above, lift / h);
        SetTop(banner, -drop / h);
    }

    private static void SetTop(RectTransform rt, float up)
    {
        var a = new Vector2(rt.anchorMin.X, 1f + up);
        if (rt.anchorMin != a || rt.anchorMax != a) rt.SetAnchors(a, a);
    }

    public static StackUnder Wire(TextBanner banner, TextBanner above)
    {
        var s = banner.panel.gameObject.AddComponent<StackUnder>();
        s.banner = banner.panel.rect;
        s.above = above.panel.rect;
        s.aboveMotion = above.panel.gameObject.GetComponent<AnimatedElement>();
        s.layer = banner.panel.transform.parent?.gameObject.GetComponent<RectTransform>();
        s.aboveLayer = above.panel.transform.parent?.gameObject.GetComponent<RectTransform>();
        s.fit = banner.panel.transform.parent?.gameObject.GetComponent<ScreenFit>();
        s.aboveFit = above.panel.transform.parent?.gameObject.GetComponent<ScreenFit>();
        s.margin = -banner.panel.rect.anchoredPosition.Y;
        s.aboveMargin = -above.panel.rect.anchoredPosition.Y;
        return s;
    }
}
