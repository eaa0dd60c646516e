using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Settings;

/// <summary>
/// Stored settings kept in <c>settings.json</c> in the data folder. Every save writes a temporary
/// file next to it, flushes it to disk and renames it over the old one, after copying the old one
/// to <c>settings.json.bak</c>. A file that cannot be read is set aside as
/// <c>settings.json.corrupt-&lt;time&gt;</c>, then the backup is tried, then the defaults. A backup
/// with no main file beside it is used too: a save never leaves the main file missing.
/// </summary>
/// <remarks>
/// The file: <c>{"format": 1, "values": {"coins": {"type": "int", "value": 120}, ...}}</c>, types
/// int, float and string. An entry of an unknown type, or whose value does not fit its type, is
/// skipped with a warning and written back unchanged, so a newer build's settings survive an older one.
/// </remarks>
public sealed class FileSettingsStore : SettingsStore
{
    public const string FileName = "settings.json";
    private const int Format = 1;

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        // Keeps Russian text readable in the file; it is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions s_readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // Entries this build cannot read, kept as raw JSON so that saving does not drop them.
    private readonly Dictionary<string, string> _unreadable = new(StringComparer.Ordinal);

    // Set when an unreadable main file could not be moved aside: copying it over the backup would lose the backup.
    private bool _mainFileUnreadable;

    /// <summary>Opens (and reads) the settings file in <paramref name="folder"/>, creating the folder if needed.</summary>
    public FileSettingsStore(string folder)
    {
        Folder = Path.GetFullPath(string.IsNullOrWhiteSpace(folder) ? "." : folder);
        FilePath = Path.Combine(Folder, FileName);
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("cannot create the settings folder " + Folder + ": " + e.Message);
        }
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    public string TempPath => FilePath + ".tmp";

    /// <summary>Where the settings came from at the last load.</summary>
    public SettingsSource LoadedFrom { get; private set; }

    /// <summary>The paths unreadable files were moved to since this store was opened.</summary>
    public IReadOnlyList<string> SetAside => _setAside;

    private readonly List<string> _setAside = new();

    /// <summary>Throws away what is in memory and reads the file again.</summary>
    public void Load()
    {
        values.Clear();
        _unreadable.Clear();
        _mainFileUnreadable = false;
        IsDirty = false;
        LoadedFrom = SettingsSource.Defaults;
        bool hasMain = File.Exists(FilePath);
        if (!hasMain && !File.Exists(BackupPath))
        {
            Log.Info("no stored settings yet in " + FilePath + "; starting from defaults");
            return;
        }
        // Saving never leaves the main file missing, so a backup alone means the last run lost it: use the backup.
        if (hasMain && TryRead(FilePath))
        {
            LoadedFrom = SettingsSource.File;
            return;
        }
        if (File.Exists(BackupPath) && TryRead(BackupPath))
        {
            Log.Warning("settings restored from the backup " + BackupPath);
            LoadedFrom = SettingsSource.Backup;
            // Write the restored values back as the main file at the next save.
            IsDirty = true;
            return;
        }
        Log.Warning("no readable settings file or backup; starting from defaults");
    }

    public override void DeleteKey(string key)
    {
        if (_unreadable.Remove(key)) IsDirty = true;
        base.DeleteKey(key);
    }

    public override void DeleteAll()
    {
        if (_unreadable.Count > 0)
        {
            _unreadable.Clear();
            IsDirty = true;
        }
        base.DeleteAll();
    }

    /// <summary>Writes the settings atomically. A failure is logged; the old file stays as it was.</summary>
    public override void Save()
    {
        IsDirty = false;
        byte[] bytes;
        try
        {
            bytes = Serialize();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning("cannot write the settings: " + e.Message);
            return;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath) && !_mainFileUnreadable)
            {
                // The backup is replaced in one step too, so a crash here cannot leave half a backup.
                File.Copy(FilePath, BackupPath + ".tmp", overwrite: true);
                File.Move(BackupPath + ".tmp", BackupPath, overwrite: true);
            }
            // A rename within one folder replaces the file in one step: a reader sees the old or the new one.
            File.Move(TempPath, FilePath, overwrite: true);
            _mainFileUnreadable = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("cannot save the settings to " + FilePath + ": " + e.Message);
            TryDelete(TempPath);
            TryDelete(BackupPath + ".tmp");
        }
    }

    private bool TryRead(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not corrupt, just out of reach: leave it where it is.
            Log.Warning("cannot read the settings file " + path + ": " + e.Message);
            if (path == FilePath) _mainFileUnreadable = true;
            return false;
        }
        string? problem = Parse(bytes, path);
        if (problem == null) return true;
        values.Clear();
        _unreadable.Clear();
        SetFileAside(path, problem);
        return false;
    }

    /// <summary>Fills the store from the file's bytes; the reason it cannot, or null.</summary>
    private string? Parse(byte[] bytes, string path)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        if (json.Span.Trim(" \t\r\n"u8).IsEmpty) return "the file is empty";
        // The parser checks the text of names and strings only when they are read; check it all first.
        if (!System.Text.Unicode.Utf8.IsValid(json.Span)) return "it is not valid UTF-8 text";
        try
        {
            using var doc = JsonDocument.Parse(json, s_readerOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the file holds " + root.ValueKind + " instead of an object";
            if (!root.TryGetProperty("values", out var entries)) return "the file has no \"values\"";
            if (entries.ValueKind != JsonValueKind.Object) return "\"values\" is " + entries.ValueKind + " instead of an object";
            foreach (var entry in entries.EnumerateObject()) ReadEntry(entry, path);
            return null;
        }
        catch (JsonException e)
        {
            return "it is not valid JSON (" + e.Message + ")";
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return "it is not valid text (" + e.Message + ")";
        }
    }

    private void ReadEntry(JsonProperty entry, string path)
    {
        string key = entry.Name;
        var v = entry.Value;
        string? type = null;
        JsonElement value = default;
        bool hasValue = false;
        if (v.ValueKind == JsonValueKind.Object)
        {
            if (v.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String) type = t.GetString();
            hasValue = v.TryGetProperty("value", out value);
        }
        bool ok = hasValue && type switch
        {
            "int" => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) && Store(key, new SettingValue(SettingKind.Int, i, null)),
            "float" => value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f) && Store(key, new SettingValue(SettingKind.Float, f, null)),
            "string" => value.ValueKind == JsonValueKind.String && Store(key, new SettingValue(SettingKind.String, 0, value.GetString() ?? "")),
            _ => false,
        };
        if (ok)
        {
            _unreadable.Remove(key);
            return;
        }
        values.Remove(key);
        _unreadable[key] = v.GetRawText();
        string what = type is "int" or "float" or "string"
            ? "its value does not fit the type " + type
            : type == null ? "it has no type" : "its type '" + type + "' is unknown";
        Log.Warning("setting '" + key + "' in " + path + " is skipped: " + what + "; it is kept in the file as it is");
    }

    private bool Store(string key, SettingValue value)
    {
        values[key] = value;
        return true;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartObject("values");
            foreach (var kv in values)
            {
                w.WritePropertyName(ValidText(kv.Key));
                w.WriteStartObject();
                switch (kv.Value.Kind)
                {
                    case SettingKind.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", (int)kv.Value.Number);
                        break;
                    case SettingKind.Float:
                        w.WriteString("type", "float");
                        // The writer prints the shortest text that reads back as the same float, in the invariant culture.
                        w.WriteNumber("value", (float)kv.Value.Number);
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", ValidText(kv.Value.Text ?? ""));
                        break;
                }
                w.WriteEndObject();
            }
            foreach (var kv in _unreadable)
            {
                if (values.ContainsKey(kv.Key)) continue;
                w.WritePropertyName(ValidText(kv.Key));
                w.WriteRawValue(kv.Value, skipInputValidation: false);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>A lone surrogate cannot be written as UTF-8; it becomes U+FFFD rather than failing the save.</summary>
    private static string ValidText(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                i++;
                continue;
            }
            return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));
        }
        return s;
    }

    private void SetFileAside(string path, string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(target); n++) target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
            _setAside.Add(target);
            Log.Warning("the settings file " + path + " cannot be read: " + problem + "; it was moved to " + target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("the settings file " + path + " cannot be read: " + problem + "; it could not be moved aside either (" + e.Message + ")");
            if (path == FilePath) _mainFileUnreadable = true;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("cannot remove " + path + ": " + e.Message);
        }
    }
}
