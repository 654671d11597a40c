/*
 * Declares the command line's options and gathers them in one root command, which CommandLine
 * parses and gives its action. Values are checked in three places: custom parsers handle single
 * values, a validator checks the form of the window size, and a validator on the command checks
 * options that depend on each other. Failures become parse errors, which CommandLine prints before
 * it returns its usage exit code, so the run's action is not invoked.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Towerbreak.Engine.Raylib;
using Towerbreak.Game;

namespace Towerbreak;

/// <summary>The options the game takes, with the checks that reject a command line before anything starts.</summary>
internal sealed class CommandLineOptions
{
    public CommandLineOptions()
    {
        // The property initializers have run before this body, so the options listed here already
        // exist. An option missing from this list would not be recognised on the command line.
        Command = new RootCommand("Towerbreak: a 3D arena shooter in a portrait window.")
        {
            Headless, Frames, Seed, Profile, Scene, Screenshot, Size, Fullscreen, ReportFrameTimes, ReportStartTime, ReportSounds, Autoplay, Levels, StopAt, BuyUpgrades, StartLevel, Open, Layout,
        };
        Size.Validators.Add(static result =>
        {
            // Without --size the value is null and passes. The parsed width and height are
            // dropped, since only the form and the minimum matter here; the option itself stays
            // text.
            if (result.GetValueOrDefault<string?>() is { } text && !WindowSize.TryParse(text, out _, out _))
            {
                result.AddError($"--size '{text}' is not of the form WIDTHxHEIGHT with both at least {RaylibWindow.MinimumWidth}x{RaylibWindow.MinimumHeight}");
            }
        });
        // Sits on the command rather than on an option because it compares several options,
        // including ones that were not given.
        Command.Validators.Add(RequireAutoplay);
    }

    public RootCommand Command { get; }

    public Option<bool> Headless { get; } = new("--headless") { Description = "Run without a window on the simulated clock (1/60 s frames)." };

    /// <summary>
    /// Null when not given, which keeps no limit apart from a number; the parser is given 1 as the
    /// lowest value.
    /// </summary>
    public Option<int?> Frames { get; } = new("--frames")
    {
        Description = "Stop after this many frames.",
        CustomParser = static result => OptionParsers.WholeNumber(result, 1),
    };

    /// <summary>
    /// The lower bound is the smallest int, so negative seeds are accepted as well. Without the
    /// option the seed is 0, so plain runs share one seed too.
    /// </summary>
    public Option<int> Seed { get; } = new("--seed")
    {
        Description = "Seed of the random source, for repeatable runs.",
        DefaultValueFactory = static _ => 0,
        CustomParser = static result => OptionParsers.WholeNumber(result, int.MinValue),
    };

    public Option<string?> Profile { get; } = new("--profile") { Description = "Folder for settings and logs (default: $XDG_DATA_HOME/towerbreak or ~/.local/share/towerbreak)." };

    public Option<string?> Scene { get; } = new("--scene") { Description = "Start with this scene of the build list instead of the first." };

    public Option<string?> Screenshot { get; } = new("--screenshot") { Description = "Save the last frame drawn as a PNG file at exit (use with --frames)." };

    public Option<OpenedScreen?> Open { get; } = new("--open")
    {
        Description = "Once the start screen is up, open the settings panel, replay the tutorial, press play, or press play and then pause (settings, tutorial, play, pause).",
    };

    public Option<string?> Layout { get; } = new("--layout") { Description = "Write the window rectangles of every widget laid out in the last frame to this file at exit." };

    public Option<string?> Size { get; } = new("--size")
    {
        Description = "Window size in pixels as WIDTHxHEIGHT (default 540x960); a size larger than the screen or the graphics driver allows is cut down to fit.",
    };

    public Option<bool> Fullscreen { get; } = new("--fullscreen") { Description = "Open the window fullscreen." };

    public Option<bool> ReportFrameTimes { get; } = new("--report-frame-times") { Description = "Print the 50th, 95th and 99th percentile frame times at exit." };

    public Option<bool> ReportStartTime { get; } = new("--report-start-time") { Description = "Print how long the program took to finish its first frame, from its start and from Main, at exit." };

    public Option<bool> ReportSounds { get; } = new("--report-sounds") { Description = "In a window: print a line as each sound starts, with the milliseconds since the audio device opened, its volume and its name." };

    public Option<bool> Autoplay { get; } = new("--autoplay") { Description = "Let the autopilot play through the same input a person gives." };

    /// <summary>
    /// AutopilotOptions.Attach sets the number of levels to 0 once a stop screen is given, so
    /// --stop-at wins when both are present.
    /// </summary>
    public Option<int?> Levels { get; } = new("--levels")
    {
        Description = "With --autoplay: exit after this many level ends, printing one line per level end.",
        CustomParser = static result => OptionParsers.WholeNumber(result, 1),
    };

    /// <summary>
    /// Null means no stop screen. The description offers five of the UIScreen values and leaves out
    /// None and InGame.
    /// </summary>
    public Option<UIScreen?> StopAt { get; } = new("--stop-at")
    {
        Description = "With --autoplay: exit once this screen is on top (Start, Win, Fail, Pause, Choice); for Fail the pilot never stops to fire.",
        CustomParser = static result => OptionParsers.StopScreen(result),
    };

    public Option<bool> BuyUpgrades { get; } = new("--buy-upgrades") { Description = "With --autoplay: on the start screen, tap the cheapest upgrade card money covers, again and again, before playing." };

    /// <summary>
    /// Levels count from 1 here, so 1 is the lowest value handed to the parser.
    /// </summary>
    public Option<int?> StartLevel { get; } = new("--start-level")
    {
        Description = "Save this level (1-based) as the one to play before the game starts, as if the levels before it were won; money and upgrades stay as saved. Use with a fresh --profile for balance runs.",
        CustomParser = static result => OptionParsers.WholeNumber(result, 1),
    };

    /// <summary>The autopilot's options do nothing without it, which would pass unnoticed: a run without a pilot just goes on.</summary>
    private void RequireAutoplay(CommandResult result)
    {
        // Reads the value, not the presence: --autoplay false counts as no autopilot, and the
        // options below are then rejected.
        if (result.GetValue(Autoplay))
        {
            return;
        }

        foreach (var option in new Option[] { Levels, StopAt, BuyUpgrades })
        {
            // An option left out has either no result or an implicit one made from its default, so
            // this matches only what was typed. Even --buy-upgrades false is refused without the
            // autopilot.
            if (result.GetResult(option) is { Implicit: false })
            {
                // The loop goes on after an error, so --levels 3 --stop-at Win without --autoplay
                // reports both options at once.
                result.AddError($"{option.Name} works only with --autoplay");
            }
        }
    }
}
