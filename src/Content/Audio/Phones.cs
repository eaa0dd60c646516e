namespace LifeLane.Content.Audio;

/// <summary>Mouth shapes the exclamations are spelt with.</summary>
internal static class Phones
{
    /// <summary>"ah" as in father.</summary>
    public static readonly Formant3 A = new(730f, 1090f, 2440f);

    /// <summary>"uh" as in hup.</summary>
    public static readonly Formant3 Uh = new(640f, 1190f, 2390f);

    /// <summary>"eh" as in yes.</summary>
    public static readonly Formant3 E = new(530f, 1840f, 2480f);

    /// <summary>"ae" as in cat.</summary>
    public static readonly Formant3 Ae = new(660f, 1720f, 2410f);

    /// <summary>"ee" as in see, also the y glide.</summary>
    public static readonly Formant3 I = new(270f, 2290f, 3010f);

    /// <summary>"ih" as in hit.</summary>
    public static readonly Formant3 Ih = new(390f, 1990f, 2550f);

    /// <summary>"aw" as in law.</summary>
    public static readonly Formant3 O = new(570f, 840f, 2410f);

    /// <summary>"oo" as in boot.</summary>
    public static readonly Formant3 U = new(300f, 870f, 2240f);

    /// <summary>The rounded lips of w and m.</summary>
    public static readonly Formant3 W = new(290f, 610f, 2150f);

    /// <summary>The tongue-tip of l and n.</summary>
    public static readonly Formant3 L = new(360f, 1300f, 2700f);
}
