using System.Collections.Generic;

namespace LifeLane.Engine.Services;

/// <summary>Headless stand-in for the operating system: remembers the links it was asked to open.</summary>
public sealed class RecordingPlatform : IPlatformServices
{
    public List<string> OpenedUrls { get; } = new();

    public bool OpenUrl(string url)
    {
        if (!SystemOpener.IsSafeLink(url)) return false;
        OpenedUrls.Add(url);
        return true;
    }
}
