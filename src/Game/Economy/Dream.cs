using LifeLane.Engine.Core;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.UI;

namespace LifeLane.Game.Economy;

/// <summary>Keeps the beggar scene's two bubbles over this anchor on the screen, once the camera has moved.</summary>
public sealed class Dream : Behaviour
{
    public Image? beggerBubbleImage;
    public Image? beggerBubbleImage2;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var screen = cam.WorldToScreenPoint(transform.position);
        if (beggerBubbleImage != null) beggerBubbleImage.transform.position = screen;
        if (beggerBubbleImage2 != null) beggerBubbleImage2.transform.position = screen;
    }
}
