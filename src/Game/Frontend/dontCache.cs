using LifeLane.Engine.Core;
using LifeLane.Engine.UI;

namespace LifeLane.Game.Frontend;

/// <summary>Switches off the picture on its own object when the scene asks.</summary>
#pragma warning disable IDE1006 // the scene binds this class by its own name
public sealed class dontCache : Behaviour
#pragma warning restore IDE1006
{
    /// <summary>Kept for the scene; the switch-off finds the picture itself.</summary>
    public Image? thissprite;

    public void DontDoThis()
    {
        var sprite = GetComponent<Image>();
        if (sprite != null) sprite.enabled = false;
    }
}
