// Bot steering runs and drift on a bot of the real main scene.
using Game.Race;

namespace Game.Tests.Race;

public class BotSteeringTests
{
    private readonly FlowFixture _f = new(fades: false);
    private readonly PlayerController _runner;
    private readonly BotController _bot;

    public BotSteeringTests()
    {
        _f.BootToMenu();
        _runner = _f.Gameplay.levelController.currentBots[0];
        _bot = _runner.GetComponent<BotController>()!;
        _runner.StartPlayer();   // sideways gain 3
        _runner.offset = 0f;
    }

    [Fact]
    public void A_run_of_0_75_over_30_frames_lasts_30_to_42_frames_and_moves_the_target_about_2_25()
    {
        var run = _bot.StartRoutine(_bot.MoveInput(0.75f, 30));
        int frames = 0;
        while (!run.IsDone && frames < 100) { _f.Step(); frames++; }
        Assert.InRange(frames, 29, 42);
        Assert.InRange(_runner.offset, 2.25f, 2.25f * 31f / 30f + 1e-3f);   // whole steps of input / frames
        Assert.Equal(0f, _runner.GetDelta());
    }

    [Fact]
    public void A_run_is_cut_short_near_a_limit_and_a_run_of_0_makes_only_the_final_step()
    {
        _runner.offset = _runner.clampLimitMax - 0.5f;
        var run = _bot.StartRoutine(_bot.MoveInput(3f, 30));
        _f.Step(60);
        Assert.True(run.IsDone);
        Assert.True(_runner.offset <= _runner.clampLimitMax);
        Assert.True(_runner.offset > _runner.clampLimitMax - 0.5f);

        float before = _runner.offset;
        var none = _bot.StartRoutine(_bot.MoveInput(0f, 0));
        Assert.True(none.IsDone);
        Assert.Equal(before, _runner.offset);
    }

    [Fact]
    public void A_push_input_of_1_over_5_frames_moves_the_bot_by_the_gain()
    {
        _runner.offset = -1.5f;
        _bot.ApplyInput(1f, 5);
        _f.Step(10);
        Assert.InRange(_runner.offset, 1.5f, 1.5f + 3f * 0.2f);
    }

    [Fact]
    public void Pushes_one_after_another_reuse_the_bots_runs_and_each_moves_it_by_the_gain()
    {
        _runner.offset = -1.5f;
        for (int push = 0; push < 5; push++)
        {
            float before = _runner.offset;
            float sign = push % 2 == 0 ? 1f : -1f;
            _bot.ApplyInput(sign, 5);
            _f.Step(10);
            Assert.InRange(sign * (_runner.offset - before), 3f - 1e-3f, 3f + 3f * 0.2f);
            Assert.Equal(0f, _runner.GetDelta());
        }
    }

    [Fact]
    public void The_drift_steers_a_bot_at_lane_2_toward_the_centre_by_0_6_to_3()
    {
        _runner.offset = 2f;
        _bot.StartRoutine(_bot.RandomInput());
        // The first run starts 2 to 3 s in and lasts under a second; the next cannot start before 4 s.
        _f.Engine.Step((int)(3.95f * 60));
        Assert.InRange(_runner.offset, 2f - 3f * 1.05f, 2f - 0.6f + 1e-3f);
    }
}
