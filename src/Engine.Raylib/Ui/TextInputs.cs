using System.Numerics;
using LifeLane.Engine.UI;
using Color = LifeLane.Engine.Maths.Color;
using Rect = LifeLane.Engine.Maths.Rect;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>Everything a text's quads are built from: while all of it holds, the quads built last time are still right.</summary>
internal readonly record struct TextInputs(
    int Version,
    int FontSize,
    bool Wrap,
    float LineSpacing,
    TextAnchor Alignment,
    Rect Rect,
    Matrix4x4 Placement,
    Color Color,
    TextEffect Effect,
    Color EffectColor,
    Vector2 EffectDistance,
    float ScreenWidth,
    float ScreenHeight);
