namespace LifeLane.Content.Audio;

/// <summary>The first three resonances of a vocal tract shape, in Hz (adult male; a voice shift scales them).</summary>
internal readonly record struct Formant3(float f1, float f2, float f3)
{
    public static Formant3 Lerp(Formant3 a, Formant3 b, float t) =>
        new(a.f1 + (b.f1 - a.f1) * t, a.f2 + (b.f2 - a.f2) * t, a.f3 + (b.f3 - a.f3) * t);
}
