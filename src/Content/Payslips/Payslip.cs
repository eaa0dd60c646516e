using System;

namespace LifeLane.Content.Payslips;

/// <summary>
/// One life's money story. The figures add up: the money at the start, plus coins, passive income
/// earned, deals and the rest of the street, less bills and what the businesses cost, is the money
/// at the end. Hearts are counted in points, two to a heart. A life's ledger writes its payslip into one made
/// with the scene, so that the frame a life ends in makes nothing.
/// </summary>
public sealed record Payslip
{
    public int Months { get; set; }
    public int StartMoney { get; set; }
    public int FinalMoney { get; set; }
    public long Coins { get; set; }
    public long Bills { get; set; }
    public long PassiveBought { get; set; }
    public long BusinessCost { get; set; }
    public long PassiveEarned { get; set; }
    public int DealsTaken { get; set; }
    public int DealsRefused { get; set; }
    public long DealMoney { get; set; }
    public long OtherMoney { get; set; }
    public int HungerPoints { get; set; }
    public int BanditPoints { get; set; }
    public EndCause End { get; set; }

    /// <summary>The money just after each pay day, the first month first.</summary>
    public ReadOnlyMemory<int> MonthMoney { get; set; } = Array.Empty<int>();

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
