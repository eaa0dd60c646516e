namespace LifeLane.Game.Ui;

// The end of the run: save-me offers, game-over, victory and final texts.
public sealed partial class AnimationUIControll
{
    public void OnDeathUI() => Out(gameMenu, nameof(gameMenu));

    public void SaveMeShow() => In(saveMe, nameof(saveMe));

    public void SaveMeHide() => Out(saveMe, nameof(saveMe));

    public void SaveMe3000Show() => In(saveMe3000, nameof(saveMe3000));

    public void SaveMe3000Hide() => Out(saveMe3000, nameof(saveMe3000));

    public void GameOverTextShow() => In(gameOverText, nameof(gameOverText));

    public void GameOverTextHide() => Out(gameOverText, nameof(gameOverText));

    public void HpGameOverTextShow() => In(hpGameOverText, nameof(hpGameOverText));

    public void HpGameOverTextHide() => Out(hpGameOverText, nameof(hpGameOverText));

    public void VictoryTextShow()
    {
        In(victoryText, nameof(victoryText));
        Out(gameMenu, nameof(gameMenu));
    }

    public void VictoryTextHide() => Out(victoryText, nameof(victoryText));

    public void SpiritualTextShow() => In(spiritualText, nameof(spiritualText));

    public void SpiritualTextHide() => Out(spiritualText, nameof(spiritualText));

    public void FinalText() => In(finalTextMenu, nameof(finalTextMenu));

    /// <summary>Bound to a control; it plays the final text in again, as the call it pairs with does.</summary>
    public void FinalTextHide() => In(finalTextMenu, nameof(finalTextMenu));

    public void SpiritPanelShow() => In(spiritPanel, nameof(spiritPanel));
}
