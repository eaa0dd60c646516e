/*
 * Turns the options into one run: either LifeRunner plays a fresh set of lives, or --chart-only
 * reads an earlier set back from lives.json. From there both ways share one path: ProfileStats
 * condenses the outcomes by profile, BalanceTable and BalanceBands make the text, and BalanceChart
 * draws the picture. lives.json is written before the table and the chart, so if either of them
 * fails the lives can still be redrawn with --chart-only. A bad option or a missing game ends with
 * exit code 2, while a missed band is reported and still ends with 0.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Threading.Tasks;

namespace LifeLane.Balance;

/// <summary>
/// Plays headless lives of the game for each bot profile in parallel processes and writes what they came to:
/// balance.md (the table), balance.png (the chart) and lives.json (every life) in the output folder.
/// </summary>
internal static class Program
{
    private const string Usage = """
        Usage: LifeLane.Balance [options]
          --lives N         lives of each profile (default 34: about 100 in all)
          -j N              processes at once (default: the number of cores)
          --months M        a life still going after M months ends as no win (default 60)
          --seed S          seed of the first life; the others count up (default 1)
          --profiles LIST   comma-separated, of strong, human, careless (default all three)
          --out DIR         where the table, the chart and the lives go (default balance-out)
          --program DLL     the built game (default: LifeLane.dll beside this tool)
          --chart-only      redraw the table and the chart from DIR/lives.json
        """;

    private static async Task<int> Main(string[] args)
    {
        int lives = 34, seed = 1;
        // The job count and the month limit get no default here; without an option they keep what
        // LifeRunner starts with.
        var runner = new LifeRunner { program = Path.Combine(AppContext.BaseDirectory, "LifeLane.dll") };
        var profiles = new List<string> { "strong", "human", "careless" };
        string output = "balance-out";
        bool chartOnly = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's own i, so the value is not read again as an option: with
            // "--lives 10" at index 0, i becomes 1 and the loop goes on at 2.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(a + " needs a value");
            // Covers Next and the parsers alike: "abc" for --lives raises FormatException and
            // 99999999999 raises OverflowException, and both end as a message with the usage text.
            try
            {
                switch (a)
                {
                    case "--lives": lives = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "-j": runner.jobs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--months": runner.monthLimit = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--profiles": profiles = Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList(); break;
                    case "--out": output = Next(); break;
                    case "--program": runner.program = Next(); break;
                    case "--chart-only": chartOnly = true; break;
                    case "--help": Console.WriteLine(Usage); return 0;
                    default: throw new ArgumentException("unknown option " + a);
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                Console.Error.WriteLine("balance: " + e.Message + "\n" + Usage);
                return 2;
            }
        }
        Directory.CreateDirectory(output);
        string livesFile = Path.Combine(output, "lives.json");
        List<LifeOutcome> outcomes;
        // Stays NaN when no lives were played, which later leaves the line about wall time out of
        // the note.
        double wall = double.NaN;
        if (chartOnly)
        {
            outcomes = JsonSerializer.Deserialize<List<LifeOutcome>>(File.ReadAllText(livesFile)) ?? new();
            // Drops profiles that have no life in the file and keeps the others in the order
            // given.
            profiles = profiles.Where(p => outcomes.Any(o => o.Profile == p)).ToList();
        }
        else
        {
            if (!File.Exists(runner.program))
            {
                Console.Error.WriteLine("balance: no program at " + runner.program + " (build src/LifeLane first, or give --program)");
                return 2;
            }
            // Made absolute, so that it means the same folder whatever directory it is used from.
            runner.work = Path.Combine(Path.GetFullPath(output), "work");
            Directory.CreateDirectory(runner.work);
            var clock = Stopwatch.StartNew();
            outcomes = await runner.Run(profiles, lives, seed).ConfigureAwait(false);
            wall = clock.Elapsed.TotalSeconds;
            File.WriteAllText(livesFile, JsonSerializer.Serialize(outcomes, new JsonSerializerOptions { WriteIndented = true }));
        }
        var stats = ProfileStats.Of(outcomes, profiles);
        // The month limit comes from the runner here, with --chart-only too, and not from
        // lives.json.
        string table = BalanceTable.Markdown(stats, runner.monthLimit);
        var misses = BalanceBands.Misses(stats);
        var note = new System.Text.StringBuilder(table);
        if (!double.IsNaN(wall))
            note.Append(CultureInfo.InvariantCulture, $"\n{outcomes.Count} lives, {runner.jobs} at once, in {wall:0.0} s of wall time (load average {LoadAverage()}).\n");
        note.Append(misses.Count == 0 ? "\nEvery band holds.\n" : "\nOutside the bands:\n" + string.Concat(misses.Select(m => "- " + m + "\n")));
        File.WriteAllText(Path.Combine(output, "balance.md"), note.ToString());
        BalanceChart.Save(stats, Path.Combine(output, "balance.png"));
        Console.WriteLine(note.ToString());
        return 0;
    }

    private static string LoadAverage()
    {
        try
        {
            // The first field is the load over the last minute: "0.52 0.58 0.59 1/467 12345" gives
            // "0.52". Where there is no /proc, the missing file or folder raises a kind of
            // IOException and the answer is "unknown".
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
