using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.UI;

namespace LifeLane.Content.Ui;

/// <summary>
/// The language menu by keyboard: the English button has the focus from the start (the arrows move it
/// and Enter presses it), and E and R press a button straight away. After the choice they are
/// quiet.
/// </summary>
public sealed class LanguageKeys : Behaviour
{
    public Button? english;
    public Button? russian;

    private bool _focusTaken;

    protected override void Start()
    {
        // Once a language is chosen the keys have done their work: a late E or R starts no second load.
        english?.onClick.AddListener(Done);
        russian?.onClick.AddListener(Done);
    }

    private void Done()
    {
        enabled = false;
        // The menu is leaving: no frame follows it down.
        gameObject.scene.GetSystem<UiSystem>().SetFocus(null);
    }

    protected override void Update()
    {
        // The menu starts below the screen, where a control cannot hold the focus: offer it until it sticks.
        if (!_focusTaken && english != null)
        {
            if (english.isFocused) _focusTaken = true;
            else english.Select();
        }
        if (Input.GetKeyDown(Key.E)) english?.Click();
        else if (Input.GetKeyDown(Key.R)) russian?.Click();
        // A click beside the menu takes the focus away: an arrow brings it back.
        else if (english != null && russian != null && english.IsInteractable() && !english.isFocused && !russian.isFocused)
        {
            if (Input.GetKeyDown(Key.Left)) english.Select();
            else if (Input.GetKeyDown(Key.Right)) russian.Select();
        }
    }
}
