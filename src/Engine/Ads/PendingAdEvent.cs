using System;

namespace LifeLane.Engine.Ads;

/// <summary>An event waiting for the frame; <paramref name="life"/> is the ad's life it was queued in (a renewed ad starts another).</summary>
internal readonly record struct PendingAdEvent(Ad? ad, AdEventKind what, EventArgs args, Action<InitializationStatus>? init, int life = 0);
