// Entry point of kitbash: reads the command line and hands the options to the game runner.
// Everything worth testing lives in KitbashCommand and GameRunner.
namespace Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        var output = new SafeWriter(Console.Out);
        var error = new SafeWriter(Console.Error);
        return new KitbashCommand(options => new GameRunner(options, output, error).Run()).Invoke(args, output, error);
    }
}
