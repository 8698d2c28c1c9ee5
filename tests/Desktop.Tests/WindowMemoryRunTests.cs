// The real program playing in a window: it opens where window.json beside the save says, and writes the
// window's place back there when it is stopped. Needs a display like the smoke test.
using System.Diagnostics;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>
/// Runs the program as a child process between two looks at window.json. The test saves a known
/// place, and the helper starts the program, waits for its first frame, interrupts it and hands
/// back the exit code with all the output. The file must then have been written again and still
/// hold the same place, since nothing moved the window.
/// </summary>
public class WindowMemoryRunTests
{
    [DisplayTheory]
    [InlineData(20, 30, 500, 400)]
    [InlineData(0, 0, 300, 600)]
    public async Task A_played_window_opens_where_it_was_and_is_remembered_when_stopped(int x, int y, int width, int height)
    {
        DisplayFactAttribute.AssertAvailable();

        using var dir = new TempDirectory();
        var memory = WindowMemory.PathIn(dir.Path);
        var last = new RememberedWindow(new WindowBounds(x, y, width, height), Fullscreen: false);
        WindowMemory.Save(memory, last);
        // The place expected at the end is the one saved here, so the content alone could not show
        // that the program wrote it. An old file time makes any later write visible.
        File.SetLastWriteTimeUtc(memory, new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        var (exitCode, output) = await PlayUntilFirstFrameThenStop(["--save-dir", dir.Path, "--seed", "1"]);

        Assert.True(exitCode == 0, output);
        Assert.True(File.GetLastWriteTimeUtc(memory).Year > 2000, "the window's place was not written back\n" + output);
        Assert.Equal(last, WindowMemory.Load(memory));
    }

    // The first frame is waited for in the program's own output, then Ctrl+C asks it to stop politely.
    private static async Task<(int ExitCode, string Output)> PlayUntilFirstFrameThenStop(IEnumerable<string> args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(KitbashProcess.ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["KITBASH_NO_AUDIO"] = "1";
        // A window size inherited from the test run's own environment must not compete with the
        // remembered place.
        start.Environment.Remove(WindowSizeSetting.Variable);
        using var process = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        // Completed by whichever stream brings the message. The two streams can call Read at the
        // same time, so the text is appended under a lock, and TrySetResult lets a second sighting
        // pass where SetResult would throw.
        var firstFrame = new TaskCompletionSource();
        void Read(string? line)
        {
            // A null line marks the end of a stream.
            if (line == null) return;
            lock (output) output.AppendLine(line);
            if (line.Contains(GameRunner.FirstFrameMessage)) firstFrame.TrySetResult();
        }
        process.OutputDataReceived += (_, e) => Read(e.Data);
        process.ErrorDataReceived += (_, e) => Read(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // One time limit covers all three waits together: the first frame, the kill command and
        // the exit.
        using var limit = new CancellationTokenSource(KitbashProcess.Timeout);
        try
        {
            await firstFrame.Task.WaitAsync(limit.Token);
            // SIGINT leaves the program the chance to close its window and write the file;
            // Process.Kill would end it on the spot.
            using (var kill = Process.Start("kill", ["-INT", process.Id.ToString()])) await kill.WaitForExitAsync(limit.Token);
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            // The whole process tree is ended so that no window outlives the test, and the output
            // gathered so far goes into the exception to show how far the program got.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("kitbash did not show a frame and stop in time\n" + output);
        }
        lock (output) return (process.ExitCode, output.ToString());
    }
}
