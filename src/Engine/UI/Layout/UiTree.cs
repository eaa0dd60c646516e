using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.UI.Layout;

/// <summary>Starts the nodes of a UI tree (see <see cref="UiNode"/>): canvases, rectangles, texts, icons and buttons.</summary>
public static class UiTree
{
    public static UiNode Canvas(string name, int sortingOrder = 0) => UiNode.Of(UiFactory.CreateCanvas(name, sortingOrder).rectTransform);

    /// <summary>An empty rectangle (a container), 100×100 until told otherwise.</summary>
    public static UiNode Panel(string name)
    {
        var go = new GameObject(name);
        return UiNode.Of(go.AddComponent<RectTransform>());
    }

    public static UiNode Label(string name, string text, int fontSize, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var node = Panel(name);
        UiFactory.AddText(node.rect, text, fontSize, color, align);
        return node;
    }

    /// <summary>A square picture that does not take the pointer.</summary>
    public static UiNode Icon(string name, Sprite sprite, float size, Color? color = null)
    {
        var node = Panel(name).Size(size, size);
        UiFactory.AddImage(node.rect, color ?? Color.white, sprite).raycastTarget = false;
        return node;
    }

    public static UiNode Button(string name, string label, Vector2 size, Color color, int fontSize = 40)
    {
        var node = Panel(name).Size(size.X, size.Y);
        UiFactory.AddButton(node.rect, label, color, fontSize);
        return node;
    }

    public static UiNode IconButton(string name, Sprite icon, float size, Color background, Color iconColor)
    {
        var node = Panel(name).Size(size, size);
        UiFactory.AddIconButton(node.rect, icon, background, iconColor);
        return node;
    }
}
