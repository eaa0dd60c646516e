namespace LifeLane.Engine.Services;

/// <summary>What the operating system does for the game: open a link, and say when the game should end.</summary>
public interface IPlatformServices
{
    /// <summary>Hands a link to the platform opener; false when it was refused or could not start.</summary>
    bool OpenUrl(string url);
}
