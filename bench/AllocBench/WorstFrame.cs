namespace LifeLane.Bench;

/// <summary>One of the frames that allocated most: when, how much, what happened and who allocated.</summary>
internal sealed record WorstFrame(int Frame, float Time, long Bytes, string Events, string Breakdown);
