// A damaged installation and a starved machine: a program file or native library missing or cut, and an
// open-file limit too low to run, each end in one "error:" line naming the cause and exit 1, never a trace.
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// Runs the program under bad conditions and checks that it ends in a single readable error line.
/// CopyProgram makes a private copy that a test may damage, while the tests of the chart and the
/// file limit use the real program folder and leave it untouched. RunIn starts either one through
/// /bin/sh, so that a prefix can change the working folder or lower a limit first. The last two
/// theories skip the process and call OpenFileLimit and InstallationFault directly with made-up
/// limits and exceptions.
/// </summary>
public class DamagedInstallTests
{
    /// <summary>The program's folder copied (Linux x64 native libraries only), to be damaged.</summary>
    private static TempDirectory CopyProgram()
    {
        var from = Path.GetDirectoryName(KitbashProcess.ProgramPath)!;
        var dir = new TempDirectory();
        // The .json files are needed as well as the assemblies, since dotnet reads the runtime
        // configuration beside the .dll it starts.
        foreach (var file in Directory.EnumerateFiles(from))
            if (file.EndsWith(".dll") || file.EndsWith(".json")) File.Copy(file, dir.File(Path.GetFileName(file)));
        foreach (var sub in new[] { "content", Path.Combine("runtimes", "linux-x64", "native") })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(from, sub), "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(dir.Path, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        // The caller owns the copy and has to dispose it.
        return dir;
    }

    private static async Task<ProcessResult> RunIn(string programDir, string shellPrefix, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // The prefix brings its own separator ("&&" or ";") and runs in the same shell, so its
        // folder or limit carries over to the program. With exec the program replaces the shell,
        // and the exit code is its own. Arguments are put in single quotes and must not contain
        // one.
        var line = $"{shellPrefix} exec '{dotnet}' '{Path.Combine(programDir, "kitbash.dll")}' {string.Join(' ', args.Select(a => $"'{a}'"))}";
        var start = new ProcessStartInfo("/bin/sh") { ArgumentList = { "-c", line }, RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.Environment["KITBASH_NO_AUDIO"] = "1";
        // Keeps a value set in the tester's own environment from reaching the program.
        start.Environment.Remove("KITBASH_DEBUG");
        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that fills a pipe nobody reads would block and
        // never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // On timeout the wait throws, so a hanging program fails the test instead of stalling it.
        await process.WaitForExitAsync(new CancellationTokenSource(KitbashProcess.Timeout).Token);
        return new ProcessResult(process.ExitCode, await stdout, await stderr);
    }

    /// <summary>
    /// The mode picks a command that comes to need the damaged file: balance for the Skia library,
    /// a window run for raylib.
    /// </summary>
    [Theory]
    [InlineData("Game.dll", "missing", "validate")]
    [InlineData("Game.dll", "cut", "--headless")]
    [InlineData("Platform.dll", "missing", "--headless")]
    [InlineData("Platform.dll", "cut", "validate")]
    [InlineData("System.CommandLine.dll", "missing", "validate")]
    [InlineData("System.CommandLine.dll", "cut", "--headless")]
    [InlineData("Platform.Raylib.dll", "missing", "--headless")]
    [InlineData("libraylib.so", "missing", "--frames")]
    [InlineData("libraylib.so", "cut", "--frames")]
    [InlineData("libSkiaSharp.so", "missing", "balance")]
    [InlineData("libSkiaSharp.so", "cut", "balance")]
    public async Task A_missing_or_cut_program_file_is_one_line_naming_it(string file, string damage, string mode)
    {
        using var program = CopyProgram();
        using var save = new TempDirectory();
        // Searches subfolders too, as the native libraries lie under runtimes. Single throws
        // unless exactly one file matches, so a renamed file cannot make a row pass unnoticed.
        var path = Directory.EnumerateFiles(program.Path, file, SearchOption.AllDirectories).Single();
        // A cut file keeps its first 4000 bytes: it is there and begins correctly, but cannot be
        // loaded whole.
        if (damage == "missing") File.Delete(path);
        else File.WriteAllBytes(path, File.ReadAllBytes(path)[..4000]);
        string[] args = mode switch
        {
            "validate" => ["validate"],
            "balance" => ["balance", "--levels", "1-1", "--runs", "1"],
            "--frames" => ["--frames", "3", "--save-dir", save.Path],
            _ => ["--headless", "--frames", "3", "--save-dir", save.Path],
        };

        // A window run checks its library before it asks for a display: none is needed here.
        var run = await RunIn(program.Path, "cd '" + save.Path + "' &&", args);

        Assert.True(run.ExitCode == 1, run.ToString());
        // Seed and "#" lines are ordinary output on stderr; apart from them just one line may
        // remain.
        var line = Assert.Single(run.StderrLines, l => !l.StartsWith("seed ") && !l.StartsWith('#'));
        // Compares the part before " (", because the bracket differs with the fault: "(missing or
        // cut)" or "(cannot be loaded)".
        Assert.Equal($"error: the installation is damaged: {file}", line[..line.IndexOf(" (", StringComparison.Ordinal)]);
        Assert.EndsWith("; reinstall", line);
    }

    [Fact]
    public async Task Balance_that_cannot_write_its_chart_says_why_in_one_line()
    {
        // A folder where the chart goes fails for root too, unlike a read-only folder.
        using var dir = new TempDirectory();
        Directory.CreateDirectory(dir.File("balance.png"));

        // The chart is written to the current folder, so the prefix moves to where the blocking
        // folder waits.
        var run = await RunIn(Path.GetDirectoryName(KitbashProcess.ProgramPath)!, $"cd '{dir.Path}' &&", "balance", "--levels", "1-1", "--runs", "1");

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.StderrLines, l => l.StartsWith("error:"));
        Assert.StartsWith($"error: {dir.File("balance.png")}: could not write the chart: ", line);
        Assert.DoesNotContain("unexpected", line);
    }

    [Fact]
    public async Task An_open_file_limit_too_low_to_run_is_one_line()
    {
        // Without -S, ulimit lowers the soft and the hard limit together, so the program has no
        // room to raise its own.
        var run = await RunIn(Path.GetDirectoryName(KitbashProcess.ProgramPath)!, "ulimit -n 32;", "--headless", "--frames", "3");

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("error: too few open files allowed: the limit is 32 (ulimit -n) and the game needs 256; raise it and start again", Assert.Single(run.StderrLines));
    }

    [Fact]
    public async Task A_soft_open_file_limit_is_raised_to_what_the_game_needs()
    {
        using var save = new TempDirectory();

        // With -S only the soft limit drops to 48. The hard limit stays, and the program can lift
        // itself to 256 provided the machine's hard limit is at least that.
        var run = await RunIn(Path.GetDirectoryName(KitbashProcess.ProgramPath)!, "ulimit -S -n 48;", "--headless", "--frames", "30", "--seed", "1", "--save-dir", save.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.StderrLines);
    }

    /// <summary>
    /// A soft limit of 256 or more passes though raising would fail, so it does not depend on a
    /// raise. With 64 and 4096 the outcome hangs on whether the raise works. A hard limit of 255 is
    /// one short, and is refused even when the raise claims to work.
    /// </summary>
    [Theory]
    [InlineData(1024UL, 1024UL, false, true)]
    [InlineData(256UL, 256UL, false, true)]
    [InlineData(64UL, 4096UL, true, true)]
    [InlineData(64UL, 4096UL, false, false)]
    [InlineData(32UL, 32UL, true, false)]
    [InlineData(32UL, 255UL, true, false)]
    public void The_soft_limit_is_raised_only_within_the_hard_one(ulong soft, ulong hard, bool raiseWorks, bool enough)
    {
        var asked = new List<ulong>();

        var problem = OpenFileLimit.Check(soft, hard, n => { asked.Add(n); return raiseWorks; });

        Assert.Equal(enough, problem == null);
        // Whatever is requested must be exactly the needed number, not the hard limit; an empty
        // list passes too.
        Assert.All(asked, n => Assert.Equal(OpenFileLimit.Needed, n));
        if (problem != null) Assert.Contains($"the limit is {soft}", problem);
    }

    /// <summary>
    /// A null means that the fault is not blamed on the installation, as with a missing level file,
    /// which is no program file. Library names are brought to one form: 'raylib' becomes
    /// libraylib.so, while 'libSkiaSharp' gains only the ending.
    /// </summary>
    [Theory]
    [InlineData("file", "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", "the installation is damaged: Game.dll (missing or cut); reinstall")]
    [InlineData("file", "/opt/kitbash/Platform.dll", "the installation is damaged: Platform.dll (missing or cut); reinstall")]
    [InlineData("file", "/home/pat/levels/Level01.json", null)]
    [InlineData("dll", "Unable to load shared library 'raylib' or one of its dependencies.", "the installation is damaged: libraylib.so (cannot be loaded); reinstall")]
    [InlineData("type init", "Unable to load shared library 'libSkiaSharp' or one of its dependencies.", "the installation is damaged: libSkiaSharp.so (cannot be loaded); reinstall")]
    [InlineData("io", "Too many open files", "too many open files: the limit of open files (ulimit -n) is too low to run the game")]
    [InlineData("other", "boom", null)]
    public void Faults_of_the_installation_are_told_apart(string kind, string detail, string? expected)
    {
        // The second argument of FileNotFoundException is the file name, which may be a full
        // assembly name or a path. The type initializer case hides the real cause in its inner
        // exception.
        Exception fault = kind switch
        {
            "file" => new FileNotFoundException("Could not load file or assembly", detail),
            "dll" => new DllNotFoundException(detail),
            "type init" => new TypeInitializationException("SkiaSharp.SKObject", new DllNotFoundException(detail)),
            "io" => new IOException(detail),
            _ => new InvalidOperationException(detail),
        };

        Assert.Equal(expected, InstallationFault.Known(fault));
        // Holds for the null rows as well: an unrecognised fault still gets an error line.
        Assert.StartsWith("error: ", InstallationFault.Describe(fault));
    }
}
