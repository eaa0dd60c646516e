using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Game.Flow;
using LifeLane.Game.Ui;

namespace LifeLane.Content.Scenes;

/// <summary>
/// Sends the runner on after an achievement: the banner's button, or Enter or Space while a banner is in
/// view, takes every banner away and asks the game flow to resume (the runner runs on at the speed it had,
/// after the flow's short breath). The banner's button takes the keyboard focus when it comes.
/// </summary>
public sealed class AchievementContinue : Behaviour
{
    /// <summary>The game flow's resume after a stop: the run goes on at its speed, 1.5 s later.</summary>

    public AnimationUIControll? panels;

    /// <summary>The six banners, in the achievements' order.</summary>
    public AnimatedElement?[] banners = new AnimatedElement?[6];

    public Button?[] continueButtons = new Button?[6];

    /// <summary>Times the run was sent on from a banner (the bot and the tests read it).</summary>
    public int continued;

    private UiSystem? _ui;

    protected override void Start() => _ui = gameObject.scene.GetSystem<UiSystem>();

    protected override void Update()
    {
        int shown = FirstShown();
        if (shown < 0) return;
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space))
        {
            Continue();
            return;
        }
        var button = continueButtons[shown];
        if (_ui != null && button != null && !Ours(_ui.focused)) _ui.SetFocus(button);
    }

    /// <summary>The banner in view, or −1; a banner still waiting to be asked in does not count.</summary>
    public int FirstShown()
    {
        for (int i = 0; i < banners.Length; i++)
        {
            var b = banners[i];
            if (b != null && b.isShown && b.gameObject.activeInHierarchy) return i;
        }
        return -1;
    }

    /// <summary>Bound to every banner's button. Pressed with no banner in view (twice in a frame, say) it does nothing.</summary>
    public void Continue()
    {
        if (FirstShown() < 0) return;
        for (int i = 0; i < banners.Length; i++)
        {
            var b = banners[i];
            if (b != null && b.isShown) Hide(i);
        }
        if (_ui != null && Ours(_ui.focused)) _ui.SetFocus(null);
        continued++;
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.ResumButton();
    }

    /// <summary>Seconds between the press and the runner running, as the game flow's resume waits.</summary>
    public const float ResumeBreath = 1.5f;

    private bool Ours(Selectable? s)
    {
        if (s == null) return false;
        foreach (var b in continueButtons)
        {
            if (b == s) return true;
        }
        return false;
    }

    private void Hide(int index)
    {
        if (panels == null) return;
        switch (index)
        {
            case 0: panels.Achievement_1Hide(); break;
            case 1: panels.Achievement_2Hide(); break;
            case 2: panels.Achievement_3Hide(); break;
            case 3: panels.Achievement_4Hide(); break;
            case 4: panels.Achievement_5Hide(); break;
            default: panels.Achievement_6Hide(); break;
        }
    }
}
