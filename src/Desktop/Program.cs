// Entry point of kitbash: reads the command line and hands the options to the game runner.
// Everything worth testing lives in KitbashCommand and GameRunner.
namespace Desktop;

internal static class Program
{
    public static int Main(string[] args) =>
        new KitbashCommand(options => new GameRunner(options, Console.Out, Console.Error).Run())
            .Invoke(args, Console.Out, Console.Error);
}
