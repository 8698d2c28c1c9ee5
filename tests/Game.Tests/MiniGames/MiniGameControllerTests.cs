// The mini-game host: clones a template under itself, rejects a bad index before doing anything, hands
// the clone to its listeners and shrugs off what a mini-game reports.
using Game.MiniGames;
using Platform.Core;
using Platform.Scene;

namespace Game.Tests.MiniGames;

/// <summary>
/// Runs a MiniGameController against a single template whose reports a test can raise by hand. The
/// constructor puts the host in the scene and subscribes to its events: new clones are collected in
/// _created, while started, completed and failed all add to _hostOutcomes. Tests then call
/// CreateMiniGame or DestroyMiniGame and compare these records with the host's children and
/// ActiveMiniGame.
/// </summary>
public class MiniGameControllerTests
{
    /// <summary>
    /// Opens the base class's Raise methods to the tests, so a clone can report an outcome without
    /// any play.
    /// </summary>
    private sealed class ScriptedMiniGame : MiniGame
    {
        public void Complete() => RaiseCompleted();
        public void Fail() => RaiseFailed();
        public void Begin() => RaiseStarted();
    }

    private readonly Engine _engine = new() { RethrowCallbackErrors = true };
    private readonly MiniGameController _host;
    private readonly ScriptedMiniGame _template;
    private readonly List<MiniGame> _created = new();
    /// <summary>
    /// One counter serves three events because the tests expect none of them to fire.
    /// </summary>
    private int _hostOutcomes;

    public MiniGameControllerTests()
    {
        _template = new GameObject("Template").AddComponent<ScriptedMiniGame>();
        var go = new GameObject("Host");
        _host = go.AddComponent<MiniGameController>();
        _host.miniGames.Add(_template);
        // Only the host is added to the scene, not the template, so a clone found in the scene
        // must have got there through the host.
        _engine.Scene.Add(go);
        _host.OnMiniGameCreated += _created.Add;
        _host.OnMiniGameStarted += _ => _hostOutcomes++;
        _host.OnMiniGameCompleted += _ => _hostOutcomes++;
        _host.OnMiniGameFailed += _ => _hostOutcomes++;
    }

    /// <summary>
    /// With one template only index 0 is valid; 1 is the first value past the end and -1 the last
    /// one before the start.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(5)]
    public void An_index_outside_the_templates_is_out_of_range_and_creates_and_raises_nothing(int index)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => _host.CreateMiniGame(index));
        // The host's own error, naming the bad index and how many templates there are.
        Assert.Equal(index, e.ActualValue);
        Assert.Contains("there are 1 mini-game templates", e.Message);
        Assert.Empty(_created);
        Assert.Equal(0, _host.Transform.ChildCount);
        Assert.Null(_host.ActiveMiniGame);
    }

    [Fact]
    public void Listeners_receive_the_clone_made_under_the_host_and_it_becomes_the_active_one()
    {
        _host.CreateMiniGame(0);
        var clone = Assert.Single(_created);
        Assert.NotSame(_template, clone);
        Assert.IsType<ScriptedMiniGame>(clone);
        Assert.Same(_host.Transform, clone.Transform.Parent);
        Assert.Same(clone, _host.ActiveMiniGame);
        Assert.True(clone.GameObject.IsInScene);

        _host.CreateMiniGame(0);
        Assert.Equal(2, _host.Transform.ChildCount);   // the earlier one stays
        Assert.Same(_created[1], _host.ActiveMiniGame);
    }

    [Fact]
    public void What_a_mini_game_reports_changes_nothing_in_the_host_and_destroying_leaves_its_object()
    {
        _host.CreateMiniGame(0);
        var clone = (ScriptedMiniGame)_host.ActiveMiniGame!;
        clone.Begin();
        clone.Complete();
        clone.Fail();
        Assert.Equal(0, _hostOutcomes);
        Assert.Same(clone, _host.ActiveMiniGame);

        _host.DestroyMiniGame();
        // Destruction is checked after a frame has run.
        _engine.Step();
        Assert.False(clone.Exists);
        // DestroyMiniGame removes the mini-game component but leaves its GameObject as a child,
        // and ActiveMiniGame keeps pointing at the destroyed clone, so code reading it has to
        // check Exists.
        Assert.Equal(1, _host.Transform.ChildCount);
        Assert.Same(clone, _host.ActiveMiniGame);
    }
}
