using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Game.World;

/// <summary>A coin group inside a piece: each time the piece is laid out it shows a fresh run of coins from the front.</summary>
public sealed class CoinSpawner : Behaviour
{
    public int maxCoin = 5;
    public float chanceToSpawn = 0.5f;
    public bool forceSpawnAll;
    public GameObject[] coins = System.Array.Empty<GameObject>();

    protected override void Awake()
    {
        coins = new GameObject[transform.childCount];
        for (int i = 0; i < coins.Length; i++) coins[i] = transform.GetChild(i).gameObject;
        HideAll();
    }

    protected override void OnEnable()
    {
        if (GameRandom.Range(0f, 1f) > chanceToSpawn) return;
        int count = forceSpawnAll ? maxCoin : GameRandom.Range(0, maxCoin);
        // More coins asked for than the group holds: show what there is.
        if (count > coins.Length) count = coins.Length;
        for (int i = 0; i < count; i++) coins[i].SetActive(true);
    }

    protected override void OnDisable() => HideAll();

    private void HideAll()
    {
        for (int i = 0; i < coins.Length; i++) coins[i].SetActive(false);
    }
}
