using System.Collections.Generic;
using System.Globalization;
using LifeLane.Content.Payslips;
using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>The best three of the kept lives, beside the start card: months, how each ended, the money left. The best are ranked as <see cref="Payslip.CompareBest"/> has it.</summary>
public sealed record BestLivesPanel(UiNode panel, Text[] lines)
{
    public const int Shown = 3;

    public static BestLivesPanel Build(Transform hud, AnimatedElement startCard, Language language, IReadOnlyList<Payslip> best)
    {
        var lines = new Text[Shown];
        // As wide as its lines, so that on a narrow window it stays clear of the runner in the middle as long as it can.
        var panel = UiTree.Panel("BestLives").Image(HudPalette.Card, UiSprites.RoundedPanel)
            .Padding(new Insets(24f, 19f, 24f, 24f)).VerticalStack(4f, TextAnchor.UpperLeft).Fit()
            .Children(PanelKit.FitLine("BestLivesTitle", language.Text("bestLives"), 30, HudPalette.Record));
        for (int i = 0; i < Shown; i++)
            PanelKit.FitLine("BestLife" + (i + 1).ToString(CultureInfo.InvariantCulture), "", PanelKit.SmallestLabel, HudPalette.Paper).Out(out lines[i]).Under(panel.transform);
        // Bottom left, clear of the runner in the middle; it comes and goes with the start card.
        panel.Anchor(UiAnchor.BottomLeft, margin: 30f).Under(hud);
        var motion = Motions.Pop(panel.gameObject, startScale: 0.7f, hidden: false);
        // Watched from an object of its own: a panel switched off when it has gone out would never come back.
        var follow = new GameObject("BestLivesShownWith").AddComponent<ShownWith>();
        (follow.leader, follow.follower) = (startCard, motion);
        var result = new BestLivesPanel(panel, lines);
        result.Fill(best, language);
        return result;
    }

    public void Fill(IReadOnlyList<Payslip> best, Language language)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i].gameObject.SetActive(i < best.Count || i == 0);
            lines[i].text = i < best.Count ? Line(i + 1, best[i], language) : i == 0 ? language.Text("bestLivesNone") : "";
        }
    }

    public static string Line(int place, Payslip p, Language language)
        => place.ToString(CultureInfo.InvariantCulture) + ". " + language.Count(p.Months, "month") + " — "
            + PayslipPanel.EndText(p.End, language) + " — " + p.FinalMoney.ToString(CultureInfo.InvariantCulture);
}
