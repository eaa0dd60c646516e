using System;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Payslips;

/// <summary>
/// Keeps the books of one life. It watches the money counters at the end of every frame and puts
/// each change down to what caused it that frame: a pay day (the month bar's charge), a business
/// bought (the passive income rose), a deal answered, a coin the runner touched; whatever is left
/// goes down as the rest of the street. The hearts likewise: a loss as the bandit is met is his,
/// a single step while the hunger drain waits is hunger's. When the life ends it writes the payslip.
/// </summary>
public sealed class LifeLedger : Behaviour
{
    public Payslip? last;
    public PayslipBook? book;

    public int months;
    public int startMoney;
    public long coins;
    public long bills;
    public long passiveBought;
    public long businessCost;
    public long passiveEarned;
    public int dealsTaken;
    public int dealsRefused;
    public long dealMoney;
    public long otherMoney;
    public int hungerPoints;
    public int banditPoints;

    private readonly int[] _monthMoney = new int[PayslipJson.MaxMonths];
    // One life to a ledger (a new life is a new scene): its payslip, and the months it points into, are made here.
    private readonly Payslip _payslip = new();
    private TimerBar? _timer;
    private bool _live;
    private bool _ended;
    private int _money;
    private int _passive;
    private int _hp;
    private int _payDays;
    private bool _girlWith;
    private long _coinsTouched;
    private long _rewardOwed;
    private bool _dealt;
    private bool _banditMet;

    public static LifeLedger? Find() => PlayerMotor.Instance?.GetComponent<LifeLedger>();

    /// <summary>A deal answered this frame: what the money does now is the deal's; a gift to the beggar is repaid later.</summary>
    public void Dealt(bool taken, bool beggar = false)
    {
        if (!_live) return;
        if (taken) dealsTaken++;
        else dealsRefused++;
        _dealt = true;
        if (taken && beggar && PlayerMotor.Instance is { } motor) _rewardOwed += Math.Max(0, motor.begerReward);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_live) return;
        var coin = other.gameObject.GetComponent<Coin>();
        if (coin != null && coin.value > 0) _coinsTouched += coin.value;
        if (other.tag == Tags.Bandit) _banditMet = true;
    }

    protected override void LateUpdate()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (!_live)
        {
            if (gm.isGameStarted && !gm.IsDead && gm.victoryCode != 1) Begin(gm);
            return;
        }
        if (_ended) return;
        Book(gm);
        if (gm.IsDead || gm.victoryCode == 1) Finish(gm);
    }

    private void Begin(GameManager gm)
    {
        _live = true;
        _ended = false;
        last = null;
        months = 0;
        coins = bills = passiveBought = businessCost = passiveEarned = dealMoney = otherMoney = 0;
        dealsTaken = dealsRefused = hungerPoints = banditPoints = 0;
        _coinsTouched = _rewardOwed = 0;
        _dealt = _banditMet = false;
        _timer ??= GameObject.FindObjectOfType<TimerBar>();
        startMoney = _money = gm.coinScore;
        _passive = gm.passiveIncomeScore;
        _payDays = _timer?.payDays ?? 0;
        _hp = HP.Instance?.hpCurrent ?? 0;
        _girlWith = gm.girl != null && gm.girl.activeInHierarchy;
    }

    private void Book(GameManager gm)
    {
        int money = gm.coinScore;
        int passive = gm.passiveIncomeScore;
        long rest = (long)money - _money;
        int payDays = _timer?.payDays ?? 0;
        bool payDay = payDays != _payDays;
        if (payDay)
        {
            bills += gm.totalExpenses;
            rest += gm.totalExpenses;
            var bell = _timer!.bellPassive;
            if (_passive != 0 && bell != null && bell.activeInHierarchy)
            {
                passiveEarned += _passive;
                rest -= _passive;
            }
        }
        if (passive > _passive)
        {
            int income = passive - _passive;
            passiveBought += income;
            long price = PriceOf(income) ?? Math.Min(0L, rest);
            businessCost -= price;
            rest -= price;
        }
        if (_dealt)
        {
            dealMoney += rest;
            rest = 0;
        }
        rest = Take(rest, ref _rewardOwed, ref dealMoney);
        rest = Take(rest, ref _coinsTouched, ref coins);
        otherMoney += rest;
        if (payDay && months < _monthMoney.Length) _monthMoney[months] = money;
        if (payDay) months++;

        var hp = HP.Instance;
        int points = hp?.hpCurrent ?? _hp;
        bool girlWith = gm.girl != null && gm.girl.activeInHierarchy;
        if (points < _hp)
        {
            // The divorce takes its points as she leaves: those are neither the bandit's nor hunger's.
            bool divorce = _girlWith && !girlWith;
            if (_banditMet) banditPoints += _hp - points;
            // Hunger takes one step at a time, while its drain waits.
            else if (!divorce && hp != null && !hp.m && points - _hp == hp.hpDamage) hungerPoints += _hp - points;
        }
        _money = money;
        _passive = passive;
        _payDays = payDays;
        _hp = points;
        _girlWith = girlWith;
        _coinsTouched = 0;
        _dealt = false;
        _banditMet = false;
    }

    /// <summary>Moves up to what is owed from the rest of a gain to its bucket.</summary>
    private static long Take(long rest, ref long owed, ref long bucket)
    {
        if (rest <= 0 || owed <= 0) return rest;
        long take = Math.Min(rest, owed);
        bucket += take;
        owed -= take;
        return rest - take;
    }

    /// <summary>The price paid (a negative amount) for the business that brings <paramref name="income"/> a month.</summary>
    private static long? PriceOf(int income)
    {
        var shop = PassiveIncome.Instance;
        if (shop == null) return null;
        if (income == shop.passiveIncomeValue_1) return shop.businesPrice_1;
        if (income == shop.passiveIncomeValue_2) return shop.businesPrice_2;
        if (income == shop.passiveIncomeValue_3) return shop.businesPrice_3;
        if (income == shop.passiveIncomeValue_4) return shop.businesPrice_4;
        if (income == shop.passiveIncomeValue_5) return shop.businesPrice_5;
        if (income == shop.passiveIncomeValue_6) return shop.businesPrice_6;
        return null;
    }

    private void Finish(GameManager gm)
    {
        _ended = true;
        var end = gm.victoryCode == 1 ? EndCause.Victory : (HP.Instance?.hpCurrent ?? 1) <= 0 ? EndCause.HeartsOut : EndCause.Crash;
        var p = _payslip;
        p.Months = months;
        p.StartMoney = startMoney;
        p.FinalMoney = gm.coinScore;
        p.Coins = coins;
        p.Bills = bills;
        p.PassiveBought = passiveBought;
        p.BusinessCost = businessCost;
        p.PassiveEarned = passiveEarned;
        p.DealsTaken = dealsTaken;
        p.DealsRefused = dealsRefused;
        p.DealMoney = dealMoney;
        p.OtherMoney = otherMoney;
        p.HungerPoints = hungerPoints;
        p.BanditPoints = banditPoints;
        p.End = end;
        p.MonthMoney = _monthMoney.AsMemory(0, Math.Min(months, _monthMoney.Length));
        last = p;
        book?.Add(last);
    }
}
