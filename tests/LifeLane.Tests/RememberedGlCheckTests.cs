/*
 * Plays out program starts that share one folder: each makes a RememberedGlCheck, calls Check with
 * an identity and a full check to fall back on, then reports the window with Opened or OpenFailed.
 * Passes and Fails stand in for the full check and count their calls in _fullChecks, which tells a
 * trusted answer from a fresh one. A pass is kept only after Opened, and is dropped when the
 * identity, a named library file or the kept file itself has changed. The last test covers
 * GlIdentity, which builds the identity lines.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using LifeLane.Engine.Raylib;
using Xunit;

namespace LifeLane.Tests;

/// <summary>A passing OpenGL check kept between starts: trusted while it holds, checked in full whenever it does not, never kept when it failed.</summary>
public sealed class RememberedGlCheckTests : IDisposable
{
    private const string NoContext = "the OpenGL driver cannot make an OpenGL 3.3 core context";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lifelane-glcheck-" + Guid.NewGuid().ToString("N"));
    private readonly string _driver;
    private readonly string _dispatch;
    /// <summary>
    /// The order matters: the change cases below replace the release at index 2 and remove the
    /// depth at index 4.
    /// </summary>
    private readonly List<string> _identity = new() { "display :5", "x-vendor Some Server", "x-release 12101007", "screen 0", "depth 24" };
    private int _fullChecks;

    public RememberedGlCheckTests()
    {
        Directory.CreateDirectory(_dir);
        // The space in the name is deliberate: the kept file separates its fields with spaces, so
        // a path must survive containing one.
        _driver = Path.Combine(_dir, "driver with space_dri.so");
        _dispatch = Path.Combine(_dir, "libGLdispatch.so.0");
        File.WriteAllBytes(_driver, new byte[300]);
        File.WriteAllBytes(_dispatch, new byte[40]);
    }

    public void Dispose() => Directory.Delete(_dir, true);

    private string KeptFile => Path.Combine(_dir, RememberedGlCheck.FileName);

    /// <summary>
    /// A null reason means the check passed; the list names the library files whose later change
    /// makes the answer void.
    /// </summary>
    private (string?, IReadOnlyList<string>) Passes()
    {
        _fullChecks++;
        return (null, new[] { _driver, _dispatch });
    }

    private (string?, IReadOnlyList<string>) Fails()
    {
        _fullChecks++;
        return (NoContext, Array.Empty<string>());
    }

    /// <summary>One start: the check, then the window opening on it.</summary>
    private RememberedGlCheck Start(Func<(string?, IReadOnlyList<string>)> full, List<string>? identity = null)
    {
        // A new object for each start means that only the files in the folder carry anything over,
        // as between real processes.
        var check = new RememberedGlCheck(_dir);
        if (check.Check(identity ?? _identity, full) == null) check.Opened();
        return check;
    }

    [Fact]
    public void APassIsKeptOnceTheWindowOpensAndTrustedOnTheNextStart()
    {
        // The steps are done by hand instead of through Start, so that the moment between Check
        // and Opened can be looked at: a pass alone must not be written yet.
        var first = new RememberedGlCheck(_dir);
        Assert.Null(first.Check(_identity, Passes));
        Assert.False(File.Exists(KeptFile));
        first.Opened();
        Assert.True(File.Exists(KeptFile));
        Assert.False(first.Used);

        var second = Start(Passes);
        Assert.True(second.Used);
        // Still one, from the first start: the second never called the delegate.
        Assert.Equal(1, _fullChecks);
        Assert.Contains(second.Notes, n => n.Contains("remembered", StringComparison.Ordinal));
    }

    /// <summary>
    /// Ways for a kept answer to stop holding: the first eight remove, damage or block the kept
    /// file, the next three alter the driver file, and the last three change the identity.
    /// </summary>
    public enum Change
    {
        NoFile,
        Garbage,
        OtherFormat,
        OnlyTheHeader,
        SizeNotANumber,
        NoPath,
        NoLibraries,
        KeptFileIsAFolder,
        DriverRewritten,
        DriverTouched,
        DriverGone,
        OtherServerRelease,
        NewEnvironment,
        FieldMissing,
    }

    [Theory]
    [InlineData(Change.NoFile)]
    [InlineData(Change.Garbage)]
    [InlineData(Change.OtherFormat)]
    [InlineData(Change.OnlyTheHeader)]
    [InlineData(Change.SizeNotANumber)]
    [InlineData(Change.NoPath)]
    [InlineData(Change.NoLibraries)]
    [InlineData(Change.KeptFileIsAFolder)]
    [InlineData(Change.DriverRewritten)]
    [InlineData(Change.DriverTouched)]
    [InlineData(Change.DriverGone)]
    [InlineData(Change.OtherServerRelease)]
    [InlineData(Change.NewEnvironment)]
    [InlineData(Change.FieldMissing)]
    public void AnAnswerThatNoLongerHoldsIsCheckedInFullAndKeptAfresh(Change change)
    {
        Start(Passes);
        var lines = File.ReadAllLines(KeptFile);
        // A copy, so that a case can change what the next start reports without altering
        // _identity.
        var identity = _identity.ToList();
        switch (change)
        {
            case Change.NoFile:
                File.Delete(KeptFile);
                break;
            case Change.Garbage:
                File.WriteAllBytes(KeptFile, new byte[] { 0, 255, 10, 13, 7 });
                break;
            case Change.OtherFormat:
                lines[0] = "glcheck 0";
                File.WriteAllLines(KeptFile, lines);
                break;
            case Change.OnlyTheHeader:
                File.WriteAllLines(KeptFile, lines[..1]);
                break;
            case Change.SizeNotANumber:
                // Swaps the second field for -3 and keeps the rest: in "lib 300 rest" the search
                // from index 4 finds the space after 300, giving "lib -3 rest". A negative size
                // must be refused like an unreadable one.
                File.WriteAllLines(KeptFile, lines.Select(l => l.StartsWith("lib ", StringComparison.Ordinal) ? "lib -3" + l[l.IndexOf(' ', 4)..] : l));
                break;
            case Change.NoPath:
                // Keeps the first three fields and drops everything after them. Removing just the
                // last piece would leave half of the driver's path, since that contains a space.
                File.WriteAllLines(KeptFile, lines.Select(l => l.StartsWith("lib ", StringComparison.Ordinal) ? string.Join(' ', l.Split(' ').Take(3)) : l));
                break;
            case Change.NoLibraries:
                File.WriteAllLines(KeptFile, lines.Where(l => !l.StartsWith("lib ", StringComparison.Ordinal)));
                break;
            case Change.KeptFileIsAFolder:
                File.Delete(KeptFile);
                Directory.CreateDirectory(KeptFile);
                break;
            case Change.DriverRewritten:
                File.WriteAllBytes(_driver, new byte[301]);
                break;
            case Change.DriverTouched:
                // Size and content stay the same, so only the write time can give this change
                // away.
                File.SetLastWriteTimeUtc(_driver, File.GetLastWriteTimeUtc(_driver).AddSeconds(-5));
                break;
            case Change.DriverGone:
                File.Delete(_driver);
                break;
            case Change.OtherServerRelease:
                identity[2] = "x-release 12101008";
                break;
            case Change.NewEnvironment:
                identity.Add("env MESA_GL_VERSION_OVERRIDE=3.0");
                break;
            case Change.FieldMissing:
                identity.RemoveAt(4);
                break;
        }

        var next = Start(Passes, identity);

        Assert.False(next.Used, change.ToString());
        // One full check from the first start and one from this one.
        Assert.Equal(2, _fullChecks);
        Assert.Contains(next.Notes, n => n.Contains("checking with a context", StringComparison.Ordinal));
        if (change == Change.KeptFileIsAFolder)
        {
            // A folder in the way cannot take the answer: said once, and every start checks in full.
            Assert.Contains(next.Notes, n => n.Contains("not kept", StringComparison.Ordinal));
            return;
        }
        // The fresh answer must hold for the changed state, so a third start with the same
        // identity trusts it and the count stays at two. This includes the missing driver, which
        // Passes still names.
        Assert.True(Start(Passes, identity).Used, change.ToString());
        Assert.Equal(2, _fullChecks);
    }

    [Fact]
    public void AFailedCheckIsNeverKeptAndLeavesAnotherDisplaysAnswerAlone()
    {
        Assert.Equal(NoContext, new RememberedGlCheck(_dir).Check(_identity, Fails));
        Assert.False(File.Exists(KeptFile));

        Start(Passes);
        string kept = File.ReadAllText(KeptFile);
        var check = new RememberedGlCheck(_dir);
        var other = _identity.Append("env MESA_GL_VERSION_OVERRIDE=3.0").ToList();
        Assert.Equal(NoContext, check.Check(other, Fails));
        // Opened after a failed check must write nothing, or the other display's answer would be
        // lost.
        check.Opened();
        Assert.Equal(kept, File.ReadAllText(KeptFile));
        // Back on the display it was made for, it holds again.
        Assert.True(Start(Fails).Used);
    }

    [Fact]
    public void AWindowThatFailsOnTheKeptAnswerForgetsItAndTellsTheFullChecksReason()
    {
        Start(Passes);
        var check = new RememberedGlCheck(_dir);
        // Fails is passed in, yet the result is null: the kept answer is used and the delegate is
        // not called.
        Assert.Null(check.Check(_identity, Fails));
        Assert.True(check.Used);

        // Because the window was opened on trust, OpenFailed runs the full check now and returns
        // its reason in place of the plain "no display".
        Assert.Equal(NoContext, check.OpenFailed(() => Fails().Item1, "no display"));
        Assert.False(File.Exists(KeptFile));
        Assert.Contains(check.Notes, n => n.Contains("forgotten", StringComparison.Ordinal));
        // The next start checks in full and gives the same reason.
        Assert.Equal(NoContext, new RememberedGlCheck(_dir).Check(_identity, Fails));
        // Three calls: the first pass, the one inside OpenFailed and the last start.
        Assert.Equal(3, _fullChecks);
    }

    [Fact]
    public void AStartThatDiesWhileItsWindowIsMadeOnTheKeptAnswerLeavesNothingToTrustAgain()
    {
        Start(Passes);
        var dying = new RememberedGlCheck(_dir);
        Assert.Null(dying.Check(_identity, Fails));
        Assert.True(dying.Used);
        // No Opened(): the process ended inside the window's creation, without a word from the window system.

        var next = new RememberedGlCheck(_dir);
        // The identity and the libraries are unchanged, so the unfinished start before is the sole
        // reason to check in full again.
        Assert.Null(next.Check(_identity, Passes));
        Assert.False(next.Used);
        Assert.Equal(2, _fullChecks);
        Assert.Contains(next.Notes, n => n.Contains("ended while its window was made", StringComparison.Ordinal));
        next.Opened();
        Assert.True(File.Exists(KeptFile));
        Assert.False(File.Exists(KeptFile + RememberedGlCheck.OpeningSuffix));

        // A start that opens on the kept answer puts it back for the one after.
        Assert.True(Start(Fails).Used);
        Assert.True(File.Exists(KeptFile));
        Assert.False(File.Exists(KeptFile + RememberedGlCheck.OpeningSuffix));
        Assert.True(Start(Fails).Used);
        // The two later starts were given Fails, so a full check in either would have raised this
        // count and left Used false.
        Assert.Equal(2, _fullChecks);
    }

    [Fact]
    public void AWindowThatFailsAfterAFullCheckKeepsNothing()
    {
        var check = new RememberedGlCheck(_dir);
        Assert.Null(check.Check(_identity, Passes));
        // This start has already checked in full, so the check is not repeated: the window's own
        // message comes back and the count stays at one.
        Assert.Equal("no display", check.OpenFailed(() => Fails().Item1, "no display"));
        check.Opened();
        Assert.False(File.Exists(KeptFile));
        Assert.Equal(1, _fullChecks);
    }

    /// <summary>
    /// The false rows include near misses: LD_BIND_NOW shares its first letters with the two LD_
    /// names that count, and XMESA_X holds MESA_ but does not begin with it.
    /// </summary>
    public static TheoryData<string, bool> EnvironmentNames => new()
    {
        { "MESA_GL_VERSION_OVERRIDE", true },
        { "LIBGL_ALWAYS_SOFTWARE", true },
        { "GALLIUM_DRIVER", true },
        { "__GLX_VENDOR_LIBRARY_NAME", true },
        { "LD_LIBRARY_PATH", true },
        { "LD_PRELOAD", true },
        { "HOME", false },
        { "LD_BIND_NOW", false },
        { "XMESA_X", false },
    };

    [Theory]
    [MemberData(nameof(EnvironmentNames))]
    public void TheIdentityHoldsWhatSteersTheDriver(string name, bool counts)
    {
        // The indexer overwrites, so the row that names HOME replaces the first entry instead of
        // throwing on a duplicate key. The line break in the value tests that each identity entry
        // stays on one line: "1\n2" must come out as "1 2".
        var env = new Hashtable { ["HOME"] = "/home/a", [name] = "1\n2" };
        var lines = GlIdentity.Of(":0", "Vendor\nName", 3, 0, 24, env);
        Assert.Equal(new[] { "display :0", "x-vendor Vendor Name", "x-release 3", "screen 0", "depth 24" }, lines.Take(5));
        // Whatever follows the five fixed lines must be exactly the one env line or nothing, so a
        // HOME that slipped in would fail every row.
        Assert.Equal(counts ? new[] { "env " + name + "=1 2" } : Array.Empty<string>(), lines.Skip(5));
    }
}
