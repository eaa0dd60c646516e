using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Engine.Settings;

namespace LifeLane.Content.Payslips;

/// <summary>
/// The last ten lives' payslips, kept in <c>payslips.json</c> beside the settings and written the
/// way the settings are: atomically, the old file kept as a backup. A file that cannot be read is
/// set aside and the book starts empty; an entry that cannot be read is dropped. Without a data
/// folder (a headless run with settings in memory) the book lives in memory only.
/// </summary>
public sealed class PayslipBook
{
    public const string FileName = "payslips.json";
    public const int Kept = 10;
    public const long MaxFileBytes = 1024 * 1024;
    private const int Format = 1;

    private readonly List<Payslip> _lives = new(Kept + 1);
    private readonly List<string> _setAside = new();
    private bool _blocked;

    public PayslipBook(string? folder)
    {
        FilePath = string.IsNullOrWhiteSpace(folder) ? null : Path.Combine(Path.GetFullPath(folder), FileName);
        Load();
    }

    /// <summary>The book of the running program: in its data folder, or in memory when it has none.</summary>
    public static PayslipBook Open() => new((Runtime.Current?.Settings as FileSettingsStore)?.Folder);

    public string? FilePath { get; }

    /// <summary>The oldest first.</summary>
    public IReadOnlyList<Payslip> Lives => _lives;

    public IReadOnlyList<string> SetAside => _setAside;

    public int FailedSaves { get; private set; }

    /// <summary>The best lives first, at most <paramref name="count"/>.</summary>
    public List<Payslip> Best(int count)
    {
        var best = new List<Payslip>(_lives);
        best.Sort(Payslip.CompareBest);
        if (best.Count > count) best.RemoveRange(count, best.Count - count);
        return best;
    }

    /// <summary>Adds a life, forgets the oldest past ten, and saves; false (logged) when the file could not be written.</summary>
    public bool Add(Payslip payslip)
    {
        _lives.Add(payslip);
        if (_lives.Count > Kept) _lives.RemoveRange(0, _lives.Count - Kept);
        return Save();
    }

    public bool Save()
    {
        if (FilePath == null) return true;
        try
        {
            if (_blocked) return Failed("the file there could not be read nor moved aside, and is not written over");
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            string? why = StoredFile.Replace(FilePath, PayslipJson.Write(Format, _lives));
            return why == null || Failed(why);
        }
        catch (Exception e)
        {
            // The game goes on; the lives stay in memory.
            return Failed(e.Message);
        }
    }

    private bool Failed(string why)
    {
        FailedSaves++;
        Log.Warning("cannot save the payslips to " + FilePath + ": " + why);
        return false;
    }

    private void Load()
    {
        if (FilePath == null) return;
        string backup = FilePath + ".bak";
        if (FileProbe.Probe(FilePath) != PathKind.Missing && TryRead(FilePath)) return;
        if (FileProbe.Probe(backup) != PathKind.Missing && TryRead(backup))
        {
            Log.Warning("payslips restored from the backup " + backup);
            return;
        }
    }

    private bool TryRead(string path)
    {
        string? problem = FileProbe.Probe(path) switch
        {
            PathKind.File => null,
            PathKind.Directory => "it is a folder",
            PathKind.SymbolicLink => "it is a symbolic link, which is not followed",
            _ => "it is not a plain file",
        };
        byte[] bytes = Array.Empty<byte>();
        if (problem == null)
        {
            try
            {
                long length = new FileInfo(path).Length;
                if (length > MaxFileBytes) problem = "it is " + length + " bytes, more than a payslip file holds";
                else bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "it cannot be opened (" + e.Message + ")";
            }
        }
        problem ??= Parse(bytes, path);
        if (problem == null) return true;
        _lives.Clear();
        string? target = StoredFile.MoveAside(path, "payslips", problem);
        if (target != null) _setAside.Add(target);
        else if (path == FilePath) _blocked = true;
        return false;
    }

    private string? Parse(byte[] bytes, string path)
    {
        string? problem = StoredFile.OpenObject(bytes, out var doc);
        if (problem != null) return problem;
        using (doc)
        {
            if (!doc!.RootElement.TryGetProperty("lives", out var lives) || lives.ValueKind != JsonValueKind.Array) return "the file has no list of \"lives\"";
            int dropped = 0;
            foreach (var life in lives.EnumerateArray())
            {
                var payslip = PayslipJson.Read(life);
                if (payslip == null) dropped++;
                else _lives.Add(payslip);
            }
            if (dropped > 0) Log.Warning(dropped + " payslips in " + path + " cannot be read and are dropped");
            if (_lives.Count > Kept) _lives.RemoveRange(0, _lives.Count - Kept);
            return null;
        }
    }
}
