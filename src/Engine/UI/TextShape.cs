using System.Numerics;

namespace LifeLane.Engine.UI;

/// <summary>What a text's laid-out block reaches beyond its rectangle by, besides its placement: its characters and size (the version), wrapping, line spacing, alignment and the effect's offset.</summary>
internal readonly record struct TextShape(int Version, bool Wrap, float LineSpacing, TextAnchor Alignment, Vector2 EffectDistance);
