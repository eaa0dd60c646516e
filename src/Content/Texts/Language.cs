namespace LifeLane.Content.Texts;

/// <summary>An edition of the game: its code, the game scene that carries it, and its text table.</summary>
public sealed class Language
{
    public static readonly Language English = new("en", "Game", russian: false);
    public static readonly Language Russian = new("ru", "Game2", russian: true);

    private readonly bool _russian;

    private Language(string code, string sceneName, bool russian)
    {
        Code = code;
        SceneName = sceneName;
        _russian = russian;
    }

    /// <summary>"en" or "ru", as the command line and the stored settings spell it.</summary>
    public string Code { get; }

    /// <summary>The edition's game scene in the build list.</summary>
    public string SceneName { get; }

    /// <summary>The edition's text of <paramref name="key"/>.</summary>
    public string Text(string key) => TextTable.Get(key, _russian);

    public override string ToString() => Code;
}
