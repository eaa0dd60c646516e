using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Threading.Tasks;
using LifeLane.Engine.Services;
using LifeLane.Engine.Settings;
using LifeLane.Engine.Tests.Support;
using Xunit;

namespace LifeLane.Engine.Tests.Settings;

/// <summary>
/// Whatever state the settings files are found in: no exception, the sane or the recovered
/// values, nothing lost (a bad file is set aside, not removed or written over), and saving goes on.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SettingsFileFaultTests : IDisposable
{
    private const string Good7 = "{\"format\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":7}}}";
    private const string Good4 = "{\"format\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":4}}}";

    private readonly TempFolder _dir = new();
    private readonly LogCapture _log = new();
    private readonly List<Action> _undo = new();

    public void Dispose()
    {
        for (int i = _undo.Count - 1; i >= 0; i--) _undo[i]();
        _log.Dispose();
        _dir.Dispose();
    }

    private string Main => _dir.File(FileSettingsStore.FileName);

    private string Backup => Main + ".bak";

    /// <summary>How a case leaves the files, and what the store should make of them.</summary>
    /// <param name="Coins">The value read; -1 for the defaults.</param>
    /// <param name="Aside">Which files are set aside: "main", "backup", both or none.</param>
    /// <param name="CanSave">Whether a save can work in that state.</param>
    private sealed record Case(Func<SettingsFileFaultTests, bool> Setup, int Coins, string[] Aside, bool CanSave = true);

    private static readonly Dictionary<string, Case> s_cases = new()
    {
        ["empty"] = new(t => t.Write(main: "", backup: Good7), 7, new[] { "main" }),
        ["truncated"] = new(t => t.Write(main: Good4[..20], backup: Good7), 7, new[] { "main" }),
        ["binary"] = new(t => t.WriteBytes(new byte[] { 0x00, 0xFF, 0x13, 0x80, 0x7B }, Good7), 7, new[] { "main" }),
        ["wrong shape: an array"] = new(t => t.Write(main: "[{\"coins\":4}]", backup: Good7), 7, new[] { "main" }),
        ["wrong shape: values is a number"] = new(t => t.Write(main: "{\"format\":1,\"values\":4}", backup: Good7), 7, new[] { "main" }),
        ["wrong shape: an entry is a number"] = new(t => t.Write(main: "{\"values\":{\"coins\":4,\"x\":{\"type\":\"int\",\"value\":4}}}", backup: Good7), -1, Array.Empty<string>()),
        ["comments"] = new(t => t.Write(main: "/* hand-edited */ {\"values\": {\"coins\": {\"type\": \"int\", \"value\": 4} // four\n}}", backup: Good7), 4, Array.Empty<string>()),
        ["trailing commas"] = new(t => t.Write(main: "{\"values\":{\"coins\":{\"type\":\"int\",\"value\":4,},},}", backup: Good7), 4, Array.Empty<string>()),
        ["byte order mark"] = new(t => t.Write(main: "\uFEFF" + Good4, backup: Good7), 4, Array.Empty<string>()),
        ["an unknown entry with a comment"] = new(t => t.Write(main: "{\"format\":1,\"values\":{\"future\":{\"type\":\"bool\",\"value\":true /* c */},\"coins\":{\"type\":\"int\",\"value\":4}}}", backup: null), 4, Array.Empty<string>()),
        ["huge"] = new(t => t.Huge(), 7, new[] { "main" }),
        ["a folder in place of the file"] = new(t => t.FolderInPlace(), 7, new[] { "main" }),
        ["a pipe in place of the file"] = new(t => t.PipeInPlace(), 7, new[] { "main" }),
        ["a symbolic link"] = new(t => t.LinkInPlace(), 7, new[] { "main" }),
        ["read-only file"] = new(t => t.ReadOnlyFile(), 4, Array.Empty<string>()),
        ["read-only folder"] = new(t => t.ReadOnlyFolder(), 4, Array.Empty<string>(), CanSave: false),
        ["unreadable file"] = new(t => t.Unreadable(), 7, new[] { "main" }),
        ["a corrupt file in a read-only folder"] = new(t => t.CorruptInReadOnlyFolder(), 7, Array.Empty<string>(), CanSave: false),
        ["both files corrupt"] = new(t => t.Write(main: "{", backup: "}"), -1, new[] { "main", "backup" }),
        ["only a corrupt backup"] = new(t => t.Write(main: null, backup: "nonsense"), -1, new[] { "backup" }),
    };

    public static TheoryData<string> Cases() => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task AnyStateOfTheFilesIsSurvived(string name)
    {
        var c = s_cases[name];
        // A case this machine cannot stage (see the setups) proves nothing either way.
        if (!c.Setup(this)) return;
        var before = Snapshot();

        // A pipe must never be opened: opening one for reading waits for a writer forever.
        var opening = Task.Run(() => new FileSettingsStore(_dir.Path));
        Assert.True(await Task.WhenAny(opening, Task.Delay(10_000)) == opening, "opening the settings blocked");
        var store = await opening;

        Assert.Equal(c.Coins, store.GetInt("coins", -1));
        // Nothing lost: every file is where it was, or set aside whole, and reported.
        var expectedAside = new List<string>();
        foreach (var which in c.Aside) expectedAside.Add(which == "main" ? Main : Backup);
        Assert.Equal(expectedAside.Count, store.SetAside.Count);
        for (int i = 0; i < expectedAside.Count; i++)
        {
            string aside = store.SetAside[i];
            Assert.StartsWith(expectedAside[i] + ".corrupt-", aside);
            Assert.Equal(before[expectedAside[i]], Describe(aside));
            Assert.Contains(_log.Warnings, w => w.Contains(aside));
        }
        foreach (var (path, was) in before)
        {
            if (!expectedAside.Contains(path)) Assert.Equal(was, Describe(path));
        }

        store.SetInt("coins", 42);
        bool saved = store.Save();
        if (c.CanSave || !Confined())
        {
            Assert.True(saved);
            Assert.Equal(0, store.FailedSaves);
            Assert.Equal(42, new FileSettingsStore(_dir.Path).GetInt("coins"));
        }
        else
        {
            Assert.False(saved);
            Assert.Equal(1, store.FailedSaves);
            Assert.Contains(_log.Warnings, w => w.Contains("cannot save the settings"));
            foreach (var (path, was) in before) Assert.Equal(was, Describe(path));
        }
        foreach (var (path, was) in _outside) Assert.Equal(was, File.ReadAllText(path));
    }

    // Files outside the settings that a case points a link at: they must never change.
    private readonly List<(string Path, string Text)> _outside = new();

    private bool _confined;

    /// <summary>Whether the case really took write access away (root writes through plain permissions).</summary>
    private bool Confined() => _confined;

    private bool Write(string? main, string? backup)
    {
        if (main != null) File.WriteAllText(Main, main, new UTF8Encoding(false));
        if (backup != null) File.WriteAllText(Backup, backup);
        return true;
    }

    private bool WriteBytes(byte[] main, string backup)
    {
        File.WriteAllBytes(Main, main);
        File.WriteAllText(Backup, backup);
        return true;
    }

    private bool Huge()
    {
        // 50 MB of a sparse file: quick to make, and nothing reads it into memory.
        using (var f = new FileStream(Main, FileMode.CreateNew)) f.SetLength(50L * 1024 * 1024);
        File.WriteAllText(Backup, Good7);
        return true;
    }

    private bool FolderInPlace()
    {
        Directory.CreateDirectory(Main);
        File.WriteAllText(Path.Combine(Main, "inside"), "kept");
        File.WriteAllText(Backup, Good7);
        return true;
    }

    private bool PipeInPlace()
    {
        Services.LogTests.MakeFifo(Main);
        File.WriteAllText(Backup, Good7);
        return true;
    }

    private bool LinkInPlace()
    {
        // Someone else's file, made to look like the settings: it is neither read nor written.
        string other = _dir.File("elsewhere.json");
        File.WriteAllText(other, Good4);
        _outside.Add((other, Good4));
        File.CreateSymbolicLink(Main, other);
        File.WriteAllText(Backup, Good7);
        return true;
    }

    private bool ReadOnlyFile()
    {
        Write(Good4, Good7);
        File.SetUnixFileMode(Main, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        return true;
    }

    private bool ReadOnlyFolder()
    {
        Write(Good4, Good7);
        return MakeReadOnly(_dir.Path);
    }

    private bool CorruptInReadOnlyFolder()
    {
        // It cannot be moved aside, so the restored backup must not be saved over it.
        Write("{ broken", Good7);
        return MakeReadOnly(_dir.Path);
    }

    private bool Unreadable()
    {
        // Root reads a file whatever its permissions, and no other way to refuse it a read is at hand: not staged as root.
        if (FileProbe.IsRoot) return false;
        Write(Good4, Good7);
        File.SetUnixFileMode(Main, UnixFileMode.None);
        _undo.Add(() => File.SetUnixFileMode(Main, UnixFileMode.UserRead | UnixFileMode.UserWrite));
        return true;
    }

    /// <summary>Takes write access to a folder away; as root, plain permissions do not, so the folder is made immutable.</summary>
    private bool MakeReadOnly(string folder)
    {
        if (!FileProbe.IsRoot)
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            _undo.Add(() => File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute));
            _confined = true;
            return true;
        }
        if (!Chattr("+i", folder)) return false;
        _undo.Add(() => Chattr("-i", folder));
        _confined = true;
        return true;
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", new[] { flag, path }) { RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private Dictionary<string, string> Snapshot()
    {
        var all = new Dictionary<string, string>();
        foreach (var path in new[] { Main, Backup })
        {
            if (FileProbe.Probe(path) != PathKind.Missing) all[path] = Describe(path);
        }
        return all;
    }

    private static string Contents(string path)
    {
        if (new FileInfo(path).Length >= 1 << 20) return "(big)";
        try
        {
            return Convert.ToHexString(File.ReadAllBytes(path));
        }
        catch (UnauthorizedAccessException)
        {
            return "(unreadable)";
        }
    }

    /// <summary>What stands at a path, without opening a pipe or following a link.</summary>
    private static string Describe(string path)
    {
        var kind = FileProbe.Probe(path);
        return kind switch
        {
            PathKind.File => "file " + new FileInfo(path).Length + " " + File.GetUnixFileMode(path) + " " + Contents(path),
            PathKind.SymbolicLink => "link to " + new FileInfo(path).LinkTarget,
            PathKind.Directory => "folder with " + string.Join(",", Directory.GetFileSystemEntries(path).Length),
            _ => kind.ToString(),
        };
    }
}
