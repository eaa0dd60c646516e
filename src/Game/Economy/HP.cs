using System;
using System.Collections.Generic;
using System.Globalization;
using LifeLane.Engine.Core;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;

namespace LifeLane.Game.Economy;

/// <summary>
/// The hearts: two points per heart, five hearts. Hunger takes a point every 28 s while the runner
/// runs and the money shown is at most 50000; food, the pharmacy and the girl give points back.
/// </summary>
public sealed class HP : Behaviour
{
    /// <summary>Points the hearts hold at the end of every frame.</summary>
    private const int MaxPoints = 10;

    /// <summary>Above this much money the runner eats well and hunger stops.</summary>
    private const int WellFedMoney = 50000;

    private static InstanceSlot<HP> s_instance;

    public int maxHeartAmount = 5;
    public int startHearts = 10;

    /// <summary>Authored by the scene; five full hearts unless it says otherwise.</summary>
    public int hpCurrent = 10;

    public int ratingPerHeart = 2;
    public Image[] hpImages = Array.Empty<Image>();

    /// <summary>Stages of one heart: empty first, full last, partly filled between.</summary>
    public Sprite[] hpSprites = Array.Empty<Sprite>();

    public GameObject? scoreTextObject;
    public GameObject? heartParticle;
    public GameObject? heartParticleDmg;
    public int hpDamage = -1;

    /// <summary>Hunger gate: true while no hunger step is waiting.</summary>
    public bool m = true;

    private bool _warnedMoney;
    private bool _warnedSprites;
    [NotCopied] private readonly ReplayablePool<Steps> _drains = new();
    [NotCopied] private readonly ReplayablePool<Steps> _heals = new();
    [NotCopied] private readonly ReplayablePool<Steps> _losses = new();

    // One run of each made with the hearts, so the first in play makes nothing but its handle.
    public HP()
    {
        _drains.Add(new Steps(DrainStep));
        _heals.Add(new Steps(HealStep));
        _losses.Add(new Steps(LossStep));
    }

    public static HP? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Start()
    {
        Instance = this;
        StageRow.SwitchFirst(hpImages, maxHeartAmount, startHearts);
        DrawHearts();
    }

    protected override void Update()
    {
        if (hpCurrent <= 0) hpCurrent = 0;
        if (hpCurrent >= MaxPoints) hpCurrent = MaxPoints;
        if (MoneyShown() > WellFedMoney) return;
        var gm = GameManager.Instance;
        // A drain started while the runner stands would end at its first check: skipping it changes nothing.
        if (gm != null && gm.isGameStarted && !gm.IsDead && m && RunnerRuns()) StartSequence(HeartDmg());
    }

    /// <summary>Takes points away (negative) or gives them back (positive), then redraws the hearts.</summary>
    public void HeartDamage(int amount)
    {
        int top = Math.Max(0, CounterMath.Multiply(startHearts, ratingPerHeart));
        hpCurrent = Math.Clamp(CounterMath.Add(hpCurrent, amount, "Heart points"), 0, top);
        DrawHearts();
    }

    /// <summary>The hunger drain: one point lost 25 s after each check that finds the runner running and not rich.</summary>
    public IEnumerator<Wait> HeartDmg() => _drains.Free() ?? _drains.Add(new Steps(DrainStep));

    /// <summary>The heal's celebration; the points come from the healer's own <see cref="HeartDamage"/>.</summary>
    public IEnumerator<Wait> AddHeartDmg2() => _heals.Free() ?? _heals.Add(new Steps(HealStep));

    /// <summary>The loss's effect alone; it takes no points.</summary>
    public IEnumerator<Wait> HeartDmg2() => _losses.Free() ?? _losses.Add(new Steps(LossStep));

    // Each check begins an even step and a loss an odd one; the check after a loss first puts its effect away.
    private float DrainStep(int step)
    {
        if (step % 2 == 1)
        {
            HeartDamage(hpDamage);
            heartParticleDmg?.SetActive(true);
            AudioManager.instance?.Play(SoundNames.Heart);
            return 3f;
        }
        if (step > 0)
        {
            heartParticleDmg?.SetActive(false);
            m = true;
        }
        if (!RunnerRuns() || MoneyShown() > WellFedMoney) return -1f;
        m = false;
        return 25f;
    }

    private float HealStep(int step) => ShowFor3Seconds(heartParticle, step);

    private float LossStep(int step) => ShowFor3Seconds(heartParticleDmg, step);

    private static float ShowFor3Seconds(GameObject? effect, int step)
    {
        if (step == 0)
        {
            effect?.SetActive(true);
            AudioManager.instance?.Play(SoundNames.Heart);
            return 3f;
        }
        effect?.SetActive(false);
        return -1f;
    }

    /// <summary>Full hearts up to the points, then the one heart the points run out in at its stage, then empty ones.</summary>
    private void DrawHearts()
    {
        if (!StageRow.Draw(hpImages, hpSprites, ratingPerHeart, hpCurrent) && hpSprites.Length > 0) WarnSprites();
    }

    private bool RunnerRuns()
    {
        var runner = PlayerMotor.Instance;
        return runner != null && runner.isRunning;
    }

    /// <summary>The money the HUD shows; a text that is not a number counts as none, so hunger goes on.</summary>
    private int MoneyShown()
    {
        var text = scoreTextObject?.GetComponent<Text>();
        if (text != null && int.TryParse(text.Chars, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int money)) return money;
        if (!_warnedMoney)
        {
            _warnedMoney = true;
            Log.Warning("Hearts: the money text cannot be read as a number; hunger goes on as if the runner had none.");
        }
        return 0;
    }

    private void WarnSprites()
    {
        if (_warnedSprites) return;
        _warnedSprites = true;
        Log.Warning("Hearts: " + hpSprites.Length.ToString(CultureInfo.InvariantCulture) + " heart sprites do not fit " + ratingPerHeart.ToString(CultureInfo.InvariantCulture) + " points per heart; drawing with the nearest stages.");
    }
}
