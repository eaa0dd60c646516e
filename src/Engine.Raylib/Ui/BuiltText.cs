using System;
using LifeLane.Engine.UI;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>A text's layout and the quads last built from it, with what they were built from.</summary>
internal sealed class BuiltText
{
    public readonly TextLayout layout = new();
    public TextInputs inputs;

    /// <summary>False until built, and while a shadow it wants is still being made.</summary>
    public bool kept;

    /// <summary>Built wholly off the window (nothing to draw).</summary>
    public bool offWindow;

    public UiVertexBuffer.Command[] commands = new UiVertexBuffer.Command[16];
    public UiVertexBuffer.Vertex[] vertices = new UiVertexBuffer.Vertex[64];
    public int commandCount;
    public int vertexCount;

    /// <summary>Room for this many quads without growing.</summary>
    public void Reserve(int quads)
    {
        if (commands.Length < quads) commands = new UiVertexBuffer.Command[quads];
        if (vertices.Length < quads * 4) vertices = new UiVertexBuffer.Vertex[quads * 4];
    }

    public ReadOnlySpan<UiVertexBuffer.Command> Commands => commands.AsSpan(0, commandCount);

    public ReadOnlySpan<UiVertexBuffer.Vertex> Vertices => vertices.AsSpan(0, vertexCount);
}
