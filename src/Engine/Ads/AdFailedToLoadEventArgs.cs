/*
 * Carries the failure text that Ad.Raise hands to OnAdFailedToLoad handlers.
 */
using System;

namespace LifeLane.Engine.Ads;

public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) => Message = message;

    public string Message { get; }
}
