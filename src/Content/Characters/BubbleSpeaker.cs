using System.Numerics;
using LifeLane.Content.Ui;
using LifeLane.Engine.Core;

namespace LifeLane.Content.Characters;

/// <summary>A street person who speaks: when they take the stage, their bubbles follow their head.</summary>
public sealed class BubbleSpeaker : Behaviour
{
    /// <summary>Where the bubbles point: just over the head of a figure about 1.8 tall.</summary>
    public static readonly Vector3 HeadOffset = new(0f, 2f, 0f);

    public BubbleFollower? bubble;
    public BubbleFollower? bubble2;
    public Transform? head;

    protected override void OnEnable()
    {
        var at = head ?? transform;
        if (bubble != null) bubble.target = at;
        if (bubble2 != null) bubble2.target = at;
    }

    /// <summary>Gives <paramref name="figure"/> a speaker with a head anchor for its bubbles.</summary>
    public static BubbleSpeaker Add(GameObject figure, BubbleFollower first, BubbleFollower? second)
    {
        var anchor = new GameObject("BubbleAnchor");
        anchor.transform.SetParent(figure.transform, false);
        anchor.transform.localPosition = HeadOffset;
        var speaker = figure.AddComponent<BubbleSpeaker>();
        (speaker.bubble, speaker.bubble2, speaker.head) = (first, second, anchor.transform);
        return speaker;
    }
}
