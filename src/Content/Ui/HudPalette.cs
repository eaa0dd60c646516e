/*
 * Holds the shared colours that the panels read by role, so changing a value here recolours each
 * place that uses it. The fields are set once, when the class is first used, and are read-only
 * after that.
 */
using LifeLane.Engine.Maths;

namespace LifeLane.Content.Ui;

/// <summary>The HUD's colours: dark glass cards, paper-white titles, one orange for what to press.</summary>
public static class HudPalette
{
    public static readonly Color Ink = Color.FromHex("#1D2430");
    /// <summary>
    /// The fourth number is opacity: 0.72 lets over a quarter of the scene show through, against
    /// 0.08 for SolidCard.
    /// </summary>
    public static readonly Color Card = new(0.07f, 0.09f, 0.13f, 0.72f);
    public static readonly Color SolidCard = new(0.08f, 0.1f, 0.15f, 0.92f);
    public static readonly Color Row = new(1f, 1f, 1f, 0.07f);
    public static readonly Color Accent = Color.FromHex("#F28C28");
    public static readonly Color Muted = Color.FromHex("#4A5568");
    public static readonly Color Yes = Color.FromHex("#2E9E5B");
    public static readonly Color No = Color.FromHex("#C0443A");
    public static readonly Color Video = Color.FromHex("#3C78D8");
    public static readonly Color Paper = Color.FromHex("#FFF8EC");
    /// <summary>
    /// Equal to Paper but a separate field, so changing one leaves the other alone.
    /// </summary>
    public static readonly Color Bubble = Color.FromHex("#FFF8EC");
    public static readonly Color Caption = new(1f, 1f, 1f, 0.7f);
    public static readonly Color Expenses = Color.FromHex("#FF8A80");
    public static readonly Color Passive = Color.FromHex("#B9F6CA");
    public static readonly Color Gain = Color.FromHex("#69F0AE");
    public static readonly Color Loss = Color.FromHex("#FF5252");
    public static readonly Color Heartache = Color.FromHex("#FF80AB");
    /// <summary>
    /// Also colours the keyboard focus frame, besides the victory banner.
    /// </summary>
    public static readonly Color Record = Color.FromHex("#FFD166");
    public static readonly Color Track = new(0f, 0f, 0f, 0.45f);
}
