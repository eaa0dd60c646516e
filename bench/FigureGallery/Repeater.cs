using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;

namespace LifeLane.Bench.FigureGallery;

/// <summary>Sets one trigger on its animator every frame, the way the bandit's approach sends "Crouch".</summary>
internal sealed class Repeater : Behaviour
{
    public string Trigger = "";

    protected override void Update() => GetComponent<Animator>()?.SetTrigger(Trigger);
}
