namespace LifeLane.Engine.Settings;

/// <summary>Where a file-backed store found its values when it was opened.</summary>
public enum SettingsSource
{
    Defaults,
    File,
    Backup,
}
