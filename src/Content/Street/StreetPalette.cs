/*
 * Holds the street's colours as constants parsed once from hex strings, so pieces and pavement
 * dressing draw on one shared set. StreetPieces and StreetSegments read them under the alias P,
 * and several shades serve more than one object, so changing a value repaints each of its users.
 * StreetMaterials keeps one material per distinct colour, so a shade that differs only slightly
 * still costs a material of its own when asked for there.
 */
using LifeLane.Engine.Maths;

namespace LifeLane.Content.Street;

/// <summary>Golden-hour street colours: warm asphalt, pale pavements, obstacles in reds and oranges.</summary>
public static class StreetPalette
{
    public static readonly Color Asphalt = Color.FromHex("#5b5350");
    public static readonly Color LaneMark = Color.FromHex("#efe6cf");
    public static readonly Color Pavement = Color.FromHex("#d9cdb8");
    public static readonly Color Kerb = Color.FromHex("#a59a8a");
    public static readonly Color Concrete = Color.FromHex("#b8b1a6");
    public static readonly Color DarkConcrete = Color.FromHex("#7d766d");
    public static readonly Color Glass = Color.FromHex("#3a4c5e");
    public static readonly Color Tyre = Color.FromHex("#262322");
    public static readonly Color Red = Color.FromHex("#d8402f");
    public static readonly Color Orange = Color.FromHex("#f08a24");
    public static readonly Color White = Color.FromHex("#f4efe6");
    public static readonly Color Yellow = Color.FromHex("#f2c230");
    public static readonly Color Black = Color.FromHex("#2b2a2a");
    public static readonly Color Wood = Color.FromHex("#9a6a3f");
    public static readonly Color Steel = Color.FromHex("#8d949b");
    public static readonly Color Brick = Color.FromHex("#b0583e");
    public static readonly Color TramRed = Color.FromHex("#c8352b");
    public static readonly Color TramBlue = Color.FromHex("#2f6fa8");
    public static readonly Color FreightGreen = Color.FromHex("#4f7d4a");
    public static readonly Color KioskGreen = Color.FromHex("#3f8a5a");
    public static readonly Color FlowerPink = Color.FromHex("#d86a8e");
    public static readonly Color CoffeeBrown = Color.FromHex("#7a4e33");
    public static readonly Color CarRed = Color.FromHex("#c2332b");
    public static readonly Color CarBlue = Color.FromHex("#2d5d9a");
    public static readonly Color TaxiYellow = Color.FromHex("#f0b81f");
    public static readonly Color VanWhite = Color.FromHex("#e8e4dc");
    /// <summary>
    /// Paints the lamp heads on the pavements as well as the lights of oncoming cars.
    /// </summary>
    public static readonly Color Headlight = Color.FromHex("#fff4c2");
    public static readonly Color Taillight = Color.FromHex("#b0161a");
    /// <summary>
    /// Colours the flower stall's awning besides the tree crowns.
    /// </summary>
    public static readonly Color Leaf = Color.FromHex("#5f8f3e");
    /// <summary>
    /// Shared by tree trunks, the wooden ramp's supports, the crate stripes and the market ribs.
    /// </summary>
    public static readonly Color Trunk = Color.FromHex("#6b4a2f");
    public static readonly Color Coin = Color.FromHex("#f5c518");
    public static readonly Color Placeholder = Color.FromHex("#ff00ff");
}
