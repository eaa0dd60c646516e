/*
 * Picks the screen edge a banner is placed against; its horizontal position is centred either way.
 */
namespace LifeLane.Engine.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
