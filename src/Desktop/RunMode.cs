// What the program was asked to do: play, preview a level, validate content, run the balance tool or
// replay a level's recorded best run.
namespace Desktop;

internal enum RunMode { Play, Preview, Validate, Balance, Replay }
