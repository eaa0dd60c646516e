using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.UI;

/// <summary>Keeps its rectangle inside the screen's safe area, less a strip at the top (for a banner).</summary>
public sealed class SafeAreaPanel : Behaviour
{
    /// <summary>Screen pixels kept free at the top, for a banner.</summary>
    public float topInsetPixels;

    protected internal override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var safe = UiScreen.safeArea;
        float w = System.Math.Max(1, Screen.width), h = System.Math.Max(1, Screen.height);
        float top = System.Math.Max(safe.y, safe.yMax - System.Math.Max(0f, topInsetPixels));
        var min = new Vector2(safe.x / w, safe.y / h);
        var max = new Vector2(safe.xMax / w, top / h);
        if (rt.anchorMin != min || rt.anchorMax != max || rt.sizeDelta != Vector2.Zero || rt.anchoredPosition != Vector2.Zero)
        {
            rt.SetAnchors(min, max);
            rt.sizeDelta = Vector2.Zero;
            rt.anchoredPosition = Vector2.Zero;
        }
    }
}
