// The program's command line: its options, their checks and help text, turned into RunOptions.
// A bad command line prints one "error:" line per fault (at most MaxErrorLines, values cut to 80 characters,
// control characters escaped) and exits 1; --help lists every option. "@x" is a plain argument, not a file to read.
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Platform.Core;

namespace Desktop;

/// <summary>
/// Turns the arguments into one RunOptions record and hands it to the run delegate given to the
/// constructor. The constructor builds a System.CommandLine tree from the option fields: a root
/// command for playing, plus subcommands for the other modes. Single values are checked by custom
/// parsers and option validators, combinations by validators on the root. Invoke and TryParse both
/// parse that tree and stop at errors, so ToOptions sees only a clean result. The option fields are
/// also the keys by which ToOptions looks values up, so a new option must be declared, added to a
/// command and read there.
/// </summary>
internal sealed class KitbashCommand
{
    /// <summary>The most error lines a bad command line prints; the rest are counted on one more line.</summary>
    public const int MaxErrorLines = ReportLimit.MaxPerSource;
    /// <summary>The longest value echoed back in an error; a longer one is cut and ends in "...".</summary>
    public const int MaxEchoedValue = ReportLimit.MaxValue;

    // No option takes a response file: "@/dev/zero" or "@fifo" must never be opened and read.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>
    /// The custom parser replaces the library's own conversion, so 0, -3, "abc" and 3000000000 (too
    /// large for int) all end in the same message. The value stays null when the option is not
    /// given.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames")
    {
        Description = "Exit with code 0 after N frames",
        HelpName = "N",
        CustomParser = result => WholeNumber<int>(result, "--frames", "a whole number of at least 1", text =>
            int.TryParse(text, out var n) && n >= 1 ? n : (int?)null),
    };

    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        Description = "Save the last frame as a PNG file (needs --frames)",
        HelpName = "PATH",
    };

    private readonly Option<bool> _headless = new("--headless")
    {
        Description = "Run without a window on a fixed 1/60 s clock; without --frames until Ctrl+C",
    };

    private readonly Option<string?> _saveDir = new("--save-dir")
    {
        Description = "Keep the save file in DIR instead of the user's config folder",
        HelpName = "DIR",
    };

    /// <summary>
    /// Nullable so that a seed of 0 stays distinct from no seed at all: "--seed 0" gives 0, leaving
    /// the option out gives null. "-1" fails ulong.TryParse and is refused.
    /// </summary>
    private readonly Option<ulong?> _seed = new("--seed")
    {
        Description = "Seed of the random generators, to replay a run (default: from the clock)",
        HelpName = "N",
        CustomParser = result => WholeNumber<ulong>(result, "--seed", $"a whole number from 0 to {ulong.MaxValue}", text =>
            ulong.TryParse(text, out var n) ? n : (ulong?)null),
    };

    private readonly Option<bool> _logStates = new("--log-states")
    {
        Description = "Print each game state change as 'state OLD -> NEW'",
    };

    private readonly Option<bool> _autoplay = new("--autoplay")
    {
        Description = "A built-in player taps through the screens (tap to start, two pieces, race)",
    };

    /// <summary>
    /// A count, and only on the root. The balance command has another option of the same name that
    /// takes a range, so the two are separate objects and must each be read through their own
    /// field.
    /// </summary>
    private readonly Option<int?> _levels = new("--levels")
    {
        Description = "With --autoplay: stop after N won levels, printing 'level L: rank R, T s' for each",
        HelpName = "N",
        CustomParser = result => WholeNumber<int>(result, "--levels", "a whole number of at least 1", text =>
            int.TryParse(text, out var n) && n >= 1 ? n : (int?)null),
    };

    /// <summary>
    /// Unlike the counts there is no lower bound here: 0 or a negative ID parses, and only text
    /// that is no int is refused. Whether a level has that ID is not looked up in this class.
    /// </summary>
    private readonly Option<int?> _level = new("--level")
    {
        Description = "The level ID to build",
        HelpName = "ID",
        Required = true,
        CustomParser = result => WholeNumber<int>(result, "--level", "a level ID (a whole number)", text =>
            int.TryParse(text, out var n) ? n : (int?)null),
    };

    private readonly Option<bool> _run = new("--run")
    {
        Description = "Start the racers with default vehicles so they drive the road",
    };

    private readonly Option<bool> _watch = new("--watch")
    {
        Description = "Rebuild the level whenever a file under the content folder changes",
    };

    private readonly Option<string?> _content = new("--content")
    {
        Description = "The content folder to use (default: the one beside the program)",
        HelpName = "DIR",
    };

    /// <summary>
    /// Kept as text and checked by a validator in the constructor. It is null when not given:
    /// nothing in this class fills in the 1-3 that the help text names.
    /// </summary>
    private readonly Option<string?> _balanceLevels = new("--levels")
    {
        Description = "The levels to race, as A-B or one number (default 1-3)",
        HelpName = "A-B",
    };

    /// <summary>
    /// The 3 in the help text is only words; the value itself is filled in by ToOptions, so a new
    /// default must be changed in both places.
    /// </summary>
    private readonly Option<int?> _runs = new("--runs")
    {
        Description = "Races per vehicle and level (default 3)",
        HelpName = "N",
        CustomParser = result => WholeNumber<int>(result, "--runs", "a whole number of at least 1", text =>
            int.TryParse(text, out var n) && n >= 1 ? n : (int?)null),
    };

    private readonly Option<string?> _icon = new("--icon")
    {
        Description = "Draw the game's icon (the racers on the first level, 256 x 256) to a PNG file and exit",
        HelpName = "PATH",
    };

    private readonly Option<bool> _debug = new("--debug")
    {
        Description = Game.Core.DebugOptions.HelpText,
    };

    /// <summary>
    /// Shares its name with the preview option but not its meaning: this is a position in the
    /// campaign order, starting at 1, while preview takes a level ID. Hence the bound here and none
    /// there.
    /// </summary>
    private readonly Option<int?> _replayLevel = new("--level")
    {
        Description = "The campaign level whose best run to play (1 is the first of the order)",
        HelpName = "N",
        Required = true,
        CustomParser = result => WholeNumber<int>(result, "--level", "a level number of at least 1", text =>
            int.TryParse(text, out var n) && n >= 1 ? n : (int?)null),
    };

    /// <summary>
    /// The commands are kept because ToOptions finds the mode by comparing the parsed command with
    /// these objects.
    /// </summary>
    private readonly RootCommand _root;
    private readonly Command _replay;
    private readonly Command _balance;
    private readonly Command _preview;
    private readonly Command _validate;

    /// <param name="run">Does the run the options ask for and returns the exit code.</param>
    public KitbashCommand(Func<RunOptions, int> run)
    {
        // These are added to the root alone; Recursive is what lets them also follow a subcommand,
        // as in "preview --level 3 --frames 10". An option left out of this list is not accepted
        // after a subcommand's name.
        foreach (var shared in new Option[] { _frames, _screenshot, _headless, _saveDir, _seed, _logStates, _content }) shared.Recursive = true;
        _preview = new Command("preview", "Build one level through the game's own path and show it") { _level, _run, _watch };
        _replay = new Command("replay", "Play the recorded best run of a level in the window") { _replayLevel };
        _validate = new Command("validate", "Check every content file and build every level headless");
        _balance = new Command("balance", "Race every vehicle through each level headless and chart the results (balance.png)") { _balanceLevels, _runs };
        _balanceLevels.Validators.Add(result =>
        {
            // Only the form is tested and the parsed bounds are dropped; ToOptions passes the text
            // on as it was typed.
            if (Token(result) is { } text && !BalanceRange.TryParse(text, out _, out _))
                result.AddError($"--levels takes a range such as 1-3, not '{text}'");
        });
        _root = new RootCommand("Kitbash: merge vehicle parts and race them.")
        {
            _frames, _screenshot, _headless, _saveDir, _seed, _logStates, _content, _autoplay, _levels, _debug, _icon, _preview, _validate, _balance, _replay,
        };
        _icon.Validators.Add(result =>
        {
            // The comparison ignores case, so "ICON.PNG" passes. A blank path fails the same test
            // and needs no check of its own.
            if (Token(result) is { } path && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                result.AddError("--icon must name a .png file");
        });
        _root.Validators.Add(result =>
        {
            if (result.GetResult(_icon) == null) return;
            // Adds one error for each clashing option: "--icon a.png --frames 5 --headless" gives
            // two.
            foreach (var other in new Option[] { _frames, _screenshot, _headless, _autoplay })
                if (result.GetResult(other) != null) result.AddError($"--icon cannot be used with {other.Name}: it draws one picture of its own");
        });
        // Validators read the raw tokens: asking a bad value for its converted form would throw.
        _screenshot.Validators.Add(result =>
        {
            if (Token(result) is not { } path) return;
            // Blank is tested first, so a blank path gets the clearer message and not the one
            // about the extension as well.
            if (string.IsNullOrWhiteSpace(path)) result.AddError("--screenshot needs a file path");
            else if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) result.AddError("--screenshot must name a .png file");
        });
        foreach (var (option, what) in new[] { (_saveDir, "--save-dir needs a folder path"), (_content, "--content needs a folder path") })
            option.Validators.Add(result =>
            {
                // Catches an empty quoted argument, such as an unset shell variable leaves behind.
                // Whether the folder exists is not checked here.
                if (Token(result) is { } path && string.IsNullOrWhiteSpace(path)) result.AddError(what);
            });
        _root.Validators.Add(result =>
        {
            if (result.GetResult(_screenshot) == null) return;
            // This check and the next are independent, so "--screenshot a.png --headless" reports
            // both faults at once.
            if (result.GetResult(_frames) == null)
                result.AddError("--screenshot needs --frames N: the picture is taken of the last frame");
            // A bare --headless has no token and counts as on, while "--headless false" has one
            // that parses to false and is allowed. A token that is no bool adds no error here.
            if (result.GetResult(_headless) is { } headless && (Token(headless) is not { } flag || (bool.TryParse(flag, out var on) && on)))
                result.AddError("--screenshot cannot be used with --headless: a headless run draws nothing");
        });
        _root.Validators.Add(result =>
        {
            if (result.GetResult(_levels) != null && result.GetResult(_autoplay) == null)
                result.AddError("--levels needs --autoplay: it counts the levels the built-in player wins");
        });
        // Every command gets the same action, because ToOptions tells them apart. A new subcommand
        // needs its action here and its mode there; without the mode it would run as RunMode.Play.
        _root.SetAction(result => run(ToOptions(result)));
        _preview.SetAction(result => run(ToOptions(result)));
        _validate.SetAction(result => run(ToOptions(result)));
        _balance.SetAction(result => run(ToOptions(result)));
        _replay.SetAction(result => run(ToOptions(result)));
    }

    /// <summary>Parses the command line and runs it; the run's exit code, 0 for help, 1 for a bad command line.</summary>
    public int Invoke(string[] args, TextWriter output, TextWriter error)
    {
        var parsed = _root.Parse(args, Parsing);
        if (parsed.Errors.Count > 0)
        {
            // Printed here, with a return before Invoke, so the run delegate is not called for a
            // bad line and the library's own error output is not used.
            foreach (var line in ErrorLines(parsed.Errors.Select(e => e.Message).ToList())) error.WriteLine("error: " + line);
            error.WriteLine("Run 'kitbash --help' to see the options.");
            return 1;
        }
        // Runs the action that parsing chose; for the game's commands the code is what the run
        // delegate returned. An exception from the delegate passes through to the caller, and in
        // the program that ends in Main's catch.
        int code = parsed.Invoke(new InvocationConfiguration
        {
            Output = output,
            Error = error,
            // The runner reports its own failures in one line; none escapes to the library's handler.
            EnableDefaultExceptionHandler = false,
        });
        // Help that never reached its reader (a full disk, a closed pipe) is a failed run.
        if (code == 0 && parsed.Action is HelpAction && output is SafeWriter { Failure: { } failure })
        {
            // A SafeWriter keeps its failure instead of throwing it, so it has to be asked
            // afterwards. With another kind of writer this check does not apply.
            error.WriteLine("error: could not write the help: " + failure);
            return 1;
        }
        return code;
    }

    /// <summary>The lines a bad command line prints: each value cut to MaxEchoedValue characters, control
    /// characters escaped, and past MaxErrorLines one line counting the rest.</summary>
    public static IReadOnlyList<string> ErrorLines(IReadOnlyList<string> messages) =>
        ReportLimit.Cap(messages, _ => null, values: true).Select(Log.Printable).ToList();

    /// <summary>The options of a command line; null for a help request or a bad line (then with its errors).</summary>
    public RunOptions? TryParse(string[] args, out IReadOnlyList<string> errors)
    {
        var parsed = _root.Parse(args, Parsing);
        // These are the library's messages as they stand, neither capped nor escaped; ErrorLines
        // does that for printing.
        errors = parsed.Errors.Select(e => e.Message).ToList();
        // Must come before ToOptions, since reading a value that failed to convert throws. Help
        // returns null with an empty list, which is how a caller tells it from a bad line.
        if (errors.Count > 0 || parsed.Action is HelpAction) return null;
        return ToOptions(parsed);
    }

    /// <summary>
    /// Static because the field initializers call it, and those cannot use instance members. The
    /// struct constraint makes T? a real Nullable, so a parsed 0 counts as a value and only null
    /// means failure. Any token count but one is treated like unreadable text.
    /// </summary>
    private static T? WholeNumber<T>(ArgumentResult result, string option, string expected, Func<string, T?> parse)
        where T : struct
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (parse(text) is { } value) return value;
        result.AddError($"{option} takes {expected}, not '{text}'");
        return null;
    }

    /// <summary>
    /// The raw text of an option's single value, without converting it. Null stands for no token or
    /// several; the path and range validators then add nothing, while the --headless check takes it
    /// as on.
    /// </summary>
    private static string? Token(OptionResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : null;

    /// <summary>
    /// Needs a parse without errors. Options that belong to one command are read only when that
    /// command was chosen: in "--autoplay preview --level 3" the mode is Preview, PreviewLevel is 3
    /// and Autoplay is false. Other modes get neutral values (0, false, null, or 3 for
    /// BalanceRuns). Both --level options are required, so their "?? 0" is not reached on a clean
    /// parse.
    /// </summary>
    private RunOptions ToOptions(ParseResult parsed) => new(
        Frames: parsed.GetValue(_frames),
        ScreenshotPath: parsed.GetValue(_screenshot),
        Headless: parsed.GetValue(_headless),
        SaveDir: parsed.GetValue(_saveDir),
        Seed: parsed.GetValue(_seed),
        LogStates: parsed.GetValue(_logStates),
        Mode: parsed.CommandResult.Command == _preview ? RunMode.Preview
            : parsed.CommandResult.Command == _validate ? RunMode.Validate
            : parsed.CommandResult.Command == _balance ? RunMode.Balance
            : parsed.CommandResult.Command == _replay ? RunMode.Replay : RunMode.Play,
        PreviewLevel: parsed.CommandResult.Command == _preview ? parsed.GetValue(_level) ?? 0 : 0,
        PreviewRun: parsed.CommandResult.Command == _preview && parsed.GetValue(_run),
        PreviewWatch: parsed.CommandResult.Command == _preview && parsed.GetValue(_watch),
        ContentDir: parsed.GetValue(_content),
        Autoplay: parsed.CommandResult.Command == _root && parsed.GetValue(_autoplay),
        Levels: parsed.CommandResult.Command == _root ? parsed.GetValue(_levels) : null,
        BalanceLevels: parsed.CommandResult.Command == _balance ? parsed.GetValue(_balanceLevels) : null,
        BalanceRuns: parsed.CommandResult.Command == _balance ? parsed.GetValue(_runs) ?? 3 : 3,
        IconPath: parsed.CommandResult.Command == _root ? parsed.GetValue(_icon) : null,
        Debug: parsed.CommandResult.Command == _root && parsed.GetValue(_debug),
        ReplayLevel: parsed.CommandResult.Command == _replay ? parsed.GetValue(_replayLevel) ?? 0 : 0);
}
