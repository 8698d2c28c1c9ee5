// What one run of the program was asked to do, as read from the command line.
// Kept apart from the parser so that the runner can be driven directly in tests.
namespace Desktop;

/// <param name="Frames">Stop after this many frames; null runs until the window closes (or Ctrl+C headless).</param>
/// <param name="ScreenshotPath">PNG of the last frame; needs Frames and a window.</param>
/// <param name="Headless">Run the game without a window on a fixed 1/60 s clock.</param>
/// <param name="SaveDir">Folder of the save file; null means the user's config folder.</param>
/// <param name="Seed">Seed of the random generators; null derives one from the clock.</param>
/// <param name="LogStates">Print every announced game state change on stdout.</param>
/// <param name="Mode">Play the game, preview one level, or validate the content.</param>
/// <param name="PreviewLevel">The level ID a preview builds.</param>
/// <param name="PreviewRun">A preview starts the racers.</param>
/// <param name="ContentDir">The content folder; null means the one beside the program.</param>
/// <param name="Autoplay">A built-in player taps through the screens instead of the mouse.</param>
/// <param name="Levels">With Autoplay: stop after this many levels, printing a line for each.</param>
/// <param name="BalanceLevels">The balance tool's level range "A-B" (or one level).</param>
/// <param name="BalanceRuns">Races per vehicle and level in the balance tool.</param>
/// <param name="IconPath">Draw the game's icon to this PNG file instead of playing.</param>
/// <param name="PreviewWatch">A preview rebuilds its level when a content file changes.</param>
/// <param name="Debug">The debug keys of Game.Core.DebugOptions work.</param>
/// <param name="ReplayLevel">The campaign level (from 1) whose recorded best run a replay plays.</param>
internal sealed record RunOptions(
    int? Frames = null,
    string? ScreenshotPath = null,
    bool Headless = false,
    string? SaveDir = null,
    ulong? Seed = null,
    bool LogStates = false,
    RunMode Mode = RunMode.Play,
    int PreviewLevel = 0,
    bool PreviewRun = false,
    string? ContentDir = null,
    bool Autoplay = false,
    int? Levels = null,
    string? BalanceLevels = null,
    int BalanceRuns = 3,
    string? IconPath = null,
    bool PreviewWatch = false,
    bool Debug = false,
    int ReplayLevel = 0);
