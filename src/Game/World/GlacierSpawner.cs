using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;
using LifeLane.Game.Runner;

namespace LifeLane.Game.World;

/// <summary>
/// The city backdrop beside the street: it drifts past the followed figure while scrolling is on,
/// and recycles its rearmost tiles to the front, two at a time.
/// </summary>
public sealed class GlacierSpawner : Behaviour
{
    public const float DISTANCE_TO_RESPAWN = 4.0f;

    private static InstanceSlot<GlacierSpawner> s_instance;

    public float scrollSpeed = -3f;
    public float totalLength;
    public float scrollLocation;
    public Transform? playerTransform;
    public Transform? soulTransform;

    public static GlacierSpawner? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public bool IsScrolling { get; set; }

    protected override void Start()
    {
        Instance = this;
        playerTransform = GameObject.FindWithTag(Tags.Player)?.transform;
    }

    /// <summary>
    /// Puts the row beside the followed figure again at its present offset, without drifting: for a figure moved
    /// while the backdrop stands still (a crash off the ground puts the runner back at the street's start).
    /// </summary>
    public void FollowAgain()
    {
        var followed = soulTransform != null ? soulTransform : playerTransform;
        if (followed != null) Place(followed.position.Z);
    }

    private void Place(float followZ) => transform.position = new Vector3(0f, 0f, followZ + scrollLocation);

    protected override void LateUpdate()
    {
        if (!IsScrolling) return;
        if (soulTransform != null) playerTransform = soulTransform;
        if (playerTransform == null) return;
        scrollLocation += scrollSpeed * Time.deltaTime;
        float followZ = playerTransform.position.Z;
        Place(followZ);
        if (transform.childCount == 0) return;
        if (transform.GetChild(0).position.Z < followZ - DISTANCE_TO_RESPAWN)
        {
            for (int i = 0; i < 2 && transform.childCount > 0; i++)
            {
                var tile = transform.GetChild(0);
                tile.localPosition += new Vector3(0f, 0f, totalLength);
                tile.SetAsLastSibling();
            }
        }
    }
}
