/*
 * Starts the game as a separate process on a private X display and judges it from outside, by exit
 * code, stderr lines and the files it leaves in its data directory. Tests that only need the
 * outcome call GameProcess.Run; those that act on a running game construct a GameProcess, wait for
 * the line saying the window is open, send keys or a signal, then wait for the exit. Settings must
 * be stored before the start. The expected texts are matched against the game's own messages, so
 * rewording a message there breaks tests here.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Xunit;

namespace LifeLane.Tests;

/// <summary>The real program in a private X server: what the window does with keys, failures, signals and its log.</summary>
public sealed class WindowProcessTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case its own settings,
    /// log and remembered OpenGL check. Dispose deletes them afterwards.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "lifelane-window-test-" + Guid.NewGuid().ToString("N"));

    public WindowProcessTests()
    {
        Directory.CreateDirectory(_dataDir);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    /// <summary>
    /// Bounds the wait for the window-open line, so a game that never opens its window fails the
    /// test instead of blocking it.
    /// </summary>
    private static readonly TimeSpan s_openLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The arguments shared by nearly all runs. The sound server test spells out its own list
    /// because it must leave out --mute.
    /// </summary>
    private string[] Args(params string[] more) => new[] { "--data-dir", _dataDir, "--mute", "--seed", "5" }.Concat(more).ToArray();

    /// <summary>
    /// The argument is the inside of the values object, already in JSON form; an empty string gives
    /// a valid file with no values.
    /// </summary>
    private void StoreSettings(string valuesJson)
        => File.WriteAllText(Path.Combine(_dataDir, "settings.json"), "{\"format\":1,\"values\":{" + valuesJson + "}}");

    /// <summary>
    /// Takes the word just before "game" in the closing line, so "4.1 game" gives 4.1. Single
    /// throws unless there is exactly one such line, and a line without the word "game" throws too.
    /// </summary>
    private static float GameSecondsAtEnd(string stderr)
    {
        var line = stderr.Split('\n').Single(l => l.StartsWith("window run ended after ", StringComparison.Ordinal));
        var words = line.Split(' ');
        return float.Parse(words[Array.IndexOf(words, "game") - 1], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Each row holds the case's name, the server to start and the reason expected in the error. An
    /// empty server means none is started; otherwise the first word is the screen and the rest are
    /// extra Xvfb arguments.
    /// </summary>
    public static TheoryData<string, string, string> DisplayFailures => new()
    {
        { "nothing at DISPLAY", "", "cannot reach the X display" },
        { "Wayland only", "", "only a Wayland display is set" },
        { "8-bit screen", "1280x720x8", "has 8-bit colour" },
        { "no GLX", "1280x720x24 -extension GLX", "has no GLX (OpenGL) extension" },
        { "OpenGL 3.0", "1280x720x24", "cannot make an OpenGL 3.3 core context" },
    };

    [Theory]
    [MemberData(nameof(DisplayFailures))]
    public void AWindowSystemFailureExitsWithOneClearLine(string what, string server, string reason)
    {
        // "1280x720x24 -extension GLX" becomes the screen "1280x720x24" and the arguments
        // "-extension" and "GLX". With no server x is null, which using accepts.
        using var x = server.Length > 0 ? new VirtualDisplay(server.Split(' ')[0], server.Split(' ').Skip(1).ToArray()) : null;
        var env = new Dictionary<string, string>();
        string? display = x?.Name;
        // Picks a number from 900 to 989, high enough that a server there is unlikely. "Wayland
        // only" leaves display null and sets just the Wayland variable.
        if (what == "nothing at DISPLAY") display = ":" + (900 + Random.Shared.Next(90));
        if (what == "Wayland only") env["WAYLAND_DISPLAY"] = "wayland-0";
        // Mesa reads this variable and reports the version it names, so a machine with a newer
        // driver can still play one that lacks 3.3.
        if (what == "OpenGL 3.0") env["MESA_GL_VERSION_OVERRIDE"] = "3.0";

        var (code, _, stderr) = GameProcess.Run(Args("--quit-after", "1"), display, env);

        Assert.True(code == 1, what + ": exit " + code + "\n" + stderr);
        var errors = stderr.Split('\n').Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToArray();
        var line = Assert.Single(errors);
        Assert.StartsWith("error: cannot open the window: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // The log must hold the very line shown on stderr, for a player who started the game
        // without a terminal.
        Assert.Contains(line, File.ReadAllText(Path.Combine(_dataDir, "lifelane.log")), StringComparison.Ordinal);
        // A failed check is never remembered: the next start checks again.
        Assert.False(File.Exists(Path.Combine(_dataDir, "glcheck.txt")), what);
    }

    /// <summary>
    /// A start remembers its passing OpenGL check for the next. When the driver then cannot make the context after
    /// all, the start says why in the same line as a start without the answer, exits with 1 and forgets the
    /// answer; a changed driver setting is not trusted at all and gets the full check.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOpenGlThatBrokeAfterARememberedCheckIsToldAsBefore(bool answerClaimsTheNewSetting)
    {
        using var x = new VirtualDisplay();
        // A run on a working driver comes first, so that there is a remembered check for the
        // second start to use or reject.
        var (code, _, stderr) = GameProcess.Run(Args("--quit-after", "0"), x.Name);
        Assert.True(code == 0, stderr);
        string kept = Path.Combine(_dataDir, "glcheck.txt");
        Assert.True(File.Exists(kept), stderr);
        const string broken = "env MESA_GL_VERSION_OVERRIDE=3.0";
        // With this line the kept answer appears to cover the overridden driver, so the second
        // start relies on it and fails only when making the context. Without it the setting
        // differs from the answer, and the full check finds the fault.
        if (answerClaimsTheNewSetting) File.AppendAllLines(kept, new[] { broken });
        // Read after the line may have been added, so it is what the second start finds on disk.
        string answer = File.ReadAllText(kept);

        (code, _, stderr) = GameProcess.Run(Args("--quit-after", "1"), x.Name, new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "3.0" });

        Assert.True(code == 1, "exit " + code + "\n" + stderr);
        var line = Assert.Single(stderr.Split('\n'), l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Equal("error: cannot open the window: the OpenGL driver cannot make an OpenGL 3.3 core context", line);
        Assert.Contains(line, File.ReadAllText(Path.Combine(_dataDir, "lifelane.log")), StringComparison.Ordinal);
        // An answer that was relied on and proved wrong is deleted; one that did not apply is left
        // exactly as it was.
        if (answerClaimsTheNewSetting) Assert.False(File.Exists(kept), stderr);
        else Assert.Equal(answer, File.ReadAllText(kept));
    }

    /// <summary>The window opens on the preloader; with the bot a language is picked there and the run goes on in its edition.</summary>
    [Theory]
    [InlineData(false, "2", "Preloader")]
    [InlineData(true, "6", "Game*")]
    public void TheWindowOpensOnThePreloaderAndTheBotGoesOnIntoAnEdition(bool autoplay, string seconds, string scene)
    {
        string report = Path.Combine(_dataDir, "run.json");
        var args = Args("--quit-after", seconds, "--report", report);
        if (autoplay) args = args.Append("--autoplay").ToArray();
        var (code, stderr) = RunInOwnDisplay(args);
        Assert.True(code == 0, stderr);
        ReportScene.AssertIs(scene, report);
        // Where the start's time went, once, as the first frame is drawn.
        Assert.Single(stderr.Split('\n'), l => l.StartsWith("start: first frame drawn ", System.StringComparison.Ordinal) && l.Contains("window ", System.StringComparison.Ordinal));
    }

    /// <summary>A private display can lose a race for its number with another server starting on this machine: one more try then.</summary>
    private static (int code, string stderr) RunInOwnDisplay(string[] args)
    {
        // The loop has no end condition because the second attempt returns whatever it got. The
        // first is repeated only for the display error, and each pass disposes its server before a
        // new one starts.
        for (int attempt = 0; ; attempt++)
        {
            using var x = new VirtualDisplay();
            var (code, _, stderr) = GameProcess.Run(args, x.Name);
            if (attempt > 0 || !stderr.Contains("Failed to open display", StringComparison.Ordinal)) return (code, stderr);
        }
    }

    [Fact]
    public void EscapeMidRunDoesNotQuit()
    {
        using var x = new VirtualDisplay();
        // Declared after the display, so it is disposed before it and the game does not lose its
        // server first.
        using var game = new GameProcess(Args("--quit-after", "4"), x.Name);
        Assert.True(game.WaitForLine("window 1280x720 open", s_openLimit), game.Stderr);
        x.XDoTool("key", "--delay", "150", "Escape", "Escape", "Escape");
        Assert.Equal(0, game.WaitForExit());
        // An exit code of 0 might also follow an early quit; reaching the full 4 game seconds
        // shows that Escape did not end the run.
        Assert.True(GameSecondsAtEnd(game.Stderr) >= 4f, game.Stderr);
    }

    [Fact]
    public void EveryQuickTapOfF11TogglesFullscreen()
    {
        using var x = new VirtualDisplay();
        using var game = new GameProcess(Args("--quit-after", "14"), x.Name);
        Assert.True(game.WaitForLine("window 1280x720 open", s_openLimit), game.Stderr);
        // xdotool presses and releases within the same frame: only the key queue sees such taps. The run is long
        // enough for the last tap to land on a loaded machine too.
        x.XDoTool(new[] { "key", "--delay", "120" }.Concat(Enumerable.Repeat("F11", 20)).ToArray());
        // Alt+Enter is the other way to toggle, and adds one to the twenty F11 taps, giving the 21
        // expected below.
        x.XDoTool("keydown", "alt", "key", "Return", "keyup", "alt");
        Assert.Equal(0, game.WaitForExit());
        // Each toggle logs one of these two lines. Counting them catches a lost tap, which the
        // final state alone could hide when two are lost.
        int toggles = game.StderrLines.Count(l => l is "fullscreen on" or "fullscreen off");
        Assert.True(toggles == 21, toggles + " of 21 toggles\n" + game.Stderr);
    }

    [Fact]
    public void TheRememberedFullscreenLogsTheRealWindowSize()
    {
        StoreSettings("\"fullscreen\":{\"type\":\"int\",\"value\":1}");
        using var x = new VirtualDisplay();
        // The size asked for differs from the 1280x720 screen on purpose, so a log that repeated
        // the request would fail the check.
        var (code, _, stderr) = GameProcess.Run(Args("--size", "800x600", "--quit-after", "0.5"), x.Name);
        Assert.True(code == 0, stderr);
        Assert.Contains("window 1280x720 open, fullscreen", stderr, StringComparison.Ordinal);
        Assert.Contains("OpenGL renderer: ", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void ADamagedFontFallsBackWithAWarning()
    {
        var font = File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        string bad = Path.Combine(_dataDir, "broken.ttf");
        // The first 30000 bytes keep the start of a real font file but cut off the rest. The test
        // needs DejaVu Sans installed at this path and longer than that.
        File.WriteAllBytes(bad, font[..30000]);
        // Serialize adds the quotes and escapes the path, so the settings stay valid JSON.
        StoreSettings("\"fontPath\":{\"type\":\"string\",\"value\":" + JsonSerializer.Serialize(bad) + "}");
        using var x = new VirtualDisplay();
        var (code, _, stderr) = GameProcess.Run(Args("--quit-after", "0.5"), x.Name);
        Assert.True(code == 0, stderr);
        Assert.Contains("warning: font file " + bad + " (setting fontPath) is unusable: ", stderr, StringComparison.Ordinal);
        Assert.Contains("UI font: ", stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("under a file")]
    public void AFailedScreenshotExitsWithCodeOne(string where)
    {
        // Neither path can be written as a file: one is an existing directory, the other lies
        // beneath settings.json, which is a file.
        string path = where == "folder" ? _dataDir : Path.Combine(_dataDir, "settings.json", "shot.png");
        // Creates the settings.json that the second case needs as its obstacle, so it has to come
        // before the run.
        StoreSettings("");
        using var x = new VirtualDisplay();
        var (code, _, stderr) = GameProcess.Run(Args("--screenshot", path, "--at", "0.2"), x.Name);
        Assert.True(code == 1, "exit " + code + "\n" + stderr);
        Assert.Contains("error: cannot write the screenshot " + path, stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The expected codes follow the shell convention of 128 plus the signal number: 128 + 15 = 143
    /// and 128 + 2 = 130.
    /// </summary>
    [Theory]
    [InlineData(15, 143, "SIGTERM")]
    [InlineData(2, 130, "SIGINT")]
    public void ASignalStopsTheWindowCleanly(int signal, int expected, string name)
    {
        string report = Path.Combine(_dataDir, "run.json");
        using var x = new VirtualDisplay();
        // The 600 seconds are far longer than the test should last, so it is the signal that ends
        // the run.
        using var game = new GameProcess(Args("--quit-after", "600", "--report", report), x.Name);
        Assert.True(game.WaitForLine("window 1280x720 open", s_openLimit), game.Stderr);
        game.Signal(signal);
        Assert.Equal(expected, game.WaitForExit());
        // The default handling also exits with 128 + the signal, but without the report.
        Assert.True(File.Exists(report), game.Stderr);
        Assert.Contains("stopping: " + name + " received", game.Stderr, StringComparison.Ordinal);
        Assert.Contains("window run ended after", game.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void ASoundServerDyingMidRunDoesNotHangTheExit()
    {
        string runtimeDir = Path.Combine(_dataDir, "pulse");
        Directory.CreateDirectory(Path.Combine(runtimeDir, "home"));
        string socket = Path.Combine(runtimeDir, "pulse.sock");
        var psi = new System.Diagnostics.ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // Loads no default script, only a null sink, which needs no sound hardware, and a Unix
        // socket for the game. The idle limit of -1 keeps the server up until the test kills it.
        foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--disable-shm=yes", "-L", "module-null-sink sink_name=nullsink", "-L", "module-native-protocol-unix socket=" + socket + " auth-anonymous=1" })
            psi.ArgumentList.Add(a);
        // A runtime directory and home of its own keep this server apart from one the user may
        // already be running.
        psi.Environment["XDG_RUNTIME_DIR"] = runtimeDir;
        psi.Environment["HOME"] = Path.Combine(runtimeDir, "home");
        using var server = System.Diagnostics.Process.Start(psi)!;
        // Both pipes are redirected, so they must be read: a full pipe would block the server. The
        // output itself is dropped.
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        // Polls for up to about 10 seconds (100 times 100 ms), because the game must find the
        // socket when it starts.
        for (int i = 0; i < 100 && !File.Exists(socket); i++) System.Threading.Thread.Sleep(100);
        Assert.True(File.Exists(socket), "the sound server did not start");

        string report = Path.Combine(_dataDir, "run.json");
        using var x = new VirtualDisplay();
        var args = new[] { "--data-dir", _dataDir, "--seed", "5", "--quit-after", "3", "--report", report };
        using var game = new GameProcess(args, x.Name, new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:" + socket });
        Assert.True(game.WaitForLine("window 1280x720 open", s_openLimit), game.Stderr);
        // Shows that the game did open a sound device; otherwise killing the server would test
        // nothing.
        Assert.DoesNotContain("no sound device", game.Stderr, StringComparison.Ordinal);
        server.Kill();
        // A game stuck on the dead server would run past these 60 seconds, though it was asked to
        // quit after 3. The report then shows that the shutdown got as far as writing it.
        Assert.Equal(0, game.WaitForExit(60_000));
        Assert.True(File.Exists(report), game.Stderr);
    }
}
