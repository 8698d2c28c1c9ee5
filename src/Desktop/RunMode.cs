// What the program was asked to do: play, preview a level, validate content or run the balance tool.
namespace Desktop;

internal enum RunMode { Play, Preview, Validate, Balance }
