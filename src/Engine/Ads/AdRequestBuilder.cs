/*
 * Gathers test device ids for an AdRequest, which copies the list when built, so ids added later
 * do not alter earlier requests.
 */
using System.Collections.Generic;

namespace LifeLane.Engine.Ads;

public sealed class AdRequestBuilder
{
    private readonly List<string> _devices = new();

    public AdRequestBuilder AddTestDevice(string deviceId)
    {
        if (string.IsNullOrEmpty(deviceId)) Services.Log.Warning("ad request: an empty test device id was left out");
        else _devices.Add(deviceId);
        return this;
    }

    public AdRequest Build() => new(_devices);
}
