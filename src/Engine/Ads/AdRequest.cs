using System;
using System.Collections.Generic;

namespace LifeLane.Engine.Ads;

/// <summary>What is asked of the network with a load: nothing, or the test devices to serve test ads to.</summary>
public sealed class AdRequest
{
    /// <summary>The marker of a simulator among test devices.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";

    private readonly string[] _testDevices;

    public AdRequest() => _testDevices = Array.Empty<string>();

    internal AdRequest(List<string> testDevices) => _testDevices = testDevices.ToArray();

    public IReadOnlyList<string> testDevices => _testDevices;

    public bool isTestRequest => _testDevices.Length > 0;

    public static AdRequestBuilder Builder() => new();
}
