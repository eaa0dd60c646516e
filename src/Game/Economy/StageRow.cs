using System;
using LifeLane.Engine.UI;

namespace LifeLane.Game.Economy;

/// <summary>
/// A row of pictures drawn from points, as the hearts and the stars are: full pictures up to the points,
/// then the one the points run out in at its stage, then empty ones.
/// </summary>
public static class StageRow
{
    /// <summary>Switches the first <paramref name="count"/> images on where their index is below <paramref name="on"/>, off otherwise.</summary>
    public static void SwitchFirst(Image?[] images, int count, int on)
    {
        for (int i = 0; i < count && i < images.Length; i++) images[i]?.gameObject.SetActive(i < on);
    }

    /// <summary>
    /// Gives each image its stage. A sprite table too short or too long for the points per picture still
    /// draws: stages are at least one point wide and the index stays within the table.
    /// </summary>
    /// <returns>False when the table does not fit the points per picture (at least two stages, at most one per point and the empty one).</returns>
    public static bool Draw(Image?[] images, Sprite[] sprites, int pointsPerImage, int points)
    {
        int stages = sprites.Length;
        if (stages == 0) return false;
        bool fits = stages >= 2 && stages <= pointsPerImage + 1;
        int perStage = Math.Max(1, pointsPerImage / Math.Max(1, stages - 1));
        var full = sprites[stages - 1];
        bool restEmpty = false;
        int k = 0;
        foreach (var image in images)
        {
            Sprite sprite;
            if (restEmpty)
            {
                sprite = sprites[0];
            }
            else
            {
                k++;
                if (points >= CounterMath.Multiply(pointsPerImage, k))
                {
                    sprite = full;
                }
                else
                {
                    long inThisOne = (long)points - (long)pointsPerImage * (k - 1);
                    sprite = sprites[(int)Math.Clamp(inThisOne / perStage, 0, stages - 1)];
                    restEmpty = true;
                }
            }
            if (image != null) image.sprite = sprite;
        }
        return fits;
    }
}
