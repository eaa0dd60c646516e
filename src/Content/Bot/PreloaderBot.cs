using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Timing;

namespace LifeLane.Content.Bot;

/// <summary>The bot on the preloader: once the menu is up it presses one of the language buttons, as a player would.</summary>
public sealed class PreloaderBot : Behaviour
{
    /// <summary>Long enough for the menu to have slid in.</summary>
    public float pressAfter = 1.5f;

    private float _waited;

    protected override void Update()
    {
        _waited += Time.deltaTime;
        if (_waited < pressAfter) return;
        enabled = false;
        var keys = GameObject.FindObjectOfType<LanguageKeys>();
        if (keys == null) return;
        // The seeded generator picks the edition, so a seed replays the same run.
        var button = GameRandom.Range(0, 2) == 0 ? keys.english : keys.russian;
        button?.Click();
    }
}
