// A damaged system font never reaches raylib, which trusts every offset in the file: the font check
// refuses truncated and random files, and a windowed launch on one falls back with one warning.
using System.Diagnostics;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>
/// Both tests start from the bold sans font that fc-match finds on the machine, so fontconfig and
/// an installed font are preconditions. The theory damages the bytes in memory and asks
/// TrueTypeCheck directly. The window test instead cuts down a private copy on disk and launches
/// the program with a fontconfig setup that knows only that copy, which shows that the check's
/// refusal ends in a warning and a clean exit.
/// </summary>
public class DamagedFontTests
{
    private static string SystemFont()
    {
        var start = new ProcessStartInfo("fc-match") { ArgumentList = { "-f", "%{file}", "sans:bold" }, RedirectStandardOutput = true, UseShellExecute = false };
        using var p = Process.Start(start)!;
        var path = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        Assert.True(File.Exists(path), "fontconfig names no bold sans font (install fonts-dejavu-core)");
        return path;
    }

    [Theory]
    [InlineData("whole", null)]
    [InlineData("first 20 KB", "lies outside the file")]
    [InlineData("first 300 KB", "lies outside the file")]
    [InlineData("first 100 bytes", "table directory is cut off")]
    [InlineData("random bytes", "not a TrueType")]
    [InlineData("empty", "too short")]
    [InlineData("table offset past the end", "lies outside the file")]
    public void The_font_check_refuses_every_damaged_file(string kind, string? problem)
    {
        // The 300 KB case slices at 300,000 bytes, so a shorter system font makes the slice throw
        // before the check is reached.
        var font = File.ReadAllBytes(SystemFont());
        byte[] data = kind switch
        {
            "whole" => font,
            "first 20 KB" => font[..20_000],
            "first 300 KB" => font[..300_000],
            "first 100 bytes" => font[..100],
            "random bytes" => RandomBytes(font.Length),
            "empty" => Array.Empty<byte>(),
            _ => PatchFirstOffset(font),
        };

        // A null result means the font is accepted; the whole font covers that side, so a check
        // that refused everything would fail here too.
        var found = TrueTypeCheck.Problem(data);

        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        // The fixed seed yields the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static byte[] PatchFirstOffset(byte[] font)
    {
        var copy = (byte[])font.Clone();
        // A 12-byte header precedes the table records, and a record holds its tag and checksum, 4
        // bytes each, before its offset. Byte 20 is therefore the first table's offset, and the
        // file's length as its value points just past the last byte.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(12 + 8), (uint)copy.Length);
        return copy;
    }

    [DisplayFact]
    public async Task A_window_on_a_truncated_font_falls_back_with_one_warning()
    {
        DisplayFactAttribute.AssertAvailable();
        using var dir = new TempDirectory();
        var fonts = Directory.CreateDirectory(dir.File("fonts")).FullName;
        var font = Path.Combine(fonts, "Bold.ttf");
        File.Copy(SystemFont(), font);
        var config = dir.File("fonts.conf");
        // With one font folder and its own cache, fontconfig has only the copied font to offer.
        File.WriteAllText(config, $"<?xml version=\"1.0\"?><fontconfig><dir>{fonts}</dir><cachedir>{dir.File("cache")}</cachedir></fontconfig>");
        var env = new Dictionary<string, string?> { ["FONTCONFIG_FILE"] = config, ["KITBASH_NO_AUDIO"] = "1" };
        // fontconfig caches the whole font; the file is cut short afterwards, as a failing disk would.
        var start = new ProcessStartInfo("fc-match") { ArgumentList = { "sans:bold" }, Environment = { ["FONTCONFIG_FILE"] = config }, RedirectStandardOutput = true, UseShellExecute = false };
        using (var p = Process.Start(start)!) { p.StandardOutput.ReadToEnd(); p.WaitForExit(); }
        using (var stream = new FileStream(font, FileMode.Open)) stream.SetLength(300_000);

        var run = await KitbashProcess.RunAsync(["--frames", "30", "--seed", "1", "--save-dir", dir.File("save")], env);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Single fails on no warning as well as on a second one.
        var warning = Assert.Single(run.StderrLines, l => l.StartsWith("warning:") && l.Contains("font"));
        Assert.Contains("damaged", warning);
    }
}
