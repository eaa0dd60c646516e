using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;

namespace LifeLane.Content.Ui;

/// <summary>
/// Hands the keyboard (and a pad) to a card while it is in view, its first control first, and takes
/// it back when the card leaves, however it was opened or closed: the arrows are the runner's
/// keys again once the card is gone.
/// </summary>
public sealed class CardFocus : Behaviour
{
    public AnimatedElement? card;
    public Selectable? first;
    public Selectable[] controls = System.Array.Empty<Selectable>();

    private bool _shown;

    // The card slides in from off screen, where nothing can take the focus: keep offering it to the
    // first control until it holds, unless the player reaches for the pointer meanwhile.
    private bool _handOver;

    /// <summary>On the card's own object, which carries its slide in and out.</summary>
    public static CardFocus Add(GameObject card, Selectable first, params Selectable[] controls)
    {
        var f = card.AddComponent<CardFocus>();
        f.card = card.GetComponent<AnimatedElement>();
        f.first = first;
        f.controls = controls;
        return f;
    }

    protected override void Start() => _shown = card != null && card.isShown;

    protected override void Update()
    {
        if (card == null) return;
        var ui = gameObject.scene.GetSystem<UiSystem>();
        var focus = ui.focused;
        bool shown = card.isShown;
        if (shown != _shown)
        {
            _shown = shown;
            _handOver = shown;
            if (!shown && focus != null && Holds(focus)) ui.SetFocus(null);
            return;
        }
        if (!_handOver || first == null) return;
        if (Input.GetMouseButtonDown(0) || (focus != null && Holds(focus))) _handOver = false;
        else first.Select();
    }

    private bool Holds(Selectable s)
    {
        for (int i = 0; i < controls.Length; i++)
        {
            if (controls[i] == s) return true;
        }
        return false;
    }
}
