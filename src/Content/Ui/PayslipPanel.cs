using System;
using System.Globalization;
using LifeLane.Content.Payslips;
using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>
/// The life's payslip after the ending: what the life earned and paid, line by line, how it ended,
/// and a bar for the money at each pay day (the last <see cref="Bars"/> of them).
/// </summary>
public sealed record PayslipPanel(UiNode panel, AnimatedElement motion, Text[] values, Image[] bars, Text chartNote)
{
    public const float Width = 900f;
    public const int Bars = 24;
    private const float ChartHeight = 150f;
    private const float Inner = Width - 80f;

    /// <summary>The lines' keys, in the order <see cref="values"/> holds their figures.</summary>
    public static readonly string[] Lines =
    {
        "payslipMonths", "payslipCoins", "payslipBills", "payslipBought", "payslipEarned",
        "payslipDeals", "payslipHunger", "payslipBandit", "payslipEnd",
    };

    public static PayslipPanel Build(Transform hud, Language language)
    {
        var values = new Text[Lines.Length];
        var bars = new Image[Bars];
        var list = PanelKit.Column("PayslipLines", 2f, TextAnchor.MiddleCenter);
        for (int i = 0; i < Lines.Length; i++)
        {
            PanelKit.Row("PayslipLine" + i.ToString(CultureInfo.InvariantCulture), 12f,
                    PanelKit.Line("PayslipLabel" + i.ToString(CultureInfo.InvariantCulture), language.Text(Lines[i]), Inner * 0.55f, 30, HudPalette.Caption, TextAnchor.MiddleLeft),
                    PanelKit.Line("PayslipValue" + i.ToString(CultureInfo.InvariantCulture), "0", Inner * 0.45f - 12f, 36, HudPalette.Paper, TextAnchor.MiddleRight).Out(out values[i]))
                .Under(list.transform);
            // Room for the longest line (two long figures in the business's template) before the life ends.
            values[i].ReserveChars(64);
        }
        const float gap = 6f;
        float barWidth = (Inner - gap * (Bars - 1)) / Bars;
        var chart = UiTree.Panel("PayslipChart").Size(Inner, ChartHeight).HorizontalStack(gap, TextAnchor.LowerLeft).Image(HudPalette.Track, UiSprites.RoundedPanel);
        for (int i = 0; i < Bars; i++)
            UiTree.Panel("PayslipBar" + i.ToString(CultureInfo.InvariantCulture)).Size(barWidth, 0f).Image(HudPalette.Gain).Under(chart.transform).Out(out bars[i]);
        Text note;
        var panel = PanelKit.Card("Payslip", Width, padding: 40f, spacing: 10f, color: HudPalette.SolidCard)
            .Children(
                PanelKit.Title("PayslipTitle", language.Text("payslipTitle"), Inner, 52, HudPalette.Record),
                list,
                PanelKit.Line("PayslipChartTitle", language.Text("payslipChart"), Inner, 28, HudPalette.Caption),
                chart,
                PanelKit.Line("PayslipChartNote", "", Inner, PanelKit.SmallestLabel, HudPalette.Caption).Out(out note))
            .Anchor(UiAnchor.Center)
            .Under(hud);
        var motion = Motions.Pop(panel.gameObject, startScale: 0.6f);
        return new PayslipPanel(panel, motion, values, bars, note);
    }

    /// <summary>
    /// Writes the payslip into the lines and the chart; run once, when the life has ended. The figures go into the
    /// texts' own buffers, so the frame that writes them makes no strings.
    /// </summary>
    public void Fill(Payslip p, Language language)
    {
        SetNumber(values[0], p.Months);
        SetNumber(values[1], p.Coins);
        SetNumber(values[2], p.Bills);
        SetFilled(values[3], language.Text("payslipBoughtValue"), p.PassiveBought, p.BusinessCost);
        SetNumber(values[4], p.PassiveEarned);
        SetFilled(values[5], "{0} / {1}", p.DealsTaken, p.DealsRefused);
        SetHearts(values[6], p.HungerPoints);
        SetHearts(values[7], p.BanditPoints);
        values[8].text = EndText(p.End, language);
        values[8].color = p.End == EndCause.Victory ? HudPalette.Record : HudPalette.Loss;
        FillChart(p.MonthMoney.Span);
        chartNote.text = p.MonthMoney.Length == 0 ? language.Text("payslipNoMonths") : "";
        chartNote.gameObject.SetActive(p.MonthMoney.Length == 0);
    }

    public static string EndText(EndCause end, Language language) => end switch
    {
        EndCause.Victory => language.Text("endVictory"),
        EndCause.HeartsOut => language.Text("endHeartsOut"),
        _ => language.Text("endCrash"),
    };

    /// <summary>Two points to a heart: 3 points read "1.5".</summary>
    public static string Hearts(int points)
    {
        Span<char> buf = stackalloc char[16];
        return new string(buf[..WriteHearts(buf, points)]);
    }

    private static int WriteHearts(Span<char> buf, int points)
    {
        long all = points;
        int n = 0;
        if (all < 0) buf[n++] = '-';
        long abs = Math.Abs(all);
        (abs / 2).TryFormat(buf[n..], out int w, default, CultureInfo.InvariantCulture);
        n += w;
        if (abs % 2 == 0) return n;
        buf[n++] = '.';
        buf[n++] = '5';
        return n;
    }

    private static void SetHearts(Text t, int points)
    {
        Span<char> buf = stackalloc char[16];
        t.SetChars(buf[..WriteHearts(buf, points)]);
    }

    private static void SetNumber(Text t, long n)
    {
        Span<char> buf = stackalloc char[24];
        n.TryFormat(buf, out int w, default, CultureInfo.InvariantCulture);
        t.SetChars(buf[..w]);
    }

    /// <summary>The template with "{0}" and "{1}" written as the two numbers.</summary>
    private static void SetFilled(Text t, string template, long first, long second)
    {
        Span<char> buf = stackalloc char[Math.Min(template.Length + 48, 512)];
        int n = 0;
        for (int i = 0; i < template.Length; i++)
        {
            char c = template[i];
            if (c == '{' && i + 2 < template.Length && template[i + 2] == '}' && template[i + 1] is '0' or '1')
            {
                if (!(template[i + 1] == '0' ? first : second).TryFormat(buf[n..], out int w, default, CultureInfo.InvariantCulture)) break;
                n += w;
                i += 2;
                continue;
            }
            if (n == buf.Length) break;
            buf[n++] = c;
        }
        t.SetChars(buf[..n]);
    }

    /// <summary>The last months as bars from the chart's floor, as tall as the money against the largest; debt in red.</summary>
    private void FillChart(ReadOnlySpan<int> months)
    {
        int shown = Math.Min(months.Length, Bars);
        int first = months.Length - shown;
        long top = 1;
        for (int i = first; i < months.Length; i++) top = Math.Max(top, Math.Abs((long)months[i]));
        for (int i = 0; i < Bars; i++)
        {
            var bar = bars[i];
            if (i >= shown)
            {
                bar.gameObject.SetActive(false);
                continue;
            }
            int money = months[first + i];
            bar.gameObject.SetActive(true);
            bar.color = money < 0 ? HudPalette.Loss : HudPalette.Gain;
            var rect = bar.rectTransform;
            // A month with no money still shows as a sliver, so the count of months reads.
            float height = Math.Max(4f, (float)(ChartHeight * Math.Abs((long)money) / top));
            rect.sizeDelta = new System.Numerics.Vector2(rect.sizeDelta.X, height);
        }
    }
}
