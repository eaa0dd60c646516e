namespace LifeLane.Content.Tests.Ui;

/// <summary>The legible floor of a drawn line in screen pixels: labels, and numbers a little larger.</summary>
internal static class TextFloor
{
    public const float LabelPixels = 14f;
    public const float NumberPixels = 18f;

    public static float For(string s) => IsNumber(s) ? NumberPixels : LabelPixels;

    private static bool IsNumber(string s)
    {
        foreach (char c in s)
            if (!char.IsDigit(c) && c != ' ' && c != '/' && c != '+' && c != '-') return false;
        return true;
    }
}
