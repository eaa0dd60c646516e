using System;

namespace LifeLane.Content.Payslips;

/// <summary>
/// One life's money story. The figures add up: the money at the start, plus coins, passive income
/// earned, deals and the rest of the street, less bills and what the businesses cost, is the money
/// at the end. Hearts are counted in points, two to a heart.
/// </summary>
public sealed record Payslip
{
    public int Months { get; init; }
    public int StartMoney { get; init; }
    public int FinalMoney { get; init; }
    public long Coins { get; init; }
    public long Bills { get; init; }
    public long PassiveBought { get; init; }
    public long BusinessCost { get; init; }
    public long PassiveEarned { get; init; }
    public int DealsTaken { get; init; }
    public int DealsRefused { get; init; }
    public long DealMoney { get; init; }
    public long OtherMoney { get; init; }
    public int HungerPoints { get; init; }
    public int BanditPoints { get; init; }
    public EndCause End { get; init; }

    /// <summary>The money just after each pay day, the first month first.</summary>
    public int[] MonthMoney { get; init; } = Array.Empty<int>();

    /// <summary>What the movements add up to; equals <see cref="FinalMoney"/> unless a counter hit the end of its range.</summary>
    public long Balance => StartMoney + Coins - Bills + PassiveEarned - BusinessCost + DealMoney + OtherMoney;

    /// <summary>A freed life beats any death and the quicker freedom the slower; among deaths the longer life wins; then the richer.</summary>
    public static int CompareBest(Payslip a, Payslip b)
    {
        bool aWon = a.End == EndCause.Victory, bWon = b.End == EndCause.Victory;
        if (aWon != bWon) return aWon ? -1 : 1;
        int months = aWon ? a.Months.CompareTo(b.Months) : b.Months.CompareTo(a.Months);
        return months != 0 ? months : b.FinalMoney.CompareTo(a.FinalMoney);
    }
}
