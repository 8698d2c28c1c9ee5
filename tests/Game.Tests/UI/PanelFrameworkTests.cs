// The panel framework on the real main scene: one state panel at a time, fade pairs opened under cover,
// the coin counter rule, the settings sheet left alone, and faded panels ignoring early taps.
using Game.UI.Shared;
using Game.Core;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>
/// xUnit builds a new instance of the class for each test and each theory row, so _f is a fresh
/// game every time and no state leaks between tests. Most tests run one step first, so that the
/// scene has started before they change the state.
/// </summary>
public class PanelFrameworkTests
{
    private readonly FlowFixture _f = new();
    private UIManager Ui => _f.Ui;

    /// <summary>
    /// Filters AllPanels by IsShown, so the result keeps the order of AllPanels, and comparing it
    /// with an array checks that nothing else in that list is up. The coin counter is not in the
    /// list: the launch test finds it shown while this returns just the menu.
    /// </summary>
    private UIPanel[] Shown() => Ui.AllPanels.Where(p => p.IsShown).ToArray();

    [Fact]
    public void Launch_shows_the_loading_screen_at_once_and_the_menu_under_cover_after_1_5_s()
    {
        _f.Step();
        Assert.Equal(new UIPanel[] { Ui.loadingPanel }, Shown());
        Assert.Equal(1f, Alpha(Ui.loadingPanel));
        Assert.False(Ui.currencyPanel.IsShown);

        // The state turns to Menu as soon as the loading wait ends, but the panels wait for the
        // fade to cover the screen. State and visible panel therefore disagree for a moment here,
        // which is intended.
        _f.Seconds(1.5f);
        Assert.Equal(GameState.Menu, _f.Manager.CurrentGameState);
        Assert.Equal(new UIPanel[] { Ui.loadingPanel }, Shown());   // covered first, swapped under cover

        _f.Seconds(0.5f);
        Assert.Equal(new UIPanel[] { Ui.menuPanel }, Shown());
        Assert.True(Ui.currencyPanel.IsShown);
        Assert.NotNull(_f.Gameplay.levelController.activeLevel);   // built behind the cover
        _f.Seconds(1f);
        // An invisible fade panel that still blocked raycasts would swallow the taps meant for the
        // menu, so both values are checked.
        Assert.Equal(0f, Group(Ui.fadePanel).alpha);
        Assert.False(Group(Ui.fadePanel).blocksRaycasts);
    }

    [Fact]
    public void Entering_None_hides_every_panel_at_once()
    {
        _f.Step();
        // Merge is opened first so that None has something to hide. No frame runs between the two
        // changes and the checks, so the hiding has to happen inside the call and not through a
        // fade-out.
        _f.Manager.ChangeCurrentGameState(GameState.Merge);
        _f.Manager.ChangeCurrentGameState(GameState.None);
        Assert.Empty(Shown());
        Assert.All(Ui.AllPanels, p => Assert.Equal(0f, Alpha(p)));
    }

    [Fact]
    public void Reopening_the_shown_panel_fades_it_in_again_from_0()
    {
        _f.Step();
        _f.Manager.ChangeCurrentGameState(GameState.Merge);
        _f.Seconds(0.3f);
        Assert.Equal(1f, Alpha(Ui.mergePanel));
        // Called directly for the state that is already current. Alpha drops to 0 and input is cut
        // inside the call, before a frame has run; 0.3 s later the fade-in must be complete again.
        Ui.OpenNewPanel(GameState.Merge);
        Assert.Equal(0f, Alpha(Ui.mergePanel));
        Assert.False(Group(Ui.mergePanel).interactable);
        _f.Seconds(0.3f);
        Assert.Equal(1f, Alpha(Ui.mergePanel));
        Assert.True(Group(Ui.mergePanel).interactable);
    }

    [Fact]
    public void A_faded_panel_ignores_taps_until_its_fade_in_ends()
    {
        _f.Step();
        _f.Manager.ChangeCurrentGameState(GameState.FinishFail);
        // Three frames are 0.05 s at 60 frames a second, still inside the fade-in, so the tap must
        // not leave FinishFail. The further 0.25 s carries the fade past its end, and the same tap
        // then works.
        _f.Step(3);
        _f.Tap(Ui.finishFailPanel.passButton);
        Assert.Equal(GameState.FinishFail, _f.Manager.CurrentGameState);
        _f.Seconds(0.25f);
        _f.Tap(Ui.finishFailPanel.passButton);
        Assert.Equal(GameState.Menu, _f.Manager.CurrentGameState);
    }

    [Fact]
    public void The_covered_step_opens_the_panel_of_the_state_that_started_the_fade()
    {
        _f.Step();
        _f.Manager.ChangeCurrentGameState(GameState.FinishSuccess);
        _f.Step();
        // ReturnMenu begins a fade whose panel swap waits for full cover. The change to Race
        // meanwhile opens its panel directly, so Race is what shows first. When the cover closes,
        // the menu opens, because the swap keeps the state it was started for instead of reading
        // the current one.
        _f.Manager.ReturnMenu();            // a fade pair
        _f.Manager.ChangeCurrentGameState(GameState.Race);   // changes again meanwhile
        Assert.Equal(new UIPanel[] { Ui.racePanel }, Shown());
        _f.Seconds(0.6f);
        Assert.Equal(new UIPanel[] { Ui.menuPanel }, Shown());
    }

    /// <summary>
    /// Leaving Loading shows the counter whatever the next state is, None included. Entering
    /// Loading hides it. A change that does not involve Loading, such as Merge to None, must raise
    /// neither event.
    /// </summary>
    [Theory]
    [InlineData(GameState.Loading, GameState.Menu, true, false)]
    [InlineData(GameState.Loading, GameState.None, true, false)]
    [InlineData(GameState.Merge, GameState.Loading, false, true)]
    [InlineData(GameState.Merge, GameState.None, false, false)]
    public void The_coin_counter_shows_on_leaving_Loading_and_hides_on_entering_it(GameState from, GameState to, bool shown, bool hidden)
    {
        bool wasShown = false, wasHidden = false;
        // The events are recorded rather than IsShown, so a row that expects no change can tell a
        // counter left alone from one shown or hidden again.
        Ui.currencyPanel.OnPanelShown += () => wasShown = true;
        Ui.currencyPanel.OnPanelHidden += () => wasHidden = true;
        Ui.CheckStateForCurrencyPanel(from, to);
        Assert.Equal(shown, wasShown);
        Assert.Equal(hidden, wasHidden);
    }

    [Fact]
    public void The_settings_sheet_keeps_its_state_across_state_changes()
    {
        _f.Step();
        _f.Manager.ChangeCurrentGameState(GameState.Menu);
        Ui.menuPanel.ShowSettingsPanel();
        // Lets the sheet fade in fully, so that the alpha of 1 checked at the end is a value the
        // two state changes could have disturbed. The change to None matters most, since it hides
        // everything in AllPanels.
        _f.Seconds(0.3f);
        var settings = Ui.menuPanel.settingsPanel;
        _f.Manager.ChangeCurrentGameState(GameState.Merge);
        _f.Manager.ChangeCurrentGameState(GameState.None);
        Assert.True(settings.IsShown);
        Assert.Equal(1f, Alpha(settings));
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(1f)]
    public void The_loading_wait_is_game_time(float timeScale)
    {
        // Set before the first step, so the whole wait runs at this scale. Dividing by the scale
        // turns game seconds into frames: at 1 the checks come after 87 and 6 more frames, at 0.01
        // after 8700 and 600 more. Both put the change between 1.45 and 1.55 s of game time; a
        // real-time wait would end far too early at 0.01.
        _f.Engine.Time.TimeScale = timeScale;
        _f.Step();
        _f.Engine.Step((int)MathF.Round(1.45f * 60f / timeScale));
        Assert.Equal(GameState.Loading, _f.Manager.CurrentGameState);
        _f.Engine.Step((int)MathF.Round(0.1f * 60f / timeScale));
        Assert.Equal(GameState.Menu, _f.Manager.CurrentGameState);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.01f)]
    public void The_intro_leads_to_loading_one_second_of_game_time_after_it_shows(float timeScale)
    {
        _f.Step();
        _f.Engine.Time.TimeScale = timeScale;
        _f.Manager.ChangeCurrentGameState(GameState.Intro);
        Assert.True(Ui.introPanel.IsShown);
        Assert.Equal(1f, Alpha(Ui.introPanel));   // no fade
        // The two waits bracket the change: still Intro at 0.95 s of game time, Loading by 1.05 s.
        _f.GameSeconds(0.95f);
        Assert.Equal(GameState.Intro, _f.Manager.CurrentGameState);
        _f.GameSeconds(0.1f);
        Assert.Equal(GameState.Loading, _f.Manager.CurrentGameState);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.01f)]
    public void A_panel_fades_in_and_out_over_game_time(float timeScale)
    {
        _f.Step();
        _f.Engine.Time.TimeScale = timeScale;
        var panel = Ui.finishFailPanel;
        _f.Manager.ChangeCurrentGameState(GameState.FinishFail);
        // Timed from the panel's own FadeDuration, so the test holds if that value changes.
        // Halfway, alpha may lie anywhere from 0.25 to 0.75, which leaves room for easing and
        // frame rounding. The next wait brings the total to 1.1 durations, just past the end.
        _f.GameSeconds(panel.FadeDuration * 0.5f);
        Assert.InRange(Alpha(panel), 0.25f, 0.75f);
        Assert.False(Group(panel).interactable);
        _f.GameSeconds(panel.FadeDuration * 0.6f);
        Assert.Equal(1f, Alpha(panel));
        Assert.True(Group(panel).interactable);
    }

    /// <summary>
    /// The CanvasGroup must sit on the panel's own object; without one the result is null and the
    /// caller's next member access throws.
    /// </summary>
    private static CanvasGroup Group(Platform.Scene.Behaviour panel) => panel.GetComponent<CanvasGroup>()!;
    private static float Alpha(UIPanel panel) => Group(panel).alpha;
}
