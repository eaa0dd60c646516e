/*
 * Assembles UI objects in code, from bare rectangles up to whole controls. The Create methods make
 * a new object under a parent, while the Add methods put components on a rectangle that already
 * exists; many Create methods are just CreateRect followed by the matching Add. Controls are built
 * from the inside of that set: panel image, child rectangles, then the control component, which is
 * finally given references to its parts. Child names such as "Label" or "Handle" are fixed here,
 * so code that finds children by name depends on them.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Engine.UI;

/// <summary>Builds UI objects the way a scene author would: a rectangle, then its graphic and control.</summary>
public static class UiFactory
{
    /// <summary>
    /// Makes a canvas on a new object without giving it a parent.
    /// </summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A rectangle anchored at one point of its parent (0…1 each way), its pivot there too unless given.</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        // With the pivot on the anchor, a position is an inset from that point: anchor (1, 1) and
        // position (−10, −10) put the top right corner 10 units inside the parent's.
        rt.pivot = pivot ?? anchor;
        rt.SetAnchors(anchor, anchor);
        // Both anchors are the same point, so sizeDelta is the full size; AddIconButton relies on
        // this when it reads it back.
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle covering its parent, less insets.</summary>
    public static RectTransform CreateStretched(string name, Transform parent, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    public static Image AddImage(RectTransform rt, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        // A sprite with borders is sliced even when Simple was asked for, so its corners do not
        // stretch. To draw one unsliced, set the type on the returned image. Without a sprite the
        // given type stands.
        img.type = sprite != null && type == ImageType.Simple && sprite.border != Vector4.Zero ? ImageType.Sliced : type;
        return img;
    }

    public static Image CreateImage(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
        => AddImage(CreateRect(name, parent, anchor, position, size), color, sprite);

    /// <summary>
    /// Centres the text unless told otherwise, unlike a bare Text, which starts at the upper left.
    /// </summary>
    public static Text AddText(RectTransform rt, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        return t;
    }

    public static Text CreateText(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
        => AddText(CreateRect(name, parent, anchor, position, size), text, fontSize, color, alignment);

    /// <summary>A rounded button with a centred label child named "Label".</summary>
    public static Button CreateButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Color color, int fontSize = 40)
        => AddButton(CreateRect(name, parent, anchor, position, size), label, color, fontSize);

    /// <summary>Makes a rectangle a rounded button with a centred label child named "Label".</summary>
    public static Button AddButton(RectTransform rt, string label, Color color, int fontSize = 40)
    {
        var img = AddImage(rt, color, UiSprites.RoundedPanel, ImageType.Sliced);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        // An empty label makes no child at all, so code looking for "Label" must expect none. The
        // label must not be null.
        if (label.Length > 0)
        {
            var lt = CreateStretched("Label", rt.transform, 12f, 4f, 12f, 4f);
            var t = AddText(lt, label, fontSize, Color.white);
            t.effect = TextEffect.Shadow;
        }
        return b;
    }

    /// <summary>A square button showing an icon sprite.</summary>
    public static Button CreateIconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite icon, Color background, Color iconColor)
        => AddIconButton(CreateRect(name, parent, anchor, position, new Vector2(size, size)), icon, background, iconColor);

    /// <summary>Makes a square rectangle a button showing an icon sprite (a child named "Icon").</summary>
    public static Button AddIconButton(RectTransform rt, Sprite icon, Color background, Color iconColor)
    {
        // Needs a rectangle with both anchors at one point, as CreateRect makes; on a stretched
        // one sizeDelta is not the width. Only the width is read, so the rectangle should be
        // square.
        float size = rt.sizeDelta.X;
        var img = AddImage(rt, background, UiSprites.RoundedPanel, ImageType.Sliced);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        // A fifth of the size is left free on each side: a button of 100 shows an icon of 60.
        var icon_ = CreateStretched("Icon", rt.transform, size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f);
        // The icon takes no pointer hits, which leaves them to the button's own panel.
        AddImage(icon_, iconColor, icon).raycastTarget = false;
        return b;
    }

    /// <summary>A horizontal slider: track "Background", "Fill Area/Fill", "Handle Slide Area/Handle".</summary>
    public static Slider CreateSlider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill, Color handle)
    {
        var rt = CreateRect(name, parent, anchor, position, size);
        // Insets of 0.3 at top and bottom leave a bar of 40% of the height: 16 units in a slider
        // 40 high. The fill area repeats them so that the fill covers the track exactly.
        var bg = CreateStretched("Background", rt.transform, 0f, size.Y * 0.3f, 0f, size.Y * 0.3f);
        AddImage(bg, track, UiSprites.RoundedPanel, ImageType.Sliced);
        var fillArea = CreateStretched("Fill Area", rt.transform, 0f, size.Y * 0.3f, 0f, size.Y * 0.3f);
        var fillRt = CreateStretched("Fill", fillArea.transform);
        AddImage(fillRt, fill, UiSprites.RoundedPanel, ImageType.Sliced).raycastTarget = false;
        // The handle is as wide as the slider is high, so insets of half the height keep it within
        // the ends. In a slider of 300 by 40 its centre runs from 20 to 280.
        var handleArea = CreateStretched("Handle Slide Area", rt.transform, size.Y * 0.5f, 0f, size.Y * 0.5f, 0f);
        var handleRt = CreateRect("Handle", handleArea.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y), new Vector2(0.5f, 0.5f));
        var hImg = AddImage(handleRt, handle, UiSprites.Circle);
        var s = rt.gameObject.AddComponent<Slider>();
        s.fillRect = fillRt;
        s.handleRect = handleRt;
        s.targetGraphic = hImg;
        // Comes after the fill and handle are assigned, so that both match the slider's value from
        // the start.
        s.UpdateVisuals();
        return s;
    }

    /// <summary>A dropdown with a caption ("Label") and an arrow icon ("Arrow").</summary>
    public static Dropdown CreateDropdown(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, IReadOnlyList<string> options, Color color, int fontSize = 36)
    {
        var rt = CreateRect(name, parent, anchor, position, size);
        var img = AddImage(rt, color, UiSprites.RoundedPanel, ImageType.Sliced);
        // The right inset equals the height, which keeps a square free for the arrow so that the
        // caption does not run under it.
        var captionRt = CreateStretched("Label", rt.transform, 20f, 4f, size.Y, 4f);
        var caption = AddText(captionRt, "", fontSize, Color.white, TextAnchor.MiddleLeft);
        // Centred in that free square at half its size: with a height of 60, the arrow is 30 wide
        // and its centre lies 30 from the right edge.
        var arrowRt = CreateRect("Arrow", rt.transform, new Vector2(1f, 0.5f), new Vector2(-size.Y * 0.5f, 0f), new Vector2(size.Y * 0.5f, size.Y * 0.5f), new Vector2(0.5f, 0.5f));
        var arrow = AddImage(arrowRt, Color.white, UiSprites.ArrowDown);
        arrow.raycastTarget = false;
        var d = rt.gameObject.AddComponent<Dropdown>();
        d.targetGraphic = img;
        d.captionText = caption;
        // The entries are copied, so later changes to the caller's list do not reach the dropdown.
        for (int i = 0; i < options.Count; i++) d.options.Add(options[i]);
        // The caption was created empty, so this must follow both the options and captionText.
        d.RefreshShownValue();
        return d;
    }
}
