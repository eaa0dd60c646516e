/*
 * Exercises FileSettingsStore on real files in a temporary folder: saving and reopening, keeping a
 * backup, setting damaged files aside, and carrying along entries it cannot read. A typical test
 * prepares the main file, the backup or both, opens a store, and checks LoadedFrom, the values and
 * the logged warnings. What was saved is checked through a second store on the same folder,
 * because only a newly opened one reads the disk. xUnit makes a new instance for each test, so the
 * folder and the captured log are never shared between tests. One test goes through HeadlessHost
 * to check when the runtime itself saves.
 */
using System;
using System.Globalization;
using System.IO;
using System.Text;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Settings;
using LifeLane.Engine.Tests.Support;
using Xunit;

namespace LifeLane.Engine.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private string MainFile => _dir.File(FileSettingsStore.FileName);

    private string BackupFile => MainFile + ".bak";

    /// <summary>
    /// The constructor does the loading, including setting bad files aside, so each call shows what
    /// is on disk at that moment and nothing of an earlier store's memory.
    /// </summary>
    private FileSettingsStore Open() => new(_dir.Path);

    /// <summary>
    /// The pattern puts .corrupt- straight after the given name, so asking for the main file does
    /// not also find the backup's set-aside copies, which have .bak in between.
    /// </summary>
    private string[] CorruptFiles(string prefix) => Directory.GetFiles(_dir.Path, Path.GetFileName(prefix) + ".corrupt-*");

    /// <summary>A valid file with coins=7 as the player's last state.</summary>
    private void WriteGoodFile(string path, int coins)
    {
        // Written by hand, so no store has to save first and no backup appears that the test did
        // not ask for.
        File.WriteAllText(path, "{\"format\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":" + coins + "}}}");
    }

    [Fact]
    public void ValuesSurviveASaveAndAReopenWithTheirKinds()
    {
        var store = Open();
        // With neither a main file nor a backup in the folder the store starts from the defaults,
        // and says so without a warning.
        Assert.Equal(SettingsSource.Defaults, store.LoadedFrom);
        store.SetInt("coins", 120);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("volume", 0.75f);
        store.SetFloat("whole", 2f);
        store.SetString("name", "Игрок \"один\"\n\ttab");
        store.SetString("empty", "");
        store.Save();

        var back = Open();
        Assert.Equal(SettingsSource.File, back.LoadedFrom);
        Assert.Equal(120, back.GetInt("coins"));
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        Assert.Equal(0.75f, back.GetFloat("volume"));
        Assert.Equal(2f, back.GetFloat("whole"));
        Assert.Equal("Игрок \"один\"\n\ttab", back.GetString("name"));
        // The fallback "unset" tells a stored empty string from a missing key, which would return
        // the fallback.
        Assert.Equal("", back.GetString("empty", "unset"));
        Assert.True(back.HasKey("empty"));
        // An int stays an int and a float that happens to be whole stays a float.
        Assert.Equal(-1f, back.GetFloat("coins", -1f));
        // Asking for a value as the wrong kind returns the caller's fallback: nothing is
        // converted, and the check below shows that no warning is logged.
        Assert.Equal(-1, back.GetInt("whole", -1));
        Assert.Empty(_log.Warnings);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-123456.79f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(1e-7f)]
    [InlineData(16777217f)]
    public void FloatsReadBackExactlyWhateverTheCulture(float value)
    {
        // InvariantCulture is read-only, so a clone is changed. With comma and dot swapped, a
        // number formatted by the current culture would be written as 0,1, which is not a JSON
        // number.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            var store = Open();
            store.SetFloat("f", value);
            store.Save();
            string text = File.ReadAllText(MainFile);
            // The pattern has no comma and wants white space right after the number, so 0,1 fails
            // to match while 0.1 or 1E-07 passes.
            Assert.Matches("\"value\": -?[0-9.]+(E[-+]?[0-9]+)?\\s", text);
            // Compares the bits, so the text must hold enough digits to give back the very same
            // float. The reopening runs under the swapped culture as well, which tests the parsing
            // too.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Open().GetFloat("f")));
        }
        finally
        {
            // Put back even when an assertion throws, so the swapped separators do not reach code
            // that runs later in this context.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void HalfAFloatInTheFileIsWrittenInTheInvariantForm()
    {
        var store = Open();
        store.SetFloat("volume", 0.5f);
        store.Save();
        Assert.Contains("\"value\": 0.5", File.ReadAllText(MainFile));
    }

    [Fact]
    public void ALoneSurrogateDoesNotBreakTheSave()
    {
        var store = Open();
        // Half of a surrogate pair has no UTF-8 form. The save replaces that one character with
        // U+FFFD and keeps the letters around it and the other values.
        store.SetString("broken", "a\uD800b");
        store.SetInt("coins", 3);
        store.Save();
        var back = Open();
        Assert.Equal("a\uFFFDb", back.GetString("broken"));
        Assert.Equal(3, back.GetInt("coins"));
    }

    [Fact]
    public void EachSaveKeepsThePreviousFileAsTheBackup()
    {
        var store = Open();
        store.SetInt("coins", 1);
        store.Save();
        // The first save finds no earlier file, so there is nothing to keep as a backup yet.
        Assert.False(File.Exists(BackupFile));
        store.SetInt("coins", 2);
        store.Save();
        store.SetInt("coins", 3);
        store.Save();
        Assert.Equal(3, Open().GetInt("coins"));
        // Puts the backup in the main file's place so that an ordinary store can read it. After
        // saving 1, 2 and 3 the main file holds 3 and the backup 2.
        File.Copy(BackupFile, MainFile, overwrite: true);
        Assert.Equal(2, Open().GetInt("coins"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
    }

    [Fact]
    public void AStrayTempFileFromACrashBeforeTheRenameLeavesTheOldValues()
    {
        WriteGoodFile(MainFile, 7);
        // The crash: the new file was half written and never renamed into place.
        File.WriteAllText(MainFile + ".tmp", "{\"format\":1,\"values\":{\"coins\":{\"type\":\"int\",\"va");

        var store = Open();
        // The temporary file is not looked at when loading: the main file wins, with no warning
        // about the stray.
        Assert.Equal(7, store.GetInt("coins"));
        Assert.Equal(SettingsSource.File, store.LoadedFrom);
        Assert.Empty(_log.Warnings);

        store.SetInt("coins", 8);
        Assert.True(store.Save());
        // The stray was left by no live process: it is cleared away.
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
        Assert.Equal(8, Open().GetInt("coins"));
        // The save moved on by one step: 8 is in the main file and the 7 it replaced is in the
        // backup.
        Assert.Equal(7, new FileSettingsStoreProbe(BackupFile).Coins);
    }

    [Fact]
    public void AFailedSaveLeavesTheOldFileSaysSoAndIsCounted()
    {
        // A subfolder is used because the test moves it away, while _dir itself must stay for the
        // cleanup.
        string folder = _dir.File("data");
        Directory.CreateDirectory(folder);
        WriteGoodFile(Path.Combine(folder, FileSettingsStore.FileName), 7);
        // Opened while the folder is still intact, so only the saves meet the failure.
        var store = new FileSettingsStore(folder);
        // The folder is taken away and a plain file stands in its place: nothing can be written there.
        Directory.Move(folder, folder + "-away");
        File.WriteAllText(folder, "x");
        store.SetInt("coins", 8);

        Assert.False(store.Save());
        Assert.False(store.Save());

        // A failed save still clears the dirty mark, so a caller that saves only when dirty does
        // not try again until the next change. An explicit Save does try again, which is why the
        // count is 2.
        Assert.False(store.IsDirty);
        Assert.Equal(2, store.FailedSaves);
        Assert.Contains(_log.Warnings, w => w.Contains("cannot save the settings"));
        // Undoes the swap, so that the old file can be read from where it was.
        File.Delete(folder);
        Directory.Move(folder + "-away", folder);
        Assert.Equal(7, new FileSettingsStore(folder).GetInt("coins"));
    }

    /// <summary>
    /// Each row is a label and the raw bytes of a main file that must be refused as a whole, unlike
    /// a file with a single bad entry, which is still read.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptContents()
    {
        // Holds coins=99 and a name on purpose: the backup has coins=7 and no name, so anything
        // taken over from a half-read file would show up in the checks.
        var valid = Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":99},\"name\":{\"type\":\"string\",\"value\":\"x\"}}}");
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "only whitespace", Encoding.UTF8.GetBytes(" \n\t\r\n") },
            { "truncated", valid[..(valid.Length / 2)] },
            { "truncated by one byte", valid[..^1] },
            { "garbage", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80, 0x81 } },
            { "zeros from a lost write", new byte[64] },
            { "text, not JSON", Encoding.UTF8.GetBytes("coins=99") },
            { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
            { "a bare string", Encoding.UTF8.GetBytes("\"coins\"") },
            { "no values", Encoding.UTF8.GetBytes("{\"format\":1}") },
            { "values of the wrong type", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":[99]}") },
            { "two documents", Encoding.UTF8.GetBytes("{\"values\":{}}{\"values\":{}}") },
            { "broken text inside a string", Concat("{\"values\":{\"name\":{\"type\":\"string\",\"value\":\"", new byte[] { 0xCC, 0x20 }, "\"}}}") },
        };
    }

    /// <summary>
    /// Works on bytes because the middle part is not valid UTF-8 and could not be carried through a
    /// C# string unchanged.
    /// </summary>
    private static byte[] Concat(string before, byte[] middle, string after)
    {
        var list = new System.Collections.Generic.List<byte>(Encoding.UTF8.GetBytes(before));
        list.AddRange(middle);
        list.AddRange(Encoding.UTF8.GetBytes(after));
        return list.ToArray();
    }

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void ACorruptFileIsSetAsideAndTheBackupTakesOver(string why, byte[] contents)
    {
        // The label only names the case in the test results.
        _ = why;
        File.WriteAllBytes(MainFile, contents);
        WriteGoodFile(BackupFile, 7);

        var store = Open();

        Assert.Equal(SettingsSource.Backup, store.LoadedFrom);
        Assert.Equal(7, store.GetInt("coins"));
        // The name is found only in damaged contents, so having it here would mean that the two
        // files had been mixed.
        Assert.False(store.HasKey("name"));
        var aside = Assert.Single(CorruptFiles(MainFile));
        // The damaged file must keep its exact bytes, so that a player's data can still be
        // recovered by hand.
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.Equal(aside, Assert.Single(store.SetAside));
        Assert.Contains(_log.Warnings, w => w.Contains("cannot be read") && w.Contains(aside));
        Assert.Contains(_log.Warnings, w => w.Contains("restored from the backup"));
        // The restored values become the main file again, and the backup stays as it was.
        Assert.True(store.IsDirty);
        store.Save();
        Assert.Equal(7, Open().GetInt("coins"));
        Assert.Equal(7, new FileSettingsStoreProbe(BackupFile).Coins);
        Assert.True(File.Exists(aside));
    }

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void ACorruptFileWithoutABackupGivesDefaultsButIsKept(string why, byte[] contents)
    {
        _ = why;
        File.WriteAllBytes(MainFile, contents);

        var store = Open();

        Assert.Equal(SettingsSource.Defaults, store.LoadedFrom);
        Assert.Equal(5, store.GetInt("coins", 5));
        // Unlike a restore from the backup, starting from defaults leaves nothing to write, so no
        // new file appears until a value changes.
        Assert.False(store.IsDirty);
        Assert.Equal(contents, File.ReadAllBytes(Assert.Single(CorruptFiles(MainFile))));
        // The file is moved and not copied: its old place is empty afterwards.
        Assert.False(File.Exists(MainFile));
    }

    [Fact]
    public void ABackupWithoutTheMainFileIsUsed()
    {
        WriteGoodFile(BackupFile, 7);
        var store = Open();
        Assert.Equal(SettingsSource.Backup, store.LoadedFrom);
        Assert.Equal(7, store.GetInt("coins"));
        // No value was set, yet this writes the main file: the restored values count as unsaved.
        store.Save();
        Assert.Equal(7, Open().GetInt("coins"));
    }

    [Fact]
    public void ACorruptBackupIsSetAsideToo()
    {
        // The two files are broken in different ways, so the checks can tell which one ended up
        // under which name.
        File.WriteAllText(MainFile, "{");
        File.WriteAllText(BackupFile, "}");

        var store = Open();

        Assert.Equal(SettingsSource.Defaults, store.LoadedFrom);
        Assert.Single(CorruptFiles(MainFile));
        Assert.Equal("}", File.ReadAllText(Assert.Single(CorruptFiles(BackupFile))));
        Assert.Equal(2, store.SetAside.Count);
    }

    [Fact]
    public void SettingAsideTwiceInOneSecondKeepsBothFiles()
    {
        File.WriteAllText(MainFile, "first");
        // The store itself is not needed: opening it is what moves the bad file aside.
        Open();
        File.WriteAllText(MainFile, "second");
        Open();
        var aside = CorruptFiles(MainFile);
        // If the second move had reused the first one's name, only one file would be left.
        Assert.Equal(2, aside.Length);
        Array.Sort(aside, StringComparer.Ordinal);
        // Both files are joined before searching, so the test does not depend on which name sorts
        // first.
        Assert.Contains("first", File.ReadAllText(aside[0]) + File.ReadAllText(aside[1]));
        Assert.Contains("second", File.ReadAllText(aside[0]) + File.ReadAllText(aside[1]));
    }

    [Fact]
    public void AFileWithAByteOrderMarkAndCommentsIsRead()
    {
        // The encoding is told to write no byte order mark of its own, so the file starts with
        // just the one in the text. It also has a comment, trailing commas and no "format" entry,
        // and all of that is accepted.
        File.WriteAllText(MainFile, "\uFEFF{ // edited by hand\n\"values\": {\"coins\": {\"type\": \"int\", \"value\": 4},},}", new UTF8Encoding(false));
        var store = Open();
        Assert.Equal(SettingsSource.File, store.LoadedFrom);
        Assert.Equal(4, store.GetInt("coins"));
    }

    /// <summary>
    /// The reasons fall into three groups: a type the store does not know, no usable type at all
    /// (the bare 7 included), and a value outside its type. 2147483648 is one more than
    /// int.MaxValue, and 1e999 is too large for a float.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"bool\",\"value\":true}", "unknown")]
    [InlineData("{\"value\":3}", "no type")]
    [InlineData("{\"type\":5,\"value\":3}", "no type")]
    [InlineData("7", "no type")]
    [InlineData("{\"type\":\"int\"}", "does not fit")]
    [InlineData("{\"type\":\"int\",\"value\":\"abc\"}", "does not fit")]
    [InlineData("{\"type\":\"int\",\"value\":1.5}", "does not fit")]
    [InlineData("{\"type\":\"int\",\"value\":2147483648}", "does not fit")]
    [InlineData("{\"type\":\"float\",\"value\":\"0.5\"}", "does not fit")]
    [InlineData("{\"type\":\"float\",\"value\":1e999}", "does not fit")]
    [InlineData("{\"type\":\"string\",\"value\":5}", "does not fit")]
    public void AnEntryThatCannotBeReadIsSkippedAndKeptInTheFile(string entry, string reason)
    {
        // The odd entry comes before coins, so reading must carry on past it to find the 9.
        File.WriteAllText(MainFile, "{\"format\":1,\"values\":{\"odd\":" + entry + ",\"coins\":{\"type\":\"int\",\"value\":9}}}");

        var store = Open();

        Assert.Equal(SettingsSource.File, store.LoadedFrom);
        Assert.Equal(9, store.GetInt("coins"));
        Assert.False(store.HasKey("odd"));
        Assert.Contains(_log.Warnings, w => w.Contains("'odd'") && w.Contains(reason));
        // One bad entry does not make the file corrupt: it stays in place and only that entry is
        // skipped.
        Assert.Empty(CorruptFiles(MainFile));

        store.SetInt("coins", 10);
        store.Save();
        string written = File.ReadAllText(MainFile);
        // The entry was never visible through HasKey, but the rewritten file must still carry it.
        Assert.Contains("\"odd\"", written);
        var again = Open();
        Assert.Equal(10, again.GetInt("coins"));

        // Writing or deleting the key replaces what could not be read.
        again.SetString("odd", "now a string");
        again.Save();
        Assert.Equal("now a string", Open().GetString("odd"));
        var third = Open();
        third.DeleteKey("odd");
        third.Save();
        Assert.DoesNotContain("\"odd\"", File.ReadAllText(MainFile));
    }

    [Fact]
    public void OddKeysSurvive()
    {
        var store = Open();
        // The empty string is a key like any other; the last key also has a backslash, a slash and
        // a control character, which must come back from their JSON escapes unchanged.
        store.SetInt("", 1);
        store.SetInt("ключ \"в кавычках\"", 2);
        store.SetInt("a\\b/c\u0001", 3);
        store.Save();
        var back = Open();
        Assert.Equal(1, back.GetInt(""));
        Assert.Equal(2, back.GetInt("ключ \"в кавычках\""));
        Assert.Equal(3, back.GetInt("a\\b/c\u0001"));
    }

    [Fact]
    public void NoDamageToTheFileMakesLoadingThrowOrLoseIt()
    {
        var store = Open();
        store.SetInt("coins", 1234);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "Аня");
        store.Save();
        byte[] good = File.ReadAllBytes(MainFile);
        // The fixed seed gives the same damage in each run, so a failing round can be repeated.
        // Each kind of damage gets 100 of the 300 rounds.
        var random = new Random(20261223);
        for (int round = 0; round < 300; round++)
        {
            byte[] damaged = (byte[])good.Clone();
            switch (round % 3)
            {
                case 0:
                    // The new byte may happen to equal the old one, or fall inside a value and
                    // leave valid JSON; the checks below therefore allow the file to be read
                    // normally.
                    damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
                    break;
                case 1:
                    // The length drawn is below the full one, so at least one byte is lost, and
                    // the file may end up empty.
                    damaged = damaged[..random.Next(damaged.Length)];
                    break;
                default:
                    const string Syntax = "{}[]\",:0\\";
                    // Overwrites up to four places with characters JSON gives a meaning to, which
                    // upsets the structure more often than random bytes do.
                    for (int i = 0; i < 4; i++) damaged[random.Next(damaged.Length)] = (byte)Syntax[random.Next(Syntax.Length)];
                    break;
            }
            // Also removes the last round's backup and set-aside files: without a backup the store
            // can only read the damaged file or start from defaults, and Assert.Single then finds
            // this round's copy alone.
            foreach (var f in Directory.GetFiles(_dir.Path)) File.Delete(f);
            File.WriteAllBytes(MainFile, damaged);

            var loaded = Open();

            // Either the file was read as it is, or it was set aside byte for byte.
            if (loaded.LoadedFrom == SettingsSource.File) Assert.Equal(damaged, File.ReadAllBytes(MainFile));
            else Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(CorruptFiles(MainFile))));
            // Whatever the loading made of the damage, the store must still take a new value and
            // save it.
            loaded.SetInt("round", round);
            loaded.Save();
            Assert.Equal(round, Open().GetInt("round"));
        }
    }

    [Fact]
    public void DeleteAllAlsoDropsUnreadableEntries()
    {
        File.WriteAllText(MainFile, "{\"values\":{\"odd\":{\"type\":\"bool\",\"value\":true}}}");
        var store = Open();
        store.DeleteAll();
        // There was no readable value to delete, so it is the dropped entry alone that makes the
        // store dirty.
        Assert.True(store.IsDirty);
        store.Save();
        Assert.DoesNotContain("odd", File.ReadAllText(MainFile));
    }

    [Fact]
    public void TheRuntimeWritesAtTheEndOfAFrameWithAChangeAndOnlyThen()
    {
        var store = Open();
        // The store is handed to the runtime, and the static StoredSettings calls below reach it
        // from there.
        var host = new HeadlessHost(new RuntimeOptions { Settings = store });
        host.Load(_ => { });
        host.StepFrames(2);
        // Two frames without a change write nothing, not even a file of defaults.
        Assert.False(File.Exists(MainFile));

        StoredSettings.SetInt("coins", 5);
        // Setting a value only changes memory; the file appears once the next frame has been
        // stepped.
        Assert.False(File.Exists(MainFile));
        host.StepFrames(1);
        Assert.Equal(5, Open().GetInt("coins"));

        // Writing the same value again is no change.
        File.Delete(MainFile);
        StoredSettings.SetInt("coins", 5);
        // With the file deleted, a save in any of these three frames would be seen as the file
        // coming back.
        host.StepFrames(3);
        Assert.False(File.Exists(MainFile));
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        // Two levels are missing, so the whole path has to be made and not just its last folder.
        string nested = Path.Combine(_dir.Path, "a", "b");
        var store = new FileSettingsStore(nested);
        store.SetInt("coins", 1);
        store.Save();
        Assert.True(File.Exists(Path.Combine(nested, FileSettingsStore.FileName)));
    }

    [Theory]
    [InlineData("a comment", "{\"type\":\"bool\",\"value\":true /* c */}")]
    [InlineData("a trailing comma", "{\"type\":\"bool\",\"value\":true,}")]
    [InlineData("both, in a nested value", "{\"type\":\"list\", // a newer build's\n\"value\":[1,2,],}")]
    public void AKeptEntryWithCommentsOrTrailingCommasDoesNotStopTheSave(string why, string entry)
    {
        _ = why;
        // As a backup only: the restore makes the first frame save, which used to throw every time.
        File.WriteAllText(BackupFile, "{\"format\":1,\"values\":{\"future\":" + entry + ",\"coins\":{\"type\":\"int\",\"value\":3}}}");
        var store = Open();
        Assert.Equal(SettingsSource.Backup, store.LoadedFrom);

        Assert.True(store.Save());

        Assert.Equal(0, store.FailedSaves);
        // Default options refuse comments and trailing commas, so parsing at all proves that the
        // kept entry was written back as strict JSON.
        using var strict = System.Text.Json.JsonDocument.Parse(File.ReadAllText(MainFile));
        var kept = strict.RootElement.GetProperty("values").GetProperty("future");
        using var original = System.Text.Json.JsonDocument.Parse(entry, new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Compares the JSON values and not their text, since the comments, commas and spacing may
        // go but the data may not.
        Assert.True(System.Text.Json.JsonElement.DeepEquals(original.RootElement, kept));
        Assert.Equal(3, Open().GetInt("coins"));
    }

    [Theory]
    [InlineData("settings.json.tmp")]
    [InlineData("settings.json.bak.tmp")]
    public void ALinkPlantedWhereATemporaryFileGoesIsNotWrittenThrough(string name)
    {
        string victim = _dir.File("victim");
        File.WriteAllText(victim, "keep me");
        WriteGoodFile(MainFile, 7);
        // Writing to a link changes the file it points at, so a save that simply opened this name
        // would put the settings into the victim.
        File.CreateSymbolicLink(_dir.File(name), victim);
        var store = Open();
        store.SetInt("coins", 8);
        Assert.True(store.Save());
        store.SetInt("coins", 9);
        // The second save goes through the same names again, after the first has dealt with the
        // link.
        Assert.True(store.Save());
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(9, Open().GetInt("coins"));
    }

    [Fact]
    public void TwoStoresOnOneFolderNeverShareATemporaryFile()
    {
        // Both stores open on an empty folder, so each knows only its own key and neither ever
        // picks up the other's.
        var a = Open();
        var b = Open();
        void Run(FileSettingsStore store, string key)
        {
            for (int i = 0; i < 200; i++)
            {
                store.SetInt(key, i);
                store.Save();
            }
        }
        // 400 saves in all, from two threads. With a common temporary name one store could rename
        // or delete the file that the other was still writing.
        System.Threading.Tasks.Parallel.Invoke(() => Run(a, "a"), () => Run(b, "b"));
        Assert.Equal(0, a.FailedSaves + b.FailedSaves);
        Assert.DoesNotContain(_log.Warnings, w => w.Contains("cannot save"));
        var back = Open();
        Assert.Equal(SettingsSource.File, back.LoadedFrom);
        // The last save replaces the whole file, so only one of the two keys is left; whichever
        // store came last, its final value is 199.
        Assert.Equal(199, back.HasKey("a") ? back.GetInt("a") : back.GetInt("b"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
    }

    /// <summary>Reads a file through a store of its own, for checking backups.</summary>
    private sealed class FileSettingsStoreProbe
    {
        /// <summary>
        /// A store is opened on a folder and not on a file, so the file is copied under the main
        /// name into a folder of its own. That folder has no backup to fall back on, so an
        /// unreadable copy gives -1, and the file being checked is not touched. Coins is read
        /// before the folder is deleted at the end of the constructor.
        /// </summary>
        public FileSettingsStoreProbe(string path)
        {
            using var copy = new TempFolder();
            File.Copy(path, copy.File(FileSettingsStore.FileName));
            Coins = new FileSettingsStore(copy.Path).GetInt("coins", -1);
        }

        public int Coins { get; }
    }
}
