using LifeLane.Engine.Core;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.UI;

namespace LifeLane.Game.Economy;

/// <summary>Keeps the runner's bubble over this anchor on the screen, once the camera has moved.</summary>
public sealed class DreamPlayer : Behaviour
{
    public Button? runnerBubbleImage;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null || runnerBubbleImage == null) return;
        runnerBubbleImage.transform.position = cam.WorldToScreenPoint(transform.position);
    }
}
