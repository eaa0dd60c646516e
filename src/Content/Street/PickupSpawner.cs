using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Content.Street;

/// <summary>
/// A pickup spot: its children are one prop of each kind; each time the segment is laid out it shows at most
/// one of them, drawn by <see cref="weights"/> (what is left of 1 shows nothing).
/// </summary>
public sealed class PickupSpawner : Behaviour
{
    public float[] weights = System.Array.Empty<float>();

    private GameObject[] _options = System.Array.Empty<GameObject>();

    /// <summary>The child shown by the last lay-out, or −1.</summary>
    public int shown = -1;

    protected override void Awake()
    {
        _options = new GameObject[transform.childCount];
        for (int i = 0; i < _options.Length; i++) _options[i] = transform.GetChild(i).gameObject;
        // Each option wakes once here, with its new copy of the segment, rather than on the lay-out that first shows it.
        for (int i = 0; i < _options.Length; i++) _options[i].SetActive(true);
        HideAll();
    }

    protected override void OnEnable()
    {
        shown = Draw(GameRandom.Range(0f, 1f), weights, _options.Length);
        if (shown >= 0) _options[shown].SetActive(true);
    }

    protected override void OnDisable() => HideAll();

    /// <summary>The option a draw <paramref name="r"/> in 0…1 falls on, or −1 for none.</summary>
    public static int Draw(float r, float[] weights, int count)
    {
        float sum = 0f;
        for (int i = 0; i < weights.Length && i < count; i++)
        {
            sum += weights[i];
            if (r < sum) return i;
        }
        return -1;
    }

    private void HideAll()
    {
        shown = -1;
        for (int i = 0; i < _options.Length; i++) _options[i].SetActive(false);
    }
}
