using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>
/// One money counter of the HUD: its icon (the bell that shakes, or the coin) beside a small
/// caption over the big number. The row sizes itself to that; effects may hang off its end.
/// </summary>
public sealed record Counter(UiNode row, GameObject icon, Text value)
{
    public static Counter Build(string name, Sprite icon, string caption, int fontSize, Color color)
    {
        Text value;
        var iconNode = UiTree.Icon(name + "Icon", icon, fontSize);
        var row = UiTree.Panel(name + "Row").HorizontalStack(spacing: 16f, TextAnchor.MiddleLeft).Fit().Children(
            iconNode,
            UiTree.Panel(name + "Column").VerticalStack().Fit().Children(
                UiTree.Label(name + "Label", caption, PanelKit.SmallestLabel, HudPalette.Caption, TextAnchor.UpperLeft).Size(300f, PanelKit.SmallestLabel * 1.15f),
                UiTree.Label(name + "Text", "0", fontSize, color, TextAnchor.MiddleLeft).Size(360f, fontSize + 10f).Out(out value)));
        value.effect = TextEffect.Shadow;
        return new Counter(row, iconNode.gameObject, value);
    }
}
