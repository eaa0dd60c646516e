using System;
using System.Collections.Generic;
using System.Globalization;
using LifeLane.Engine.Core;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;
using LifeLane.Game.Achievements;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;

namespace LifeLane.Game.Economy;

/// <summary>
/// The rating stars on the HUD, two points a star, drawn as the hearts are. The scene sets the rating
/// and nothing in the game changes it. Every frame the stars also pass the money shown on to the
/// achievements' counter.
/// </summary>
public sealed class RatingStar : Behaviour
{
    /// <summary>Points the rating holds at the end of every frame.</summary>
    private const int MaxPoints = 10;

    private static InstanceSlot<RatingStar> s_instance;

    public int maxRatingAmount = 5;
    public int startStars = 9;

    /// <summary>Authored by the scene.</summary>
    public int curRating;

    public int ratingPerStar = 2;
    public Image[] ratingImages = Array.Empty<Image>();

    /// <summary>Stages of one star: empty first, full last, partly filled between.</summary>
    public Sprite[] ratingSprites = Array.Empty<Sprite>();

    public GameObject? scoreTextObject;

    [NotCopied] private bool _warnedMoney;
    [NotCopied] private bool _warnedSprites;

    public static RatingStar? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Start()
    {
        Instance = this;
        StageRow.SwitchFirst(ratingImages, maxRatingAmount, startStars);
        DrawStars();
    }

    protected override void Update()
    {
        if (ShownMoney.TryRead(scoreTextObject, out int money))
        {
            AchievementManager.ach01Count = money;
        }
        else
        {
            WarnMoney();
            var gm = GameManager.Instance;
            if (gm != null) AchievementManager.ach01Count = gm.coinScore;
        }
        if (curRating <= 0) curRating = 0;
        if (curRating >= MaxPoints) curRating = MaxPoints;
    }

    /// <summary>Raises (positive) or lowers (negative) the rating, then redraws the stars. Nothing in the game calls it.</summary>
    public void RatingDamage(int amount)
    {
        int top = Math.Max(0, CounterMath.Multiply(startStars, ratingPerStar));
        curRating = Math.Clamp(CounterMath.Add(curRating, amount, "Rating points"), 0, top);
        DrawStars();
    }

    /// <summary>A star's chime; nothing in the game starts it.</summary>
    public IEnumerator<Wait> RatingDmg2() => Chime();

    /// <summary>A star's chime; nothing in the game starts it.</summary>
    public IEnumerator<Wait> AddRatingDmg2() => Chime();

    private static IEnumerator<Wait> Chime()
    {
        AudioManager.instance?.Play(SoundNames.Star);
        yield return Wait.Seconds(4f);
    }

    private void DrawStars()
    {
        if (!StageRow.Draw(ratingImages, ratingSprites, ratingPerStar, curRating) && ratingSprites.Length > 0 && !_warnedSprites)
        {
            _warnedSprites = true;
            Log.Warning("Stars: " + ratingSprites.Length.ToString(CultureInfo.InvariantCulture) + " star sprites do not fit " + ratingPerStar.ToString(CultureInfo.InvariantCulture) + " points per star; drawing with the nearest stages.");
        }
    }

    private void WarnMoney()
    {
        if (_warnedMoney) return;
        _warnedMoney = true;
        Log.Warning("Stars: the money text cannot be read as a number; the money score is passed on instead.");
    }
}
