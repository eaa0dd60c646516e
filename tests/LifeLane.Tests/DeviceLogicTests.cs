/*
 * Covers device rules that are plain functions of their arguments, so neither a display nor a
 * graphics driver has to exist. Problem checks return null when all is well and a readable reason
 * otherwise. The log filter remembers the lines it has let through, and the bounded call runs an
 * action under a time limit, so their tests depend on the order of steps.
 */
using System;
using System.Threading;
using LifeLane.Engine.Raylib;
using Raylib_cs;
using Xunit;

namespace LifeLane.Tests;

/// <summary>The device layer's decisions that need no window: what the environment rules out, GL versions, key chords, log filtering, bounded closes.</summary>
public sealed class DeviceLogicTests
{
    /// <summary>
    /// A set DISPLAY settles the matter even when a Wayland display is there too. An empty variable
    /// counts as unset.
    /// </summary>
    [Theory]
    [InlineData(":0", null, null)]
    [InlineData(":0", "wayland-0", null)]
    [InlineData(null, "wayland-0", "only a Wayland display is set (WAYLAND_DISPLAY=wayland-0)")]
    [InlineData("", "wayland-1", "only a Wayland display is set (WAYLAND_DISPLAY=wayland-1)")]
    [InlineData(null, null, "no display (DISPLAY is not set)")]
    [InlineData("", "", "no display (DISPLAY is not set)")]
    public void TheEnvironmentAloneRulesOutAWaylandOnlySession(string? display, string? wayland, string? problem)
    {
        string? got = DisplayProbe.EnvironmentProblem(display, wayland);
        // Only the start of the message is compared, so advice may follow the reason.
        if (problem == null) Assert.Null(got);
        else Assert.StartsWith(problem, got, StringComparison.Ordinal);
    }

    /// <summary>
    /// Major and minor are compared as numbers: 10.0 passes, though as text it would sort before
    /// 3.3. Words ahead of the number are skipped, as in the ES row.
    /// </summary>
    [Theory]
    [InlineData("4.5 (Core Profile) Mesa 22.3.6", null)]
    [InlineData("3.3.0 NVIDIA 535.1", null)]
    [InlineData("3.2.0", "OpenGL 3.2 is below the 3.3 the game needs")]
    [InlineData("2.1 Mesa 10.0", "OpenGL 2.1 is below the 3.3 the game needs")]
    [InlineData("OpenGL ES 3.2 Mesa", "OpenGL 3.2 is below the 3.3 the game needs")]
    [InlineData("10.0", null)]
    [InlineData("garbage", "the OpenGL version 'garbage' cannot be read")]
    [InlineData("", "the OpenGL version '' cannot be read")]
    public void GlVersionsBelowThreeThreeAreRefused(string version, string? problem)
    {
        Assert.Equal(problem, GlInfo.VersionProblem(version));
    }

    /// <summary>
    /// F11 works with or without Alt, while both Enter keys need it.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.F11, false, true)]
    [InlineData(KeyboardKey.F11, true, true)]
    [InlineData(KeyboardKey.Enter, true, true)]
    [InlineData(KeyboardKey.KpEnter, true, true)]
    [InlineData(KeyboardKey.Enter, false, false)]
    [InlineData(KeyboardKey.F10, false, false)]
    [InlineData(KeyboardKey.Escape, true, false)]
    public void FullscreenChords(KeyboardKey key, bool alt, bool toggles)
    {
        Assert.Equal(toggles, DeviceInput.IsFullscreenChord((int)key, alt));
    }

    [Fact]
    public void NativeMessagesPassFromWarningsUpOnceEach()
    {
        // The filter keeps its memory between calls, so a fresh identifier makes sure this text
        // was not seen before.
        string line = "device test line " + Guid.NewGuid().ToString("N");
        Assert.False(NativeLog.Accept((int)TraceLogLevel.Info, line));
        // The refused Info call did not mark the line as seen. After this acceptance the text
        // alone decides, so the same line is refused even at the higher Error level.
        Assert.True(NativeLog.Accept((int)TraceLogLevel.Warning, line));
        Assert.False(NativeLog.Accept((int)TraceLogLevel.Warning, line));
        Assert.False(NativeLog.Accept((int)TraceLogLevel.Error, line));
        Assert.True(NativeLog.Accept((int)TraceLogLevel.Error, line + " other"));
    }

    [Fact]
    public void AHangingCloseIsLeftBehindAfterItsTime()
    {
        using var never = new ManualResetEventSlim(false);
        var started = DateTime.UtcNow;
        bool done = BoundedCall.Run(() => never.Wait(), TimeSpan.FromMilliseconds(300), out var failure);
        var waited = DateTime.UtcNow - started;
        // Lets the abandoned action finish before the event is disposed at the end of the method.
        never.Set();
        Assert.False(done);
        // Running out of time is told by the false result alone; failure is kept for exceptions.
        Assert.Null(failure);
        // The lower bound allows for timer slack under 300 ms, and the upper one for a busy
        // machine.
        Assert.InRange(waited.TotalSeconds, 0.25, 10);
    }

    [Fact]
    public void AFinishedCloseReportsItsFailure()
    {
        Assert.True(BoundedCall.Run(() => { }, TimeSpan.FromSeconds(10), out var none));
        Assert.Null(none);
        // An action that throws still counts as finished. Its own exception comes back through the
        // out parameter, not wrapped in another, as the message check shows.
        Assert.True(BoundedCall.Run(() => throw new InvalidOperationException("stuck"), TimeSpan.FromSeconds(10), out var failure));
        Assert.Equal("stuck", failure!.Message);
    }
}
