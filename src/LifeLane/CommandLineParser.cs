/*
 * Turns the argument array into a CommandLineOptions in two stages. A loop first takes one option
 * at a time, splits off an inline value, refuses repeats, and lets a switch store the value or set
 * an error, which ends the parse at once. Checks on combinations follow the loop, because options
 * may come in any order. Value fetches an option's text for the switch, and the small TryParse and
 * lookup helpers below it judge that text. Nothing is printed or applied here: the caller gets the
 * options or an error line.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Runtime.CompilerServices;
using LifeLane.Content.Ui;

namespace LifeLane;

/// <summary>Reads the options; the first unknown or malformed one is reported by name.</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// Ranges, defaults and accepted names are repeated here as plain text, so a change in the
    /// switch or in TryParseSize has to be made here too.
    /// </summary>
    public const string Usage = """
        Usage: LifeLane [options]

          --help               show this text and exit
          --lang en|ru         start straight in the English or the Russian edition instead
                               of the language menu (--scene Game or Game2 says the same;
                               they must agree; another value opens the menu)
          --seed N             seed of the game's random numbers (a whole number
                               from -2147483648 to 2147483647)
          --data-dir DIR       folder for settings.json and lifelane.log
                               (default $XDG_CONFIG_HOME/lifelane or ~/.config/lifelane)
          --size WxH           window size in pixels, from 320x240 to 7680x4320
                               (default 1280x720)
          --windowed           start in a window even if fullscreen was chosen before
          --mute               no sound
          --no-ads             no ads: no banner, no interstitial, and the video offers
                               say that ads are off (the stored setting AdsOff 1 does
                               the same for every start)
          --scene NAME         open that scene of the build list (Preloader, Game, Game2)
          --screenshot FILE    write a PNG of the frame drawn at --at seconds of game time
          --at SECONDS         when to take the screenshot (default 1)
          --quit-after SECONDS quit after this many seconds of game time
          --autoplay           a bot picks a language on the menu (unless --lang says),
                               presses start and plays
          --report FILE        write a JSON report of the run at exit (with the scene open then)
          --bot KIND           the kind of player the bot is: strong, human or careless
                               (implies --autoplay)
          --lives N            quit once N lives have ended (won, died or capped; headless)
          --life-months M      a life still going after M months ends as no win, and the
                               run stops there (headless)
          --uncapped           draw as fast as the machine can (to measure frame times)
          --show-panel NAME    show that panel of the game scene as soon as it starts
                               (with --screenshot FILE: a picture of it); --show-panel list
                               prints the names
          --headless           no window and no sound: fixed 1/60 s steps as fast as the
                               machine runs (--quit-after counts game seconds)

        Each option may be given once.
        """;

    /// <summary>The value of --show-panel that asks for the names instead of a panel.</summary>
    public const string ListPanels = "list";

    /// <summary>The options, or an error line that names the offending option.</summary>
    public static (CommandLineOptions? options, string? error) Parse(string[] args)
    {
        // Exactly one half of the returned pair is non-null: error returns drop the options read
        // so far.
        var o = new CommandLineOptions();
        // Holds names after any "=value" is cut off, with -h stored as --help, so "--seed 1
        // --seed=2" and "-h --help" both count as repeats.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? inline = null;
            // Only the first equals sign splits, so a value may contain more of them:
            // "--report=a=b.json" gives the name --report and the value a=b.json.
            int eq = a.IndexOf('=', StringComparison.Ordinal);
            // An index above 2 means at least one character of name after the dashes; "--=x" stays
            // whole and ends up as an unknown option.
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }
            string? error = null;
            // A second copy would silently win over the first: say so instead.
            if (a.StartsWith('-') && !seen.Add(a == "-h" ? "--help" : a)) return (null, a + " is given more than once");
            switch (a)
            {
                case "--help":
                case "-h":
                    // Help does not end the parse, so an error in a later argument is still
                    // returned instead of the options.
                    o.Help = true;
                    break;
                case "--windowed":
                    o.Windowed = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--mute":
                    o.Mute = true;
                    break;
                case "--no-ads":
                    o.NoAds = true;
                    break;
                case "--uncapped":
                    o.Uncapped = true;
                    break;
                case "--autoplay":
                    o.AutoPlay = true;
                    break;
                case "--report":
                    if (Value(args, ref i, inline, a, out var report, ref error)) o.ReportPath = report;
                    break;
                case "--bot":
                    if (Value(args, ref i, inline, a, out var bot, ref error))
                    {
                        // A known kind also switches autoplay on, so --bot works alone. The value
                        // is non-null here because Value returned true.
                        if (TakeBot(o, bot!)) o.AutoPlay = true;
                        else error = "--bot takes strong, human or careless, not '" + bot + "'";
                    }
                    break;
                case "--lives":
                    if (Value(args, ref i, inline, a, out var livesText, ref error))
                    {
                        // NumberStyles.None allows digits only, so "+3", "-3" and " 3" are refused
                        // by the parse and "0" by the comparison.
                        if (int.TryParse(livesText, NumberStyles.None, CultureInfo.InvariantCulture, out int lives) && lives > 0) o.Lives = lives;
                        else error = "--lives needs a whole number above 0, not '" + livesText + "'";
                    }
                    break;
                case "--life-months":
                    if (Value(args, ref i, inline, a, out var capText, ref error))
                    {
                        // Months share the parser for seconds, which accepts 0, hence the extra
                        // test; fractions such as 0.5 pass.
                        if (TryParseSeconds(capText!, out float cap) && cap > 0f) o.LifeMonths = cap;
                        else error = "--life-months needs a number of months above 0, not '" + capText + "'";
                    }
                    break;
                case "--data-dir":
                    if (Value(args, ref i, inline, a, out var dir, ref error)) o.DataDir = dir;
                    break;
                case "--seed":
                    if (Value(args, ref i, inline, a, out var seedText, ref error))
                    {
                        // A failed parse has two causes, told apart next: 3000000000 is a whole
                        // number too big for int and gets the range message, while "abc" gets the
                        // other one.
                        if (int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) o.Seed = seed;
                        else if (IsWholeNumber(seedText!))
                            error = "--seed " + seedText + " is out of range (" + int.MinValue.ToString(CultureInfo.InvariantCulture) + " to " + int.MaxValue.ToString(CultureInfo.InvariantCulture) + ")";
                        else error = "--seed needs a whole number, not '" + seedText + "'";
                    }
                    break;
                case "--size":
                    if (Value(args, ref i, inline, a, out var sizeText, ref error))
                    {
                        if (TryParseSize(sizeText!, out int w, out int h))
                        {
                            o.Width = w;
                            o.Height = h;
                            // Width and Height have defaults, so this flag is what tells an
                            // explicit 1280x720 from no --size at all; the headless check below
                            // relies on it.
                            o.SizeGiven = true;
                        }
                        else error = "--size needs WIDTHxHEIGHT between 320x240 and 7680x4320, not '" + sizeText + "'";
                    }
                    break;
                case "--screenshot":
                    if (Value(args, ref i, inline, a, out var shot, ref error)) o.ScreenshotPath = shot;
                    break;
                case "--at":
                    if (Value(args, ref i, inline, a, out var atText, ref error))
                    {
                        // ScreenshotAt stays null unless --at was given, which lets the check
                        // after the loop catch --at without --screenshot.
                        if (TryParseSeconds(atText!, out float at)) o.ScreenshotAt = at;
                        else error = "--at needs a number of seconds, not '" + atText + "'";
                    }
                    break;
                case "--quit-after":
                    if (Value(args, ref i, inline, a, out var qText, ref error))
                    {
                        if (TryParseSeconds(qText!, out float q)) o.QuitAfter = q;
                        else error = "--quit-after needs a number of seconds, not '" + qText + "'";
                    }
                    break;
                case "--scene":
                    if (Value(args, ref i, inline, a, out var scene, ref error))
                    {
                        if (scene is "Preloader" or "Game" or "Game2") o.Scene = scene;
                        else error = "--scene takes Preloader, Game or Game2, not '" + scene + "'";
                    }
                    break;
                case "--show-panel":
                    if (Value(args, ref i, inline, a, out var panel, ref error))
                    {
                        // The word "list" is tested first, so it passes without a lookup among the
                        // panel names.
                        if (panel == ListPanels || IsPanel(panel!)) o.ShowPanel = panel;
                        else error = "--show-panel takes a panel name (--show-panel list prints them), not '" + panel + "'";
                    }
                    break;
                case "--lang":
                    if (Value(args, ref i, inline, a, out var lang, ref error))
                    {
                        // Case is ignored: "RU" is stored as "ru", the form that SceneOf compares
                        // with. "de" leaves Language null and adds a warning, and parsing goes on.
                        string l = lang!.ToLowerInvariant();
                        if (l is "en" or "ru") o.Language = l;
                        // A language the game does not have is no reason to refuse to start: the player picks one.
                        else o.Warnings.Add("--lang takes en or ru, not '" + lang + "'; the language menu opens instead");
                    }
                    break;
                default:
                    // Quotes the argument as typed, including any "=value" part. Bare words that
                    // no option took as a value land here too.
                    error = "unknown option '" + args[i] + "'";
                    break;
            }
            // Checked after each option, so the first bad argument from the left is the one
            // reported.
            if (error != null) return (null, error);
        }
        if (o.ScreenshotAt.HasValue && o.ScreenshotPath == null) return (null, "--at needs --screenshot FILE");
        // Giving both is fine when they name the same edition: ru goes with Game2, en with Game.
        if (o.Language != null && o.Scene != null && o.Scene != SceneOf(o.Language))
            return (null, "--lang " + o.Language + " and --scene " + o.Scene + " disagree; give one of them");
        // When several window options clash with --headless, one is named, in the order size,
        // windowed, uncapped.
        if (o.Headless && (o.SizeGiven || o.Windowed || o.Uncapped))
            return (null, (o.SizeGiven ? "--size" : o.Windowed ? "--windowed" : "--uncapped") + " needs a window; leave out --headless");
        // The reverse rule: limits on lives and on months are accepted only in headless runs, and
        // --lives is named first if both are given.
        if (!o.Headless && (o.Lives != null || o.LifeMonths != null)) return (null, (o.Lives != null ? "--lives" : "--life-months") + " needs --headless");
        if (o.Headless && o.ScreenshotPath != null) return (null, "--screenshot needs a window; leave out --headless");
        // Asking for the list is exempt, as it names no panel to show.
        if (o.ShowPanel != null && o.ShowPanel != ListPanels && o.Scene == "Preloader") return (null, "--show-panel needs a game scene; leave out --scene Preloader");
        // Fills in the default of one second only when there is a screenshot to take; otherwise
        // the time stays null.
        if (o.ScreenshotPath != null && o.ScreenshotAt == null) o.ScreenshotAt = 1f;
        return (o, null);
    }

    /// <summary>The game scene of an edition.</summary>
    public static string SceneOf(string language) => language == "ru" ? "Game2" : "Game";

    /// <summary>
    /// Takes the inline text if there was an equals sign, else the next argument. On true, value is
    /// non-empty and error is untouched; on false, error names the option and the caller stores
    /// nothing.
    /// </summary>
    private static bool Value(string[] args, ref int i, string? inline, string name, out string? value, ref string? error)
    {
        if (inline != null)
        {
            value = inline;
        }
        else if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            // Moves the caller's loop index onto the value, so the loop does not read it as an
            // option. Only a double dash stops an argument from being taken: "--seed -5" works,
            // while "--lives --mute" reports that --lives needs a value. Text that itself starts
            // with two dashes has to be given inline, as in "--report=--x".
            value = args[++i];
        }
        else
        {
            value = null;
            error = name + " needs a value";
            return false;
        }
        // Catches "--report=" as well as an empty argument passed by a shell.
        if (value.Length == 0)
        {
            error = name + " needs a value";
            return false;
        }
        return true;
    }

    // What only some options need stays out of the parser's own body: the start would otherwise load it for every run.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool IsWholeNumber(string text) => System.Numerics.BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool IsPanel(string name) => PanelGallery.IsKnown(name);

    /// <summary>
    /// Looks the kind up by name and stores it only if found; on false the options are unchanged
    /// and the caller writes the error.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool TakeBot(CommandLineOptions o, string name)
    {
        var profile = LifeLane.Content.Bot.BotProfile.Named(name);
        if (profile == null) return false;
        o.Bot = profile;
        return true;
    }

    private static bool TryParseSize(string text, out int w, out int h)
    {
        // Both outputs need a value up front, since the chain below stops at its first failed test
        // and may never reach the parses.
        w = h = 0;
        var parts = text.Split('x', 'X');
        // "800x600" gives two parts and passes; "800" gives one and "800x600x2" three, so both
        // fail. Digits only are allowed, without signs or spaces, and both limits are inclusive.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w >= 320 && h >= 240 && w <= 7680 && h <= 4320;
    }

    /// <summary>
    /// Accepts plain and exponent forms with a point as decimal mark whatever the system's culture,
    /// so "1.5" and "1e3" pass. NaN, infinities, negatives and values above ten million are
    /// refused, while 0 is allowed.
    /// </summary>
    private static bool TryParseSeconds(string text, out float seconds)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
           && float.IsFinite(seconds) && seconds >= 0f && seconds <= 1e7f;
}
