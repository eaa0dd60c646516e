/*
 * Holds one queued event until Deliver, which calls init if set, otherwise raises what on ad.
 */
using System;

namespace LifeLane.Engine.Ads;

internal readonly record struct PendingAdEvent(Ad? ad, AdEventKind what, EventArgs args, Action<InitializationStatus>? init);
