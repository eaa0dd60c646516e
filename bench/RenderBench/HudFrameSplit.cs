using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using LifeLane.Engine.Raylib.Ui;

namespace LifeLane.RenderBench;

/// <summary>
/// The HUD layer's own time in the frames that drew it, split into building its quads and
/// sending them (with the batch's flush): per frame, for the game's frames and for those that
/// drew the HUD the other way, so that both are measured under the same load.
/// </summary>
internal sealed class HudFrameSplit
{
    private readonly Dictionary<int, (List<double> build, List<double> send)> _byMode = new();
    private long _lastBuild;
    private long _lastSend;

    public int TextsBuilt { get; private set; }

    public int TextsCopied { get; private set; }

    /// <summary>Pictures sent to the GPU during the game's own timed frames.</summary>
    public int Uploads { get; private set; }

    private int _lastUploads;

    /// <summary>After each drawn frame; <paramref name="timed"/> when the frame counts.</summary>
    public void Frame(UiLayer ui, int mode, bool timed)
    {
        long build = ui.BuildTicks, send = ui.SendTicks;
        if (timed && build != _lastBuild)
        {
            if (!_byMode.TryGetValue(mode, out var lists)) _byMode[mode] = lists = (new List<double>(4096), new List<double>(4096));
            lists.build.Add((build - _lastBuild) * 1000.0 / Stopwatch.Frequency);
            lists.send.Add((send - _lastSend) * 1000.0 / Stopwatch.Frequency);
            if (mode == 0)
            {
                (TextsBuilt, TextsCopied) = (ui.TextsBuilt, ui.TextsCopied);
                Uploads += ui.PictureUploads - _lastUploads;
            }
        }
        (_lastBuild, _lastSend, _lastUploads) = (build, send, ui.PictureUploads);
    }

    /// <summary>Medians of a mode's frames: building, sending.</summary>
    public string Of(int mode)
    {
        if (!_byMode.TryGetValue(mode, out var lists)) return "none";
        return string.Format(CultureInfo.InvariantCulture, "building its quads {0:0.000} ms, sending them {1:0.000} (medians of {2} frames)", Median(lists.build), Median(lists.send), lists.build.Count);
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }
}
