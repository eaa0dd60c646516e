using System;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;

namespace LifeLane.Content.Ui;

/// <summary>
/// The desktop's keys for a street deal's yes/no choice: Y and N answer; Left and Right move the highlight
/// between the two buttons (yes, on the left, is highlighted when the choice comes in) and Enter presses the
/// highlighted one; Esc says no. The soul run's stop button takes Enter and Space too.
/// </summary>
public sealed class DealKeys : Behaviour
{
    public DealAnswers? answers;
    public YesNoPanel? beggar;
    public YesNoPanel? gambler;
    public YesNoPanel? boss;
    public Button? stopButton;

    private Action? _onCancel;
    private UiSystem? _ui;
    private AnimatedElement? _open;
    private bool _noHighlighted;

    protected override void Start()
    {
        _ui = gameObject.scene.GetSystem<UiSystem>();
        _onCancel = Cancel;
        _ui.onCancel.AddListener(_onCancel);
    }

    protected override void OnDestroy()
    {
        if (_onCancel != null) _ui?.onCancel.RemoveListener(_onCancel);
        _ui = null;
    }

    protected override void Update()
    {
        var choice = Open();
        if (choice == null)
        {
            _open = null;
            if (stopButton != null && stopButton.gameObject.activeInHierarchy && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space))) stopButton.Click();
            return;
        }
        var element = answers!.OpenChoice;
        if (_open != element)
        {
            _open = element;
            _noHighlighted = false;
        }
        if (Input.GetKeyDown(Key.Y)) choice.yesButton.Click();
        else if (Input.GetKeyDown(Key.N)) choice.noButton.Click();
        else
        {
            if (Input.GetKeyDown(Key.Left)) _noHighlighted = false;
            else if (Input.GetKeyDown(Key.Right)) _noHighlighted = true;
            // The UI moves the focus on arrows through every control in view, and drops it while the choice
            // slides in: here it keeps to the highlighted answer.
            var highlighted = _noHighlighted ? choice.noButton : choice.yesButton;
            if (_ui != null && _ui.focused != highlighted) _ui.SetFocus(highlighted);
        }
    }

    private YesNoPanel? Open()
    {
        var element = answers?.OpenChoice;
        if (element == null) return null;
        if (beggar != null && element.gameObject == beggar.panel.gameObject) return beggar;
        if (gambler != null && element.gameObject == gambler.panel.gameObject) return gambler;
        if (boss != null && element.gameObject == boss.panel.gameObject) return boss;
        return null;
    }

    private void Cancel() => Open()?.noButton.Click();
}
