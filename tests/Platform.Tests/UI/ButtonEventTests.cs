// Click listeners: order, changes during a click, failures reported without stopping the rest, and
// clones that start without the original's listeners.
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// Checks how a click event treats its listeners, first on a bare ButtonClickedEvent and then on
/// buttons in a UiScene. The first two tests call Invoke directly, so no input or frame step takes
/// part. The clone test relies on AddButton, which attaches one counting listener to the template.
/// </summary>
public class ButtonEventTests
{
    [Fact]
    public void Listeners_run_in_order_and_changes_during_a_click_apply_to_the_next()
    {
        var e = new ButtonClickedEvent();
        var calls = new List<string>();
        Action? second = null;
        // The lambda captures the variable, not its value, so second is already assigned when
        // Invoke runs this. Removing it mid-click does not stop it from running in that click.
        e.AddListener(() => { calls.Add("first"); e.RemoveListener(second!); e.AddListener(() => calls.Add("late")); });
        second = () => calls.Add("second");
        e.AddListener(second);

        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, calls);
        // Second was removed and late was added, so the count is still 2.
        Assert.Equal(2, e.ListenerCount);
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(0, e.ListenerCount);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_others_still_run()
    {
        var engine = new Engine();
        var e = new ButtonClickedEvent();
        int ran = 0;
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => ran++);
        using var log = Log.Capture();

        e.Invoke();
        Assert.Equal(1, ran);
        Assert.Equal(1, engine.CallbackErrorCount);
        Assert.Contains(log.Entries, x => x.Level == LogLevel.Error && x.Message.Contains("boom"));

        // With this set, the exception leaves Invoke instead of only being logged and counted.
        engine.RethrowCallbackErrors = true;
        Assert.Throws<InvalidOperationException>(e.Invoke);
    }

    [Fact]
    public void A_cloned_button_starts_without_the_listeners_of_its_template()
    {
        var ui = new UiScene();
        var (template, clicks) = ui.AddButton("template", new(540, 960), new(300, 100));
        var clone = ui.Engine.Scene.Instantiate(template, ui.Canvas.Transform);

        Assert.NotSame(template.onClick, clone.onClick);
        Assert.Equal(0, clone.onClick.ListenerCount);
        clone.onClick.Invoke();
        Assert.Equal(0, clicks());
        Assert.Equal(1, template.onClick.ListenerCount);
    }
}
