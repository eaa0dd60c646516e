using LifeLane.Engine.Core;

namespace LifeLane.Game.World;

/// <summary>A single-coin holder: the coin shows again each time the holder is enabled.</summary>
public sealed class CoinSpawner_2 : Behaviour
{
    public GameObject? coin;

    protected override void OnEnable() => coin?.SetActive(true);
}
