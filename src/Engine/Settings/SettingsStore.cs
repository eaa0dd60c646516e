using System;
using System.Collections.Generic;
using System.Globalization;

namespace LifeLane.Engine.Settings;

/// <summary>
/// The player's stored settings: integers, floats and strings by key, with a default when a
/// key is absent. Kept in memory; <see cref="FileSettingsStore"/> adds the file on disk.
/// </summary>
public class SettingsStore
{
    protected readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    public int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? (int)v.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? (float)v.Number : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text ?? defaultValue : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, new SettingValue(SettingKind.Int, value, null));

    public void SetFloat(string key, float value)
    {
        if (float.IsNaN(value) || float.IsInfinity(value)) return;
        Put(key, new SettingValue(SettingKind.Float, value, null));
    }

    public void SetString(string key, string value) => Put(key, new SettingValue(SettingKind.String, 0, value ?? ""));

    public virtual void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    public virtual void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    /// <summary>Room for <paramref name="keys"/> more keys, so that storing them later (an achievement's flag in play) makes nothing.</summary>
    public void Reserve(int keys) => values.EnsureCapacity(values.Count + Math.Max(0, keys));

    private void Put(string key, SettingValue value)
    {
        if (values.TryGetValue(key, out var old) && Same(old, value)) return;
        values[key] = value;
        IsDirty = true;
    }

    // Field by field, as the value's own equality does, without the comparers it makes at its first use.
    private static bool Same(SettingValue a, SettingValue b)
        => a.Kind == b.Kind && a.Number.Equals(b.Number) && string.Equals(a.Text, b.Text, StringComparison.Ordinal);

    /// <summary>Saves that failed since the store was opened (each was logged; play went on).</summary>
    public int FailedSaves { get; protected set; }

    /// <summary>Writes pending changes; false when they could not be written. The in-memory store has nowhere to write.</summary>
    public virtual bool Save()
    {
        IsDirty = false;
        return true;
    }

    public override string ToString()
    {
        var parts = new List<string>();
        foreach (var kv in values) parts.Add(kv.Key + "=" + (kv.Value.Text ?? kv.Value.Number.ToString(CultureInfo.InvariantCulture)));
        return string.Join(", ", parts);
    }
}

public enum SettingKind
{
    Int,
    Float,
    String,
}

public readonly record struct SettingValue(SettingKind Kind, double Number, string? Text);
