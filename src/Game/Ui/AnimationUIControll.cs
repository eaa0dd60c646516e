using System;
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Services;

namespace LifeLane.Game.Ui;

/// <summary>
/// The one way the game scene moves its panels on and off the screen. Each operation plays the in- or
/// out-animation of every element of one to three panel lists, list after list, each from index 0 up.
/// It keeps no record of what is in view: every call simply starts the movements again, and the
/// elements' own delays decide the timing.
/// </summary>
public sealed partial class AnimationUIControll : Behaviour
{
    private static InstanceSlot<AnimationUIControll> s_instance;
    private static bool s_missingReported;

    public AnimatedElement[] generalMenu = Array.Empty<AnimatedElement>();
    public AnimatedElement[] startMenu = Array.Empty<AnimatedElement>();
    public AnimatedElement[] gameMenu = Array.Empty<AnimatedElement>();
    public AnimatedElement[] settingMenu = Array.Empty<AnimatedElement>();
    public AnimatedElement[] pauseMenu = Array.Empty<AnimatedElement>();
    public AnimatedElement[] finalTextMenu = Array.Empty<AnimatedElement>();
    public AnimatedElement[] beggerBubbleRight = Array.Empty<AnimatedElement>();
    public AnimatedElement[] beggerBubbleRight2 = Array.Empty<AnimatedElement>();
    public AnimatedElement[] beggerBubbleLeft = Array.Empty<AnimatedElement>();
    public AnimatedElement[] beggerBubbleLeft2 = Array.Empty<AnimatedElement>();
    public AnimatedElement[] beggerBubbleYesNo = Array.Empty<AnimatedElement>();
    public AnimatedElement[] bossBubbleRight = Array.Empty<AnimatedElement>();
    public AnimatedElement[] bossBubbleLeft = Array.Empty<AnimatedElement>();
    public AnimatedElement[] bossBubbleYesNo = Array.Empty<AnimatedElement>();
    public AnimatedElement[] bigvegasBubbleRight = Array.Empty<AnimatedElement>();
    public AnimatedElement[] bigvegasBubbleLeft = Array.Empty<AnimatedElement>();
    public AnimatedElement[] bigvegasBubbleYesNo = Array.Empty<AnimatedElement>();
    public AnimatedElement[] spiritPanel = Array.Empty<AnimatedElement>();
    public AnimatedElement[] expensesMenu = Array.Empty<AnimatedElement>();
    public AnimatedElement[] passiveIncomeMenu = Array.Empty<AnimatedElement>();
    public AnimatedElement[] smallRulles = Array.Empty<AnimatedElement>();
    public AnimatedElement[] rulesMenu = Array.Empty<AnimatedElement>();
    public AnimatedElement[] gameOverText = Array.Empty<AnimatedElement>();
    public AnimatedElement[] hpGameOverText = Array.Empty<AnimatedElement>();
    public AnimatedElement[] victoryText = Array.Empty<AnimatedElement>();
    public AnimatedElement[] spiritualText = Array.Empty<AnimatedElement>();
    public AnimatedElement[] extraMoney = Array.Empty<AnimatedElement>();
    public AnimatedElement[] saveMe = Array.Empty<AnimatedElement>();
    public AnimatedElement[] saveMe3000 = Array.Empty<AnimatedElement>();
    public AnimatedElement[] achievement_1Menu = Array.Empty<AnimatedElement>();
    public AnimatedElement[] achievement_2Menu = Array.Empty<AnimatedElement>();
    public AnimatedElement[] achievement_3Menu = Array.Empty<AnimatedElement>();
    public AnimatedElement[] achievement_4Menu = Array.Empty<AnimatedElement>();
    public AnimatedElement[] achievement_5Menu = Array.Empty<AnimatedElement>();
    public AnimatedElement[] achievement_6Menu = Array.Empty<AnimatedElement>();

    // Lists already reported as empty (true) or as holding a missing element (false): once each.
    [NotCopied] private HashSet<(string list, bool empty)>? _reported;

    public static AnimationUIControll? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>
    /// The controller, for a caller that may come before the scene has started it: while there is none
    /// this is null and says so once in the log.
    /// </summary>
    public static AnimationUIControll? Panels
    {
        get
        {
            var c = Instance;
            if (c == null && !s_missingReported)
            {
                s_missingReported = true;
                Log.Warning("No panel controller has started in this scene; the panel call does nothing.");
            }
            return c;
        }
    }

    protected override void Start()
    {
        Instance = this;
        s_missingReported = false;
        StartShow();
    }

    private void In(AnimatedElement[]? list, string listName, PanelPlayMode mode = PanelPlayMode.Self) => Play(list, listName, true, mode);

    private void Out(AnimatedElement[]? list, string listName, PanelPlayMode mode = PanelPlayMode.Self) => Play(list, listName, false, mode);

    private void Play(AnimatedElement[]? list, string listName, bool playIn, PanelPlayMode mode)
    {
        if (list == null || list.Length == 0)
        {
            Report(listName, true);
            return;
        }
        for (int i = 0; i < list.Length; i++)
        {
            var e = list[i];
            if (!Component.IsAlive(e))
            {
                Report(listName, false);
                continue;
            }
            if (playIn) e.PlayIn(mode);
            else e.PlayOut(mode);
        }
    }

    private void Report(string listName, bool empty)
    {
        _reported ??= new HashSet<(string, bool)>();
        if (!_reported.Add((listName, empty))) return;
        Log.Warning(empty
            ? "Panel list " + listName + " is empty; that panel does not move."
            : "Panel list " + listName + " holds a missing or removed element; it is skipped.");
    }
}
