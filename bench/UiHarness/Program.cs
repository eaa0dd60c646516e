/*
 * Draws the demo UI, or a sheet of sprites, in a plain raylib window, saves the last frame as a
 * picture and prints average times and allocations. Each pass of the loop feeds input, steps the
 * engine by a fixed sixtieth of a second, then lets the UI layer draw over a simple background.
 * Feed plays a script by frame number, so its key presses and clicks fall on the same frames in
 * each run. The layer is loaded after the window opens and unloaded before it closes.
 */
using System;
using System.Globalization;
using System.Numerics;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Raylib.Ui;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Services;
using LifeLane.Samples.EngineDemo;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LifeLane.Bench.UiHarness;

/// <summary>
/// A bare raylib loop that draws the demo UI over a plain background, for looking at the UI
/// layer without the window host: --out FILE.png --frames N --ru --size WxH --script dropdown|panel|focus|sprites|none --font FILE.
/// Prints the bytes allocated per steady frame (engine frame plus UI drawing).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string output = "ui.png";
        int frames = 90;
        var language = LifeLane.Content.Texts.Language.English;
        int width = 1280, height = 720;
        string script = "none";
        string? font = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out": output = args[++i]; break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--ru": language = LifeLane.Content.Texts.Language.Russian; break;
                case "--script": script = args[++i]; break;
                case "--font": font = args[++i]; break;
                case "--size":
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine("unknown option " + args[i]);
                    return 2;
            }
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, "UI harness");
        RL.SetTargetFPS(60);
        var runtime = new Runtime(new RuntimeOptions { Headless = false });
        // The engine gets the window's real size before the scene is built, and again in each
        // frame, since the window can be resized.
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        if (script == "sprites") runtime.LoadNow(new SceneDefinition("Sprites", SpriteSheet.Build));
        else runtime.LoadNow(new SceneDefinition("Demo", scene => DemoUi.Add(scene, language)));
        var layer = new UiLayer { FontPathOverride = font };
        layer.Load(runtime);

        long allocated = 0;
        int measured = 0;
        double drawMs = 0, frameMs = 0;
        for (int f = 0; f < frames && !RL.WindowShouldClose(); f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
            Feed(runtime.Input, script, f);
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            runtime.Frame(1f / 60f);
            long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
            RL.BeginDrawing();
            RL.ClearBackground(new Color(120, 170, 210, 255));
            RL.DrawRectangle(0, RL.GetScreenHeight() * 2 / 3, RL.GetScreenWidth(), RL.GetScreenHeight() / 3, new Color(90, 90, 100, 255));
            layer.Draw(runtime);
            // Flushes raylib's batch before the clock is read; otherwise queued UI quads would be
            // sent later and be missing from the drawing time. That time also includes the
            // background.
            Rlgl.DrawRenderBatchActive();
            long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
            if (f == frames - 1)
            {
                Rlgl.DrawRenderBatchActive();
                // Read before EndDrawing, which swaps the buffers, after which the drawn image is
                // no longer sure to be readable.
                var img = RL.LoadImageFromScreen();
                RL.ExportImage(img, output);
                RL.UnloadImage(img);
            }
            RL.EndDrawing();
            long after = GC.GetAllocatedBytesForCurrentThread();
            // Leaves out the first 60 frames and the last, which pays for the picture. The default
            // 90 frames leave 29 to average; 61 or fewer leave none, and then the times aren't
            // printed and the allocation shows as 0.
            if (f >= 60 && f < frames - 1)
            {
                frameMs += (t1 - t0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
                drawMs += (t2 - t1) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
                allocated += after - before;
                measured++;
            }
        }
        Console.WriteLine("font built-in: " + layer.Font?.IsBuiltIn);
        if (measured > 0)
            Console.WriteLine("engine frame " + (frameMs / measured).ToString("0.000", CultureInfo.InvariantCulture) + " ms, UI drawing " + (drawMs / measured).ToString("0.000", CultureInfo.InvariantCulture) + " ms (CPU side, flushed batch)");
        Console.WriteLine("allocated per frame (avg over " + measured + " frames): " + (measured > 0 ? allocated / (double)measured : 0).ToString("0.0", CultureInfo.InvariantCulture) + " B");
        layer.Unload();
        RL.CloseWindow();
        return 0;
    }

    private static void Feed(InputState input, string script, int frame)
    {
        var mouse = RL.GetMousePosition();
        float h = RL.GetScreenHeight();
        // Scripted positions are written for a window 1080 high: at 720 the scale is 2/3, and the
        // dropdown's point (304, 171) becomes about (203, 114).
        float s = h / 1080f;
        switch (script)
        {
            case "dropdown":
                // The quality dropdown's centre: controls at (24, 24) from the bottom left, dropdown 288 down from its top.
                var at = new Vector2((24 + 24 + 256) * s, (24 + 470 - 288 - 35) * s);
                input.FeedPointer(at);
                // Down for two frames and released at 22, which makes one click.
                input.FeedButton(0, frame is 20 or 21);
                // From frame 40 the pointer rests 175 reference units lower, with no second click;
                // y grows upwards here, so lower means minus.
                if (frame >= 40) input.FeedPointer(at - new Vector2(0, 70 * 2.5f * s));
                break;
            case "focus":
                // Tab is down for single frames with releases between, which makes three separate
                // presses; feeding false is what releases it.
                input.FeedKey(Key.Tab, frame is 20 or 30 or 40);
                input.FeedKey(Key.Right, frame is 50);
                input.FeedKey(Key.Escape, frame == 20);
                break;
            case "panel":
                input.FeedKey(Key.Escape, frame == 20);
                // raylib counts mouse y from the top, the engine from the bottom, hence the flip.
                input.FeedPointer(new Vector2(mouse.X, h - mouse.Y));
                break;
            // Any other script name, none and sprites included, passes the real mouse and Escape
            // key through.
            default:
                input.FeedPointer(new Vector2(mouse.X, h - mouse.Y));
                input.FeedButton(0, RL.IsMouseButtonDown(MouseButton.Left));
                input.FeedKey(Key.Escape, RL.IsKeyDown(KeyboardKey.Escape));
                break;
        }
    }
}
