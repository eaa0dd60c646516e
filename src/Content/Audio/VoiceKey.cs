namespace LifeLane.Content.Audio;

/// <summary>
/// One point of a spoken contour: at <paramref name="time"/> the voice has this pitch and mouth shape,
/// this much voicing, breath (h, aspiration) and hiss (s, t). The synth glides between points.
/// </summary>
internal readonly record struct VoiceKey(float time, float pitch, Formant3 mouth, float voiced, float breath = 0f, float hiss = 0f);
