/*
 * Tests the star rating: its drawing and limits, the stars switched on at the scene start, and the
 * money figure it hands to the achievements. The nested Stars class builds a smaller scene than
 * the economy fixture and steps one frame, so the rating is already drawn and clamped when a test
 * reads it. Tests about bad data also collect log lines and count those with the rating's prefix,
 * because a problem must be reported once and not on every frame.
 */
using System;
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.UI;
using LifeLane.Game.Achievements;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Tests.Ui;
using Xunit;

namespace LifeLane.Game.Tests.Economy;

public sealed class RatingStarTests
{
    /// <summary>Five star images with empty, half and full stages, a money text, and the scene's rating.</summary>
    private sealed class Stars
    {
        public readonly TestDriver Driver = new(new RuntimeOptions { Seed = 2 });
        public RatingStar Rating = null!;
        public GameManager Gm = null!;
        public Image[] Images = new Image[5];

        /// <summary>
        /// The hook runs last in the load, after the defaults, so it can replace the sprite table
        /// or the star counts before the first frame.
        /// </summary>
        public Stars(int rating, Action<RatingStar>? author = null)
        {
            Driver.Load(_ =>
            {
                Gm = new GameObject("GameManager").AddComponent<GameManager>();
                Gm.totalCoinScoreText = new GameObject("Money").AddComponent<Text>();
                Rating = new GameObject("Stars").AddComponent<RatingStar>();
                for (int i = 0; i < Images.Length; i++) Images[i] = new GameObject("Star" + i).AddComponent<Image>();
                Rating.ratingImages = Images;
                // The index is the stage of a star, in the same order as for the hearts.
                Rating.ratingSprites = new[] { EconomyFixture.Empty, EconomyFixture.Half, EconomyFixture.Full };
                Rating.scoreTextObject = Gm.totalCoinScoreText.gameObject;
                Rating.curRating = rating;
                author?.Invoke(Rating);
            });
            Driver.StepFrames(1);
        }

        public string Row()
        {
            var row = new char[Images.Length];
            for (int i = 0; i < row.Length; i++) row[i] = Images[i].sprite?.name[0] ?? '?';
            return new string(row);
        }
    }

    /// <summary>
    /// Two points fill a star, so 7 gives FFFHE. Values outside 0 to 10 are pulled in by the first
    /// frame: 14 is held as 10 and -3 as 0.
    /// </summary>
    [Theory]
    // the scene's rating → the row drawn at the start, and the rating held from the first frame on
    [InlineData(7, "FFFHE", 7)]
    [InlineData(6, "FFFEE", 6)]
    [InlineData(0, "EEEEE", 0)]
    [InlineData(1, "HEEEE", 1)]
    [InlineData(10, "FFFFF", 10)]
    [InlineData(14, "FFFFF", 10)]
    [InlineData(-3, "EEEEE", 0)]
    [InlineData(int.MaxValue, "FFFFF", 10)]
    [InlineData(int.MinValue, "EEEEE", 0)]
    public void TheScenesRatingIsDrawnAtTheStartAndKeptForTheRun(int rating, string row, int held)
    {
        var s = new Stars(rating);
        Assert.Same(s.Rating, RatingStar.Instance);
        Assert.Equal(row, s.Row());
        Assert.Equal(held, s.Rating.curRating);
        // Five seconds of frames must leave the rating as it is; time alone does not drain it.
        s.Driver.RunFor(5f);
        Assert.Equal(row, s.Row());
        Assert.Equal(held, s.Rating.curRating);
    }

    /// <summary>
    /// The limit for a change is 18, above the 10 points that five images can show, so 18 still
    /// draws five full stars. The extreme rows must end at a limit and not wrap.
    /// </summary>
    [Theory]
    // rating, change → after the change (within 0 … 18), row
    [InlineData(6, 20, 18, "FFFFF")]
    [InlineData(6, -10, 0, "EEEEE")]
    [InlineData(3, 1, 4, "FFEEE")]
    [InlineData(10, int.MaxValue, 18, "FFFFF")]
    [InlineData(0, int.MinValue, 0, "EEEEE")]
    public void AChangeOfTheRatingStaysWithinNineStarsAndRedraws(int rating, int change, int after, string row)
    {
        var s = new Stars(rating);
        // The result is read without stepping a frame, so both the clamp and the redraw have to
        // happen inside the call.
        s.Rating.RatingDamage(change);
        Assert.Equal(after, s.Rating.curRating);
        Assert.Equal(row, s.Row());
    }

    /// <summary>
    /// Only the first max stars are switched: with 3 and 0 the last two stay on. A start of 9
    /// simply turns on all five.
    /// </summary>
    [Theory]
    [InlineData(5, 9, "11111")]
    [InlineData(5, 3, "11100")]
    [InlineData(3, 0, "00011")]
    public void TheSceneStartSwitchesTheFirstStarsOnOrOff(int max, int start, string shown)
    {
        var s = new Stars(10, r =>
        {
            r.maxRatingAmount = max;
            r.startStars = start;
        });
        var row = new char[5];
        for (int i = 0; i < 5; i++) row[i] = s.Images[i].gameObject.activeSelf ? '1' : '0';
        Assert.Equal(shown, new string(row));
    }

    /// <summary>
    /// Readable text wins over the score: "0" counts as 0 although the score is 5. Text that does
    /// not fit an int falls back to the score, so "99999999999" gives -7.
    /// </summary>
    [Theory]
    [InlineData("-300", 0, -300)]
    [InlineData("0", 5, 0)]
    [InlineData("2147483647", 0, int.MaxValue)]
    [InlineData("1 000", 1000, 1000)]
    [InlineData("99999999999", -7, -7)]
    [InlineData("", 12, 12)]
    public void TheMoneyShownIsPassedToTheAchievementsAndABadTextToldOnce(string text, int score, int counted)
    {
        // Declared outside the using block so that its lines can still be counted after the
        // capture has ended.
        var warnings = new LogLines();
        using (warnings)
        {
            var s = new Stars(6);
            s.Gm.coinScore = score;
            s.Gm.totalCoinScoreText!.text = text;
            // Three frames with the same bad text would give three warnings if the message were
            // not held back after the first.
            s.Driver.StepFrames(3);
            Assert.Equal(counted, AchievementManager.ach01Count);
        }
        // Text is plain when it parses and equals the counted value. The long parse accepts
        // "99999999999", but that differs from -7, so a warning is expected there.
        bool plain = long.TryParse(text, out long v) && v == counted;
        Assert.Equal(plain ? 0 : 1, warnings.Count("Stars:"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(0)]
    public void ASpriteTableThatDoesNotFitStillDrawsAndIsToldOnce(int sprites)
    {
        var warnings = new LogLines();
        using (warnings)
        {
            var table = new List<Sprite> { EconomyFixture.Empty, EconomyFixture.Half, EconomyFixture.Full, EconomyFixture.Full };
            var s = new Stars(5, r => r.ratingSprites = table.GetRange(0, sprites).ToArray());
            // The difference steers the rating to each target in turn. Targets below 0 are
            // clamped, and the next difference starts from the clamped value.
            for (int points = -2; points <= 12; points++) s.Rating.RatingDamage(points - s.Rating.curRating);
            if (sprites > 0) Assert.DoesNotContain('?', s.Row());
        }
        // Tables of one or four sprites are reported once. An empty table gives no message, and
        // the row is not checked for it.
        Assert.Equal(sprites is 0 or 3 ? 0 : 1, warnings.Count("Stars:"));
    }
}
