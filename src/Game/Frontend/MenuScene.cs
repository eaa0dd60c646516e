using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;

namespace LifeLane.Game.Frontend;

/// <summary>Clears a whole-screen overlay from opaque, at a steady rate from the moment the scene was loaded.</summary>
public sealed class MenuScene : Behaviour
{
    public CanvasGroup? fadeGroup;

    /// <summary>Alpha taken away per second since the scene was loaded: clear after 10 s at the default.</summary>
    public float fadeInSpeed = 0.1f;

    protected override void Start()
    {
        // The scene holds one canvas group, the overlay.
        fadeGroup = GameObject.FindObjectOfType<CanvasGroup>();
        if (fadeGroup != null) fadeGroup.alpha = 1f;
    }

    protected override void Update()
    {
        if (fadeGroup != null) fadeGroup.alpha = 1f - Time.timeSinceLevelLoad * fadeInSpeed;
    }
}
