/*
 * Polls the input state on each update and writes a console line for each mouse button press or
 * release, key press and vertical scroll it finds; key releases print nothing.
 */
using System;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;

namespace LifeLane.RenderBench;

/// <summary>Prints what the engine's input saw (for driving the window from a script).</summary>
internal sealed class InputEcho : Behaviour
{
    protected override void Update()
    {
        for (int b = 0; b < 3; b++)
        {
            if (Input.GetMouseButtonDown(b)) Console.WriteLine("button " + b + " down at " + Input.mousePosition);
            if (Input.GetMouseButtonUp(b)) Console.WriteLine("button " + b + " up at " + Input.mousePosition);
        }
        for (var k = Key.A; k < Key.Count; k++)
        {
            if (Input.GetKeyDown(k)) Console.WriteLine("key " + k + " down");
        }
        // A purely sideways scroll leaves Y at 0 and prints nothing.
        if (Input.mouseScrollDelta.Y != 0f) Console.WriteLine("scroll " + Input.mouseScrollDelta.Y);
    }
}
