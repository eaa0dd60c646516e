/*
 * Pins down how the command line is turned into options, including the exact wording of refusals.
 * CommandLineParser.Parse returns a pair: options with a null error on success, or null options
 * with one message on failure. A language the game lacks is the middle case, which succeeds but
 * leaves a warning in the options. Program.FirstScene then works out the opening scene from the
 * parsed options, so some tests run both in a row. Most lines are written as one string and split
 * at spaces.
 */
using Xunit;

namespace LifeLane.Tests;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// The rows cover unknown names, missing or malformed values, repeats and options that clash. A
    /// value may itself begin with a dash, so -800x600 is reported as a bad size and not as an
    /// unknown option. A whole number that does not fit 32 bits gets its own range message, unlike
    /// abc or 0x10. Repeats are found across spellings: --help followed by -h names -h, and --seed
    /// 1 --seed=2 is refused too.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed abc", "--seed needs a whole number, not 'abc'")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'")]
    [InlineData("--size 800", "--size needs WIDTHxHEIGHT between 320x240 and 7680x4320, not '800'")]
    [InlineData("--size 10x10", "--size needs WIDTHxHEIGHT between 320x240 and 7680x4320, not '10x10'")]
    [InlineData("--size -800x600", "--size needs WIDTHxHEIGHT between 320x240 and 7680x4320, not '-800x600'")]
    [InlineData("--at 2", "--at needs --screenshot FILE")]
    [InlineData("--screenshot a.png --at soon", "--at needs a number of seconds, not 'soon'")]
    [InlineData("--quit-after -1", "--quit-after needs a number of seconds, not '-1'")]
    [InlineData("--quit-after NaN", "--quit-after needs a number of seconds, not 'NaN'")]
    [InlineData("--scene Menu", "--scene takes Preloader, Game or Game2, not 'Menu'")]
    [InlineData("--report", "--report needs a value")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window; leave out --headless")]
    [InlineData("--seed 99999999999999", "--seed 99999999999999 is out of range (-2147483648 to 2147483647)")]
    [InlineData("--seed -2147483649", "--seed -2147483649 is out of range (-2147483648 to 2147483647)")]
    [InlineData("--seed 0x10", "--seed needs a whole number, not '0x10'")]
    [InlineData("--lang en --lang ru", "--lang is given more than once")]
    [InlineData("--lang=en --lang=en", "--lang is given more than once")]
    [InlineData("--mute --mute", "--mute is given more than once")]
    [InlineData("--no-ads --no-ads", "--no-ads is given more than once")]
    [InlineData("--help -h", "-h is given more than once")]
    [InlineData("--seed 1 --seed=2", "--seed is given more than once")]
    [InlineData("--scene Game2 --lang en", "--lang en and --scene Game2 disagree; give one of them")]
    [InlineData("--lang RU --scene Game", "--lang ru and --scene Game disagree; give one of them")]
    [InlineData("--scene Preloader --lang ru", "--lang ru and --scene Preloader disagree; give one of them")]
    [InlineData("--headless --size 800x600", "--size needs a window; leave out --headless")]
    [InlineData("--headless --windowed", "--windowed needs a window; leave out --headless")]
    [InlineData("--uncapped --headless", "--uncapped needs a window; leave out --headless")]
    [InlineData("--show-panel", "--show-panel needs a value")]
    [InlineData("--bot expert", "--bot takes strong, human or careless, not 'expert'")]
    [InlineData("--headless --lives 0", "--lives needs a whole number above 0, not '0'")]
    [InlineData("--headless --lives two", "--lives needs a whole number above 0, not 'two'")]
    [InlineData("--headless --life-months 0", "--life-months needs a number of months above 0, not '0'")]
    [InlineData("--lives 3", "--lives needs --headless")]
    [InlineData("--life-months 60", "--life-months needs --headless")]
    [InlineData("--show-panel startmenu", "--show-panel takes a panel name (--show-panel list prints them), not 'startmenu'")]
    [InlineData("--show-panel achievement_7Menu", "--show-panel takes a panel name (--show-panel list prints them), not 'achievement_7Menu'")]
    [InlineData("--show-panel saveMe --show-panel saveMe3000", "--show-panel is given more than once")]
    [InlineData("--scene Preloader --show-panel saveMe", "--show-panel needs a game scene; leave out --scene Preloader")]
    public void BadOptionsAreNamed(string line, string expected)
    {
        // Splitting at single spaces stands in for the shell, so no value in these rows can
        // contain a space. An option ending in = keeps an empty value, which counts as missing.
        var (options, error) = CommandLineParser.Parse(line.Split(' '));
        // A refused line yields no options at all, so a caller cannot go on with half-read
        // settings.
        Assert.Null(options);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void GoodOptionsAreRead()
    {
        // Passed as an array because the data folder contains a space, which splitting would cut
        // in two. The list also mixes a negative number, the separate-value form and the = form in
        // one call.
        var (o, error) = CommandLineParser.Parse(new[]
        {
            "--seed", "-42", "--size", "1920x1080", "--windowed", "--data-dir", "/tmp/x y",
            "--screenshot", "/tmp/s.png", "--at", "2.5", "--quit-after=3", "--lang", "ru", "--mute", "--no-ads",
        });
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(-42, o!.Seed);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        // SizeGiven records that a size was asked for, which Width and Height alone cannot tell,
        // as they hold 1280 and 720 by default.
        Assert.True(o.Windowed && o.Mute && o.SizeGiven && o.NoAds);
        Assert.Equal("/tmp/x y", o.DataDir);
        Assert.Equal("/tmp/s.png", o.ScreenshotPath);
        Assert.Equal(2.5f, o.ScreenshotAt);
        Assert.Equal(3f, o.QuitAfter);
        Assert.Equal("ru", o.Language);
    }

    /// <summary>
    /// Naming a bot is enough to switch automatic play on; adding --autoplay as well is allowed and
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData("--bot strong", "strong")]
    [InlineData("--bot HUMAN --autoplay", "human")]
    [InlineData("--bot=careless", "careless")]
    public void ABotKindIsReadInAnyCaseAndPlays(string line, string kind)
    {
        var (o, error) = CommandLineParser.Parse(line.Split(' '));
        Assert.Null(error);
        // The kind is matched without regard to case and the bot found carries the lower-case
        // name, so HUMAN gives human.
        Assert.Equal(kind, o!.Bot!.name);
        Assert.True(o.AutoPlay);
    }

    [Fact]
    public void LivesAndTheMonthLimitAreRead()
    {
        // --headless has to be there, since both limits are refused without it. Lives must be
        // whole, while months may have a fraction.
        var (o, error) = CommandLineParser.Parse("--headless --lives 3 --life-months 12.5".Split(' '));
        Assert.Null(error);
        Assert.Equal(3, o!.Lives);
        Assert.Equal(12.5f, o.LifeMonths);
    }

    /// <summary>
    /// English belongs to Game and Russian to Game2, and a pair that agrees is accepted in either
    /// order. A language alone leaves Scene null here; the matching scene is chosen later by
    /// Program.FirstScene. The last row uses the largest seed that fits 32 bits.
    /// </summary>
    [Theory]
    [InlineData("--lang RU", "ru", null)]
    [InlineData("--lang En", "en", null)]
    [InlineData("--lang ru --scene Game2", "ru", "Game2")]
    [InlineData("--scene=Game --lang=EN", "en", "Game")]
    [InlineData("--seed 2147483647 --lang ru", "ru", null)]
    public void LanguageIsReadInAnyCaseAndMayAgreeWithTheScene(string line, string language, string? scene)
    {
        var (o, error) = CommandLineParser.Parse(line.Split(' '));
        Assert.Null(error);
        Assert.Equal(language, o!.Language);
        Assert.Equal(scene, o.Scene);
    }

    /// <summary>A language the game lacks does not stop the start: it is reported and the language menu opens (or the scene asked for).</summary>
    [Theory]
    [InlineData("--lang de", "de", "Preloader")]
    [InlineData("--lang=english", "english", "Preloader")]
    [InlineData("--lang de --autoplay", "de", "Preloader")]
    [InlineData("--lang xx --scene Game2", "xx", "Game2")]
    public void AnUnknownLanguageIsReportedAndTheMenuOpens(string line, string value, string scene)
    {
        var (o, error) = CommandLineParser.Parse(line.Split(' '));
        Assert.Null(error);
        // The unknown value is dropped instead of stored, so later code sees the same null as when
        // no language was given.
        Assert.Null(o!.Language);
        // Assert.Single returns the one warning and fails if there are none or several. The value
        // is quoted as typed.
        Assert.Equal("--lang takes en or ru, not '" + value + "'; the language menu opens instead", Assert.Single(o.Warnings));
        // With no language kept, the opening scene falls back to the preloader unless a scene was
        // named: de opens Preloader, while xx with --scene Game2 still opens Game2.
        Assert.Equal(scene, Program.FirstScene(o));
    }

    /// <summary>The program opens on the preloader unless an edition, a scene or a panel of the game is asked for.</summary>
    [Theory]
    [InlineData("", "Preloader")]
    [InlineData("--autoplay --headless", "Preloader")]
    [InlineData("--lang en", "Game")]
    [InlineData("--lang RU --autoplay", "Game2")]
    [InlineData("--scene Preloader", "Preloader")]
    [InlineData("--scene Game2", "Game2")]
    [InlineData("--show-panel saveMe", "Game")]
    [InlineData("--show-panel saveMe --lang ru", "Game2")]
    public void TheFirstSceneIsThePreloaderUnlessTheLineNamesAnother(string line, string scene)
    {
        // Splitting an empty string gives one empty argument, not zero arguments, so the empty row
        // needs its own array.
        var (o, error) = CommandLineParser.Parse(line.Length == 0 ? System.Array.Empty<string>() : line.Split(' '));
        Assert.Null(error);
        Assert.Empty(o!.Warnings);
        // A named scene decides first. Otherwise the language picks Game or Game2, a panel without
        // a language opens Game, and the preloader is what remains. --autoplay has no say in it.
        Assert.Equal(scene, Program.FirstScene(o));
    }

    /// <summary>
    /// The word list is accepted in place of a panel name. It goes together with --scene Preloader,
    /// which a real panel name does not, because listing needs no game scene. Without the option
    /// the value is null.
    /// </summary>
    [Theory]
    [InlineData("--show-panel rulesMenu", "rulesMenu")]
    [InlineData("--show-panel=saveMe3000 --lang ru --screenshot a.png", "saveMe3000")]
    [InlineData("--show-panel achievement_6Menu --scene Game2", "achievement_6Menu")]
    [InlineData("--show-panel list", "list")]
    [InlineData("--show-panel list --scene Preloader", "list")]
    [InlineData("--lang en", null)]
    public void APanelToShowIsReadByItsListName(string line, string? panel)
    {
        var (o, error) = CommandLineParser.Parse(line.Split(' '));
        Assert.Null(error);
        Assert.Equal(panel, o!.ShowPanel);
    }

    [Fact]
    public void HelpGivesTheSizeRange()
    {
        // The same limits appear in the --size refusals above, so changing the range means
        // changing the usage text and those messages together.
        Assert.Contains("from 320x240 to 7680x4320", CommandLineParser.Usage, System.StringComparison.Ordinal);
    }

    [Fact]
    public void DefaultsNeedNoOptions()
    {
        var (o, error) = CommandLineParser.Parse(System.Array.Empty<string>());
        Assert.Null(error);
        Assert.Equal((1280, 720), (o!.Width, o.Height));
        Assert.False(o.Headless || o.Help || o.Windowed);
        // Null tells an omitted seed apart from a seed of 0.
        Assert.Null(o.Seed);
    }

    [Fact]
    public void ScreenshotDefaultsToOneSecond()
    {
        var (o, _) = CommandLineParser.Parse(new[] { "--screenshot", "shot.png" });
        // The default applies when --screenshot comes without --at. The reverse, --at without
        // --screenshot, is an error.
        Assert.Equal(1f, o!.ScreenshotAt);
    }
}
