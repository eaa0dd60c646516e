using System;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;
using LifeLane.Game.Flow;
using LifeLane.Game.Ui;

namespace LifeLane.Content.Ui;

/// <summary>
/// The desktop's keys for the HUD's cards: B opens and closes the businesses during the run, and Esc
/// closes whichever of the businesses and the bills is in view, as the cross or the close button would.
/// A game pad's shoulder buttons press B.
/// </summary>
public sealed class HudPanelKeys : Behaviour
{
    public AnimationUIControll? panels;
    public AnimatedElement? business;
    public AnimatedElement? expenses;

    /// <summary>The frame whose Esc closed a card here, so that the same Esc does nothing else.</summary>
    public int closedFrame = -1;

    private Action? _onCancel;
    private UiSystem? _ui;

    // The scene's own UI, once it is the live scene: a background load builds this before that.
    protected override void Start()
    {
        _ui = gameObject.scene.GetSystem<UiSystem>();
        _onCancel = Cancel;
        _ui.onCancel.AddListener(_onCancel);
        Input.BindGamepadButton(GamepadButton.LeftShoulder, Key.B);
        Input.BindGamepadButton(GamepadButton.RightShoulder, Key.B);
    }

    protected override void OnDestroy()
    {
        if (_onCancel != null) _ui?.onCancel.RemoveListener(_onCancel);
        _ui = null;
    }

    protected override void Update()
    {
        if (panels == null || !Input.GetKeyDown(Key.B)) return;
        var gm = GameManager.Instance;
        if (gm == null || !gm.isGameStarted || gm.IsDead) return;
        if (Shown(business)) panels.PassiveIncomeHide();
        else panels.PassiveIcomeShow();
    }

    private void Cancel()
    {
        if (panels == null) return;
        if (Shown(business)) panels.PassiveIncomeHide();
        else if (Shown(expenses)) panels.ExpensesHide();
        else return;
        closedFrame = Time.frameCount;
    }

    private static bool Shown(AnimatedElement? e) => e != null && e.isShown && e.gameObject.activeInHierarchy;
}
