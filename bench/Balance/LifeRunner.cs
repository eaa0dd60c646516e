using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;

namespace LifeLane.Balance;

/// <summary>Plays lives of the real program, one headless process a life, so many run side by side.</summary>
public sealed class LifeRunner
{
    /// <summary>The built program (LifeLane.dll).</summary>
    public string program = "";

    /// <summary>Scratch folder for the reports and the data folders of the lives.</summary>
    public string work = Path.Combine(Path.GetTempPath(), "lifelane-balance");

    public int jobs = Environment.ProcessorCount;

    /// <summary>A life still going after this many months ends as no win.</summary>
    public double monthLimit = 60;

    /// <summary>Game seconds after which a stuck life is given up (a month is 45 s of running).</summary>
    public double QuitAfter => monthLimit * 45 * 3 + 600;

    public async Task<List<LifeOutcome>> Run(IReadOnlyList<string> profiles, int livesEach, int firstSeed, CancellationToken cancel = default)
    {
        var plan = new List<(string profile, int seed)>();
        for (int i = 0; i < livesEach; i++)
        {
            foreach (var p in profiles) plan.Add((p, firstSeed + i));
        }
        return await Run(plan, cancel).ConfigureAwait(false);
    }

    /// <summary>Plays these lives, as many at once as <see cref="jobs"/> says; the outcomes come in the plan's order.</summary>
    public async Task<List<LifeOutcome>> Run(IReadOnlyList<(string profile, int seed)> plan, CancellationToken cancel = default)
    {
        var results = new LifeOutcome[plan.Count];
        await Parallel.ForEachAsync(Enumerable.Range(0, plan.Count), new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs), CancellationToken = cancel },
            async (i, ct) => results[i] = await Life(plan[i].profile, plan[i].seed, ct).ConfigureAwait(false)).ConfigureAwait(false);
        return results.ToList();
    }

    private async Task<LifeOutcome> Life(string profile, int seed, CancellationToken cancel)
    {
        string name = profile + "-" + seed.ToString(CultureInfo.InvariantCulture);
        string report = Path.Combine(work, name + ".json");
        string data = Path.Combine(work, name);
        if (File.Exists(report)) File.Delete(report);
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[]
        {
            program, "--headless", "--lang", "en", "--bot", profile, "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--lives", "1", "--life-months", monthLimit.ToString(CultureInfo.InvariantCulture),
            "--quit-after", QuitAfter.ToString(CultureInfo.InvariantCulture), "--report", report, "--data-dir", data,
        }) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        // The log is not wanted, but a full pipe would stall the game.
        var drainOut = process.StandardOutput.ReadToEndAsync(cancel);
        var drainErr = process.StandardError.ReadToEndAsync(cancel);
        await process.WaitForExitAsync(cancel).ConfigureAwait(false);
        await Task.WhenAll(drainOut, drainErr).ConfigureAwait(false);
        var outcome = Read(profile, seed, report);
        if (outcome.End != "failed") Directory.Delete(data, recursive: true);
        return outcome;
    }

    /// <summary>The first life of a run report, or a failed life when the report is missing or not one.</summary>
    public static LifeOutcome Read(string profile, int seed, string reportPath)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(reportPath));
            var lives = doc.RootElement.GetProperty("lifeEnds");
            if (lives.GetArrayLength() == 0) return LifeOutcome.Failed(profile, seed);
            var life = lives[0];
            var money = life.GetProperty("moneyByMonth").EnumerateArray().Select(m => m.GetInt32()).ToArray();
            string end = life.GetProperty("end").GetString() ?? "failed";
            return new LifeOutcome(profile, seed, end, life.GetProperty("months").GetDouble(), money);
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return LifeOutcome.Failed(profile, seed);
        }
    }
}
