// The content read on a worker while the window opens: the main thread takes that very set once, and a
// broken or missing folder reports the same faults as reading it on the main thread.
using Game.Content;

namespace Desktop.Tests;

public class ContentPreloadTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_main_thread_takes_the_workers_set_once_and_reads_its_own_after_that()
    {
        var preload = ContentPreload.Start(ShippedContent);

        var first = preload.Take();
        var second = preload.Take();

        Assert.True(first.IsValid, string.Join("; ", first.Faults));
        Assert.True(second.IsValid);
        Assert.NotSame(first, second);
        Assert.Equal(ContentSet.Load(ShippedContent).levelFiles.Count, first.levelFiles.Count);
    }

    [Theory]
    [InlineData("settings.json")]
    [InlineData("Racers/Player.json")]
    public void A_broken_folder_reports_the_same_faults_as_reading_it_here(string file)
    {
        using var dir = BadContentTests.CopyWith(file, text => text[..(text.Length / 2)]);

        var taken = ContentPreload.Start(dir.Path).Take();

        Assert.False(taken.IsValid);
        Assert.Equal(ContentSet.Load(dir.Path).Faults, taken.Faults);
    }

    [Fact]
    public void A_missing_folder_reports_the_same_faults_as_reading_it_here()
    {
        var missing = Path.Combine(Path.GetTempPath(), "kitbash-test-" + Guid.NewGuid().ToString("N"));

        var taken = ContentPreload.Start(missing).Take();

        Assert.False(taken.IsValid);
        Assert.Equal(ContentSet.Load(missing).Faults, taken.Faults);
    }
}
