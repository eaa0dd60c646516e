using System.Globalization;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;

namespace LifeLane.Game.Economy;

/// <summary>The money the HUD shows, read back from its text as a plain decimal integer, without making a string.</summary>
public static class ShownMoney
{
    /// <summary>False when there is no text, or it is not a plain integer within the 32-bit range (grouped, decimal, overflowing).</summary>
    public static bool TryRead(GameObject? textObject, out int money)
    {
        money = 0;
        var text = textObject?.GetComponent<Text>();
        return text != null && int.TryParse(text.Chars, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out money);
    }
}
