// The game-state machine: announcements, fade pairs, the connection check and the vibration switch.
using Game.Core;
using Game.Flow;
using Platform.Services;

namespace Game.Tests.Flow;

/// <summary>
/// Drives the game-state machine through a FlowFixture, which supplies the manager, engine,
/// network, store and a record of announced (from, to) pairs. Tests step the fixture once, or boot
/// it to the menu, before they request states, because the first step is what requests Loading.
/// With fades: false a change is announced at once; otherwise a fade pair waits until a listener
/// calls the completion it was handed. The remaining tests steer the fake network, the preference
/// store and the clock to check the connection retry, the vibration setting and the probe.
/// </summary>
public class GameManagerTests
{
    [Fact]
    public void Start_up_requests_Loading_and_sets_the_frame_rate()
    {
        var f = new FlowFixture();
        Assert.Same(f.Manager, GameManager.Instance);
        Assert.Equal(GameState.None, f.Manager.CurrentGameState);
        Assert.Equal(60, f.Engine.Time.TargetFrameRate);

        // Construction alone leaves the state at None; the Loading request is made during this
        // step.
        f.Step();

        Assert.Equal(GameState.Loading, f.Manager.CurrentGameState);
        Assert.Equal(new[] { (GameState.None, GameState.Loading) }, f.Announced);
    }

    [Fact]
    public void Requesting_the_current_state_does_nothing_at_all()
    {
        var f = new FlowFixture(fades: false);
        f.Step();
        int completions = 0;
        f.Manager.ChangeCurrentGameState(GameState.Menu, () => completions++);
        f.Manager.ChangeCurrentGameState(GameState.Menu, () => completions++);
        // The repeated request drops its completion as well as its announcement. The two
        // announcements are None to Loading and Loading to Menu.
        Assert.Equal(1, completions);
        Assert.Equal(2, f.Announced.Count);
    }

    [Fact]
    public void A_fade_pair_without_a_listener_changes_the_state_but_never_announces_it()
    {
        var f = new FlowFixture();
        f.Step();
        bool completed = false;
        // Loading to Menu is a fade pair, and nothing here subscribes to OnGameStateFaded. The
        // state moves immediately, but the announcement and the completion both hang on a callback
        // that nobody invokes.
        f.Manager.ChangeCurrentGameState(GameState.Menu, () => completed = true);
        Assert.Equal(GameState.Menu, f.Manager.CurrentGameState);
        Assert.False(completed);
        Assert.DoesNotContain(f.Announced, a => a.to == GameState.Menu);
    }

    [Fact]
    public void A_fade_pair_is_announced_when_covered_with_the_state_current_at_that_moment()
    {
        var f = new FlowFixture();
        Action? cover = null;
        GameState fadedTo = GameState.None;
        // The handler stores the callback instead of calling it, so the test decides when the
        // screen counts as covered.
        f.Manager.OnGameStateFaded += (state, complete) => { fadedTo = state; cover = complete; };
        f.Step();
        var order = new List<string>();
        f.Manager.OnGameStateChanged += (_, _) => order.Add("announced");

        f.Manager.ChangeCurrentGameState(GameState.Menu, () => order.Add("completion"));
        Assert.Equal(GameState.Menu, fadedTo);
        Assert.Empty(order);

        // Menu to Merge does not fade, so it is announced right away, ahead of the transition
        // still waiting for its cover.
        f.Manager.ChangeCurrentGameState(GameState.Merge);   // a second request during the transition
        Assert.Equal(GameState.Merge, f.Manager.CurrentGameState);
        cover!();

        Assert.Equal(new[] { "announced", "announced", "completion" }, order);
        Assert.Equal((GameState.Menu, GameState.Merge), f.Announced[1]);
        // The fade keeps the state it started from but reads the target when covered, so Loading
        // is paired with Merge rather than with the Menu first asked for. Index 0 holds None to
        // Loading from the first step.
        Assert.Equal((GameState.Loading, GameState.Merge), f.Announced[2]);
    }

    /// <summary>
    /// With a network, only Menu leads into play; NoConnection returns to Menu without starting,
    /// and the other states listed stay put. Without one, both rows end in NoConnection.
    /// </summary>
    [Theory]
    [InlineData(GameState.Menu, true, GameState.Gameplay, true)]
    [InlineData(GameState.NoConnection, true, GameState.Menu, false)]
    [InlineData(GameState.Merge, true, GameState.Merge, false)]
    [InlineData(GameState.Race, true, GameState.Race, false)]
    [InlineData(GameState.FinishSuccess, true, GameState.FinishSuccess, false)]
    [InlineData(GameState.Menu, false, GameState.NoConnection, false)]
    [InlineData(GameState.Race, false, GameState.NoConnection, false)]
    public void The_connection_check_in_each_state(GameState from, bool reachable, GameState expected, bool started)
    {
        var f = new FlowFixture(fades: false);
        f.Step();
        f.Manager.ChangeCurrentGameState(from);
        f.Net.Reachability = reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

        f.Manager.CheckConnectionAndStartGameplay();

        Assert.Equal(expected, f.Manager.CurrentGameState);
        Assert.Equal(started, f.Gameplay.IsActive);
    }

    [Fact]
    public void Without_a_network_the_check_retries_every_5_real_seconds_with_one_retry_pending()
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        f.Manager.ChangeCurrentGameState(GameState.Menu);
        f.Net.Reachability = NetworkReachability.NotReachable;
        f.Engine.Time.TimeScale = 0f;   // real time: the retry does not care

        f.Manager.CheckConnectionAndStartGameplay();
        f.Manager.CheckConnectionAndStartGameplay();   // re-arms, still one pending, nothing announced twice
        // The second check finds the state already at NoConnection, and a request for the current
        // state is not announced.
        Assert.Single(f.Announced, a => a.to == GameState.NoConnection);

        f.Net.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // 4.9 seconds stops just short of the retry and the next 0.2 carries the clock to 5.1,
        // which brackets the 5 second interval.
        f.Seconds(4.9f);
        Assert.Equal(GameState.NoConnection, f.Manager.CurrentGameState);
        f.Seconds(0.2f);
        Assert.Equal(GameState.Menu, f.Manager.CurrentGameState);
        f.Seconds(6f);   // a second pending retry would now start play from the menu
        Assert.Equal(GameState.Menu, f.Manager.CurrentGameState);
    }

    [Fact]
    public void A_network_in_Merge_only_cancels_the_pending_retry()
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        f.Net.Reachability = NetworkReachability.NotReachable;
        f.Manager.CheckConnectionAndStartGameplay();
        f.Manager.ChangeCurrentGameState(GameState.Merge);
        f.Net.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // This check sees a network while in Merge, so it leaves the state alone. The 6 seconds
        // that follow outlast the 5 second retry armed above.
        f.Manager.CheckConnectionAndStartGameplay();
        f.Seconds(6f);
        Assert.Equal(GameState.Merge, f.Manager.CurrentGameState);
        Assert.Single(f.Announced, a => a.to == GameState.NoConnection);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void The_vibration_setting_reads_on_only_for_1_or_absent(int? stored, bool expected)
    {
        // The value is stored before start-up so that the manager reads it as it would a real
        // save. A null row stores nothing, and the last assertion shows that reading the default
        // does not write the key.
        var f = new FlowFixture(beforeStart: s => { if (stored is { } v) s.SetInt("IsVibrationEnabled", v); });
        f.Step();
        Assert.Equal(expected, f.Manager.IsVibrationEnabled);
        Assert.Equal(expected, f.HapticsRecord.Enabled);
        Assert.Equal(stored.HasValue, f.Store.HasKey("IsVibrationEnabled"));
    }

    [Fact]
    public void Writing_the_vibration_setting_stores_and_applies_only_a_change()
    {
        var f = new FlowFixture();
        f.Step();
        f.Manager.IsVibrationEnabled = true;
        // An absent key already reads as on, so setting true is no change and must not create it.
        Assert.False(f.Store.HasKey("IsVibrationEnabled"));

        f.Manager.IsVibrationEnabled = false;
        // The fallback of 9 tells a stored 0 from a missing key.
        Assert.Equal(0, f.Store.GetInt("IsVibrationEnabled", 9));
        Assert.False(Haptics.Enabled);

        // A win normally plays the Success preset, here without delay, so an empty record shows
        // that the switch really silences it.
        f.Gameplay.FinishGameplay(true, 0f);
        f.Step();
        Assert.Empty(f.HapticsRecord.Played);
    }

    [Fact]
    public void The_connectivity_probe_reports_the_request_outcome_from_a_routine()
    {
        var f = new FlowFixture();
        f.Manager.connectionProbeUrl = "https://probe.example/ok";
        f.Step();
        // Nullable, so that "not reported yet" can be told from a reported false.
        bool? result = null;
        f.Manager.CheckInternetConnection(ok => result = ok);
        f.Step(3);
        Assert.Null(result);
        Assert.Equal(new[] { "https://probe.example/ok" }, f.Net.RequestedUrls);

        f.Net.CompletePending(false);
        // Completing the request is not enough by itself; the waiting routine passes the outcome
        // on when the engine steps.
        f.Step();
        Assert.False(result);
    }
    // The shipped pairs cover the screen only on the way into the menu from loading or a result.
    [Theory]
    [InlineData(GameState.Loading, GameState.Menu, true)]
    [InlineData(GameState.FinishFail, GameState.Menu, true)]
    [InlineData(GameState.FinishSuccess, GameState.Menu, true)]
    [InlineData(GameState.Race, GameState.Menu, false)]
    [InlineData(GameState.Menu, GameState.Loading, false)]
    [InlineData(GameState.Merge, GameState.Race, false)]
    public void Only_a_listed_pair_fades(GameState from, GameState to, bool fades) =>
        Assert.Equal(fades, new FlowFixture().Manager.CheckIsFade(from, to));

    [Fact]
    public void A_retry_from_a_lost_race_goes_back_to_the_menu()
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        f.Manager.ChangeCurrentGameState(GameState.FinishFail);
        f.Manager.RetryGameplay();
        f.Step();
        Assert.Equal(GameState.Menu, f.Manager.CurrentGameState);
        // The last announcement must name FinishFail as its source, so the retry goes straight to
        // the menu with no state between.
        Assert.Equal((GameState.FinishFail, GameState.Menu), f.Announced[^1]);
    }
}
