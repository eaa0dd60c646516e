using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;

namespace LifeLane.Content.Ui;

/// <summary>A piece of a screen that is not inside its card: it comes in and goes out when the card does.</summary>
public sealed class ShownWith : Behaviour
{
    public AnimatedElement? leader;
    public AnimatedElement? follower;

    protected override void LateUpdate()
    {
        if (leader == null || follower == null) return;
        bool shown = leader.isShown && leader.gameObject.activeInHierarchy;
        if (shown == follower.isShown) return;
        if (shown) follower.PlayIn();
        else follower.PlayOut();
    }
}
