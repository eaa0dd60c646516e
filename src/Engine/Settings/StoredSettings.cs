using LifeLane.Engine.Hosting;

namespace LifeLane.Engine.Settings;

/// <summary>The stored settings of the running program, as the game reads and writes them.</summary>
public static class StoredSettings
{
    private static SettingsStore Store => Runtime.Current?.Settings ?? s_fallback;

    private static readonly SettingsStore s_fallback = new();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Room for <paramref name="keys"/> more keys in the store.</summary>
    public static void Reserve(int keys) => Store.Reserve(keys);

    /// <summary>Writes now; otherwise changes are written at the end of the frame they were made in.</summary>
    public static void Save() => Store.Save();
}
