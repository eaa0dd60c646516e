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
/// with no main file beside it is used too: a save never leaves the main file missing. Only plain
/// files are read: a link, a folder, a pipe or a file too big to be settings is set aside unopened.
/// A save that fails is logged and counted in <see cref="SettingsStore.FailedSaves"/>; it never throws.
/// </summary>
/// <remarks>
/// The file: <c>{"format": 1, "values": {"coins": {"type": "int", "value": 120}, ...}}</c>, types
/// int, float and string. An entry of an unknown type, or whose value does not fit its type, is
/// skipped with a warning and written back as it was (less any comments and trailing commas), so a
/// newer build's settings survive an older one.
/// </remarks>
public sealed class FileSettingsStore : SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>A settings file is a few kilobytes; anything past this is not one and is not read into memory.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private const int Format = 1;

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        // Keeps Russian text readable in the file; it is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonWriterOptions s_compactOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Entries this build cannot read, kept as raw JSON so that saving does not drop them.
    private readonly Dictionary<string, string> _unreadable = new(StringComparer.Ordinal);

    // Set when a main file that could not be read could not be moved aside either: saving would write over it.
    private bool _mainFileBlocked;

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
        _mainFileBlocked = false;
        IsDirty = false;
        LoadedFrom = SettingsSource.Defaults;
        RemoveStrayTemps();
        bool hasMain = FileProbe.Probe(FilePath) != PathKind.Missing;
        bool hasBackup = FileProbe.Probe(BackupPath) != PathKind.Missing;
        if (!hasMain && !hasBackup)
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
        if (hasBackup && TryRead(BackupPath))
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

    /// <summary>Writes the settings atomically; false, with a warning, when they could not be written. The old file stays as it was.</summary>
    public override bool Save()
    {
        IsDirty = false;
        try
        {
            return SaveFiles();
        }
        catch (Exception e)
        {
            // Whatever goes wrong here, the game goes on with its values in memory.
            return Failed(e.Message);
        }
    }

    private bool SaveFiles()
    {
        if (_mainFileBlocked) return Failed("the file there could not be read nor moved aside, and is not written over");
        byte[] bytes = Serialize();
        if (bytes.Length > MaxFileBytes) return Failed("the settings would take " + bytes.Length + " bytes, more than the " + MaxFileBytes + " a settings file may hold");
        Directory.CreateDirectory(Folder);
        var mainKind = FileProbe.Probe(FilePath);
        if (mainKind is not (PathKind.Missing or PathKind.File)) return Failed("it is not a plain file (" + mainKind + ") and is not replaced");
        string temp = StoredFile.WriteNewFile(FilePath, bytes);
        string? backupTemp = null;
        try
        {
            if (mainKind == PathKind.File)
            {
                // The backup is replaced in one step too, so a crash here cannot leave half a backup.
                var backupKind = FileProbe.Probe(BackupPath);
                if (backupKind is PathKind.Missing or PathKind.File)
                {
                    backupTemp = StoredFile.WriteNewFile(FilePath, File.ReadAllBytes(FilePath));
                    File.Move(backupTemp, BackupPath, overwrite: true);
                    backupTemp = null;
                }
                else Log.Warning("the settings backup " + BackupPath + " is not a plain file (" + backupKind + "); it is left alone and not updated");
            }
            // A rename within one folder replaces the file in one step: a reader sees the old or the new one.
            // It replaces the name itself and follows no link.
            File.Move(temp, FilePath, overwrite: true);
            temp = "";
            return true;
        }
        finally
        {
            if (temp.Length > 0) TryDelete(temp);
            if (backupTemp != null) TryDelete(backupTemp);
        }
    }

    private bool Failed(string why)
    {
        FailedSaves++;
        Log.Warning("cannot save the settings to " + FilePath + ": " + why);
        return false;
    }

    /// <summary>Clears temporary files that a save cut short left behind, unless their process still runs.</summary>
    private void RemoveStrayTemps()
    {
        string[] strays;
        try
        {
            strays = Directory.GetFiles(Folder, FileName + "*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (string path in strays)
        {
            string name = Path.GetFileName(path);
            if (name.Length < FileName.Length + 4) continue;
            string middle = name[FileName.Length..^4].TrimStart('.');
            int dash = middle.IndexOf('-', StringComparison.Ordinal);
            if (dash > 0 && int.TryParse(middle[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && IsRunning(pid)) continue;
            TryDelete(path);
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private bool TryRead(string path)
    {
        var kind = FileProbe.Probe(path);
        switch (kind)
        {
            case PathKind.Missing:
                return false;
            case PathKind.SymbolicLink:
                SetFileAside(path, "it is a symbolic link, which is not followed");
                return false;
            case PathKind.Directory:
                SetFileAside(path, "it is a folder");
                return false;
            case PathKind.Special:
                SetFileAside(path, "it is not a plain file (a pipe, socket or device)");
                return false;
        }
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                SetFileAside(path, "it is " + length + " bytes, more than the " + MaxFileBytes + " a settings file may hold");
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Out of reach rather than damaged; still, the next save must not write over it.
            SetFileAside(path, "it cannot be opened (" + e.Message + ")");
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
        string? problem = StoredFile.OpenObject(bytes, out var doc);
        if (problem != null) return problem;
        using (doc)
        {
            var root = doc!.RootElement;
            if (!root.TryGetProperty("values", out var entries)) return "the file has no \"values\"";
            if (entries.ValueKind != JsonValueKind.Object) return "\"values\" is " + entries.ValueKind + " instead of an object";
            foreach (var entry in entries.EnumerateObject()) ReadEntry(entry, path);
            return null;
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
        _unreadable[key] = Compact(v);
        string what = type is "int" or "float" or "string"
            ? "its value does not fit the type " + type
            : type == null ? "it has no type" : "its type '" + type + "' is unknown";
        Log.Warning("setting '" + key + "' in " + path + " is skipped: " + what + "; it is kept in the file as it is");
    }

    /// <summary>
    /// The entry as plain JSON, without the comments and trailing commas the reader lets through,
    /// so that writing it back needs no leniency.
    /// </summary>
    private static string Compact(JsonElement v)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, s_compactOptions)) v.WriteTo(w);
            return Encoding.UTF8.GetString(buffer.ToArray());
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Text the writer refuses (a lone surrogate in an escape): keep it as it stood; the reader takes it.
            return v.GetRawText();
        }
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
                // Checked by the reader when it was kept; its leniency must not fail the save.
                w.WriteRawValue(kv.Value, skipInputValidation: true);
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
        string? target = StoredFile.MoveAside(path, "settings", problem);
        if (target != null) _setAside.Add(target);
        else if (path == FilePath) _mainFileBlocked = true;
    }

    private static void TryDelete(string path) => StoredFile.TryDelete(path);
}
