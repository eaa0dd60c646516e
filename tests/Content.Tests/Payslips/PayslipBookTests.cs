/*
 * Exercises PayslipBook against real files in a temporary folder, and once without any folder.
 * Most checks write through one book and read through a newly opened one, so what they see has
 * passed through the disk and not just memory. The damage tests overwrite the file between those
 * two steps, then look at which lives remain and whether the old file was set aside. Life supplies
 * the sample payslips.
 */
using System;
using System.IO;
using LifeLane.Content.Payslips;
using Xunit;

namespace LifeLane.Content.Tests.Payslips;

/// <summary>The payslip file: it keeps the last ten lives across openings and survives a damaged file like the settings do.</summary>
public sealed class PayslipBookTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the random name gives every
    /// case its own folder and cases cannot see each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "payslips-" + Guid.NewGuid().ToString("N"));

    public PayslipBookTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try
        {
            // A folder that cannot be removed because of an IOException is left behind; cleaning
            // up must not turn a passed test into a failed one.
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string FilePath => Path.Combine(_dir, PayslipBook.FileName);

    /// <summary>
    /// Fills the figures with nonzero values, so that one lost in writing or reading shows up as a
    /// difference. Coins and bills scale with the months: three months give 3000 and 15000.
    /// </summary>
    private static Payslip Life(int months, EndCause end = EndCause.Crash, int money = 0) => new()
    {
        Months = months, FinalMoney = money, StartMoney = 10, Coins = 1000L * months, Bills = 5000L * months, PassiveBought = 300,
        BusinessCost = 1000, PassiveEarned = 600, DealsTaken = 1, DealsRefused = 2, DealMoney = -200, OtherMoney = 7,
        HungerPoints = 3, BanditPoints = 2, End = end, MonthMoney = new[] { -4850, 120, 3 },
    };

    [Fact]
    public void APayslipReadsBackAsItWasWritten()
    {
        var life = Life(3, EndCause.HeartsOut, -9650);
        Assert.True(new PayslipBook(_dir).Add(life));
        var back = Assert.Single(new PayslipBook(_dir).Lives);
        // Record equality compares a collection such as an array by reference, and the one read
        // back is a new object. The read collection is therefore borrowed for this comparison, and
        // its contents are compared on the next line.
        Assert.Equal(life with { MonthMoney = back.MonthMoney }, back);
        Assert.Equal(life.MonthMoney.ToArray(), back.MonthMoney.ToArray());
    }

    [Fact]
    public void OnlyTheLastTenLivesAreKeptAndTheBestThreeRankFreedomFirst()
    {
        var book = new PayslipBook(_dir);
        // Thirteen lives go in, counting the one added after the loop. Ten stay, so months 1 to 3
        // drop out and the oldest kept, at index 0, is the life of 4 months.
        for (int i = 1; i <= 12; i++) book.Add(Life(i, i == 4 ? EndCause.Victory : EndCause.Crash, money: i));
        book.Add(Life(2, EndCause.Victory));
        var again = new PayslipBook(_dir);
        Assert.Equal(PayslipBook.Kept, again.Lives.Count);
        Assert.Equal(4, again.Lives[0].Months);
        var best = again.Best(3);
        // The quicker freedom first, then the longest death.
        Assert.Equal(new[] { (2, EndCause.Victory), (4, EndCause.Victory), (12, EndCause.Crash) }, Array.ConvertAll(best.ToArray(), p => (p.Months, p.End)));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("array")]
    [InlineData("no lives")]
    [InlineData("not utf8")]
    [InlineData("folder")]
    public void ADamagedFileIsSetAsideTheBookStartsEmptyAndTheSettingsBesideItStay(string damage)
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{\"format\": 1, \"values\": {}}");
        new PayslipBook(_dir).Add(Life(5));
        string good = File.ReadAllText(FilePath);
        // With a backup present the book would recover its lives from it, as
        // ADamagedFileGivesWayToItsBackup shows, and would not start empty. File.Delete does
        // nothing when the file is absent.
        File.Delete(FilePath + ".bak");
        switch (damage)
        {
            case "empty": File.WriteAllText(FilePath, ""); break;
            case "truncated": File.WriteAllText(FilePath, good[..(good.Length / 2)]); break;
            case "array": File.WriteAllText(FilePath, "[1, 2, 3]"); break;
            // Valid JSON with the right key, but lives is an object where a list belongs.
            case "no lives": File.WriteAllText(FilePath, "{\"format\": 1, \"lives\": {\"months\": 3}}"); break;
            case "not utf8": File.WriteAllBytes(FilePath, new byte[] { 0x7B, 0xFF, 0xFE, 0x7D }); break;
            // The "folder" case: a directory stands where the file should be, which is why the
            // check below accepts either a file or a directory as the thing set aside.
            default:
                File.Delete(FilePath);
                Directory.CreateDirectory(FilePath);
                break;
        }

        var book = new PayslipBook(_dir);
        Assert.Empty(book.Lives);
        string aside = Assert.Single(book.SetAside);
        Assert.StartsWith(FilePath + ".corrupt-", aside);
        Assert.True(File.Exists(aside) || Directory.Exists(aside));
        Assert.Equal("{\"format\": 1, \"values\": {}}", File.ReadAllText(Path.Combine(_dir, "settings.json")));

        // Once the damaged file is out of the way the path is usable again: a new life is saved
        // and a fresh book finds it alone.
        Assert.True(book.Add(Life(7)));
        Assert.Equal(7, Assert.Single(new PayslipBook(_dir).Lives).Months);
    }

    [Fact]
    public void ADamagedFileGivesWayToItsBackup()
    {
        var book = new PayslipBook(_dir);
        book.Add(Life(1));
        book.Add(Life(2));
        // The second Add left the state before it in the backup, so the reopened book holds only
        // the life of 1 month, and the life of 2 months is lost with the damaged file.
        File.WriteAllText(FilePath, "{\"lives\": [");
        var again = new PayslipBook(_dir);
        Assert.Equal(1, Assert.Single(again.Lives).Months);
        Assert.Single(again.SetAside);
    }

    [Theory]
    [InlineData("\"end\": \"Lost\"")]
    [InlineData("\"months\": -1")]
    [InlineData("\"months\": \"three\"")]
    [InlineData("\"monthMoney\": [1.5]")]
    public void AnEntryThatIsNotAPayslipIsDroppedAndTheOthersStay(string bad)
    {
        new PayslipBook(_dir).Add(Life(4));
        string good = File.ReadAllText(FilePath);
        // Cuts out the single saved entry: from after the first bracket, which opens the list of
        // lives, to the last one, which closes it. The brackets of monthMoney lie in between and
        // stay in the entry.
        string entry = good[(good.IndexOf('[') + 1)..good.LastIndexOf(']')].Trim();
        string key = bad[..(bad.IndexOf(':') + 1)];
        int at = entry.IndexOf(key, StringComparison.Ordinal);
        // Finds where the old value ends: the first comma or line break after the colon, so
        // "months": 4 becomes "months": -1 and the rest follows unchanged. For monthMoney the
        // search starts at the closing bracket, since the commas between its numbers would
        // otherwise end it too early.
        int end = entry.IndexOfAny(new[] { ',', '\n' }, entry.IndexOf(key.StartsWith("\"monthMoney", StringComparison.Ordinal) ? ']' : ':', at));
        string broken = entry[..at] + bad + entry[end..];
        File.WriteAllText(FilePath, "{\"format\": 1, \"lives\": [" + entry + ", " + broken + "]}");
        var book = new PayslipBook(_dir);
        Assert.Equal(4, Assert.Single(book.Lives).Months);
        // One bad entry does not condemn the file: it is skipped, and nothing is set aside.
        Assert.Empty(book.SetAside);
    }

    [Fact]
    public void WithoutADataFolderTheBookKeepsItsLivesInMemory()
    {
        var book = new PayslipBook(null);
        // Add reports success even though nothing is written, so a caller need not treat a missing
        // folder as a failure.
        Assert.True(book.Add(Life(1)));
        Assert.Single(book.Lives);
        Assert.Null(book.FilePath);
    }
}
