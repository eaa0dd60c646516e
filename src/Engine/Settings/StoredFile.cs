using System;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Threading;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Settings;

/// <summary>
/// The file handling the data folder's stored files share: a new file written beside its target
/// and flushed, renamed over the old one in one step with the old one kept as <c>.bak</c>; an
/// unreadable file moved aside as <c>.corrupt-&lt;time&gt;</c>.
/// </summary>
public static class StoredFile
{
    private static int s_tempSequence;

    private static readonly JsonDocumentOptions s_readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Writes a file under a name of its own beside <paramref name="filePath"/> and flushes it to disk. The name
    /// carries the process id and a count, so two copies of the game on one folder never share
    /// one; it is made new, so nothing already standing there (a link) is opened.
    /// </summary>
    public static string WriteNewFile(string filePath, byte[] bytes)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
            Options = FileOptions.WriteThrough,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        for (int attempt = 0; ; attempt++)
        {
            string path = filePath + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
                + Interlocked.Increment(ref s_tempSequence).ToString(CultureInfo.InvariantCulture) + ".tmp";
            try
            {
                using var stream = new FileStream(path, options);
                try
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                catch
                {
                    stream.Dispose();
                    TryDelete(path);
                    throw;
                }
                return path;
            }
            catch (IOException) when (attempt < 8 && FileProbe.Probe(path) != PathKind.Missing)
            {
                // Left by an earlier process with our id: take the next name.
            }
        }
    }

    /// <summary>
    /// Replaces <paramref name="filePath"/> with <paramref name="bytes"/> in one step, the old file copied to
    /// <c>.bak</c> first; null when done, else why not. Only a plain file (or none) is replaced.
    /// </summary>
    public static string? Replace(string filePath, byte[] bytes)
    {
        var mainKind = FileProbe.Probe(filePath);
        if (mainKind is not (PathKind.Missing or PathKind.File)) return "it is not a plain file (" + mainKind + ") and is not replaced";
        string temp = WriteNewFile(filePath, bytes);
        string? backupTemp = null;
        string backup = filePath + ".bak";
        try
        {
            if (mainKind == PathKind.File && FileProbe.Probe(backup) is PathKind.Missing or PathKind.File)
            {
                // The backup is replaced in one step too, so a crash here cannot leave half a backup.
                backupTemp = WriteNewFile(filePath, File.ReadAllBytes(filePath));
                File.Move(backupTemp, backup, overwrite: true);
                backupTemp = null;
            }
            // A rename within one folder replaces the file in one step: a reader sees the old or the new one.
            File.Move(temp, filePath, overwrite: true);
            temp = "";
            return null;
        }
        finally
        {
            if (temp.Length > 0) TryDelete(temp);
            if (backupTemp != null) TryDelete(backupTemp);
        }
    }

    /// <summary>Moves an unreadable path (a file, a folder, a link as a link) out of the way; where it went, or null with a warning.</summary>
    public static string? MoveAside(string path, string what, string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 1; FileProbe.Probe(target) != PathKind.Missing; n++) target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            // Renaming moves the name only: a link is moved as a link, a pipe is never opened.
            if (FileProbe.Probe(path) == PathKind.Directory) Directory.Move(path, target);
            else File.Move(path, target);
            Log.Warning("the " + what + " file " + path + " cannot be read: " + problem + "; it was moved to " + target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("the " + what + " file " + path + " cannot be read: " + problem + "; it could not be moved aside either (" + e.Message + "), so it is left as it is and not saved over");
            return null;
        }
    }

    /// <summary>
    /// Opens a stored JSON file's bytes as an object, past a byte-order mark; the reason it is not
    /// one, or null with <paramref name="doc"/> to read. Every reader of the data folder takes the same leniency.
    /// </summary>
    public static string? OpenObject(byte[] bytes, out JsonDocument? doc)
    {
        doc = null;
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        if (json.Span.Trim(" \t\r\n"u8).IsEmpty) return "the file is empty";
        // The parser checks the text of names and strings only when they are read; check it all first.
        if (!System.Text.Unicode.Utf8.IsValid(json.Span)) return "it is not valid UTF-8 text";
        try
        {
            doc = JsonDocument.Parse(json, s_readerOptions);
        }
        catch (JsonException e)
        {
            return "it is not valid JSON (" + e.Message + ")";
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return "it is not valid text (" + e.Message + ")";
        }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return null;
        string kind = doc.RootElement.ValueKind.ToString();
        doc.Dispose();
        doc = null;
        return "the file holds " + kind + " instead of an object";
    }

    public static void TryDelete(string path)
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
