// Entry point of kitbash: makes sure of the open-file limit and installs the last-resort handler, then reads the command line and hands the
// options to the game runner. Everything worth testing lives in KitbashCommand and GameRunner.
using System.Runtime.CompilerServices;

namespace Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        // Before anything that loads the program's other assemblies or starts a thread: a missing or cut
        // file must end in one line, not a trace.
        // The open-file limit first: below it even loading the base library's assemblies fails.
        if (OpenFileLimit.Ensure() is { } tooFew)
        {
            OpenFileLimit.Say("error: " + tooFew);
            return 1;
        }
        InstallationFault.Install();
        try
        {
            return Run(args);
        }
        catch (Exception e)
        {
            return InstallationFault.Report(e);
        }
    }

    // Kept out of Main, so that compiling it (which loads the assemblies it names) happens inside the guard.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Run(string[] args)
    {
        // Most runs play from the content beside the program: reading it starts before the command line is.
        var preload = ContentPreload.Start(GameRunner.DefaultContentDirectory);
        var output = new SafeWriter(Console.Out);
        var error = new SafeWriter(Console.Error);
        return new KitbashCommand(options => new GameRunner(options, output, error, earlyPreload: preload).Run()).Invoke(args, output, error);
    }
}
