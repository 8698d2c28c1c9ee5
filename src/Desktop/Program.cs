// Entry point of kitbash: reads the command line and hands the options to the game runner.
// Everything worth testing lives in KitbashCommand and GameRunner.
namespace Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        // Most runs play from the content beside the program: reading it starts before the command line is.
        var preload = ContentPreload.Start(GameRunner.DefaultContentDirectory);
        var output = new SafeWriter(Console.Out);
        var error = new SafeWriter(Console.Error);
        return new KitbashCommand(options => new GameRunner(options, output, error, earlyPreload: preload).Run()).Invoke(args, output, error);
    }
}
