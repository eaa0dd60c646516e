using LifeLane.Engine.Ads;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Services;
using LifeLane.Engine.Settings;

namespace LifeLane.Engine.Hosting;

/// <summary>What a runtime is started with.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; init; } = 1;

    public bool Headless { get; init; } = true;

    /// <summary>Seconds per frame in headless runs.</summary>
    public float FixedStep { get; init; } = 1f / 60f;

    public string? DataDirectory { get; init; }

    public SettingsStore Settings { get; init; } = new();

    public IPlatformServices Platform { get; init; } = new RecordingPlatform();

    public SceneCatalog Catalog { get; init; } = new();

    public bool Mute { get; init; }

    /// <summary>The build's ad identifiers and the simulated network's timings.</summary>
    public AdSettings Ads { get; init; } = AdSettings.Default;
}
