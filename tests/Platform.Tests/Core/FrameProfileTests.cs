// The bench's breakdown of a frame: each phase gets the time spent in it, and each behaviour type the
// time of its Update and LateUpdate, read from the host's clock (here one that behaviours push on).
using Platform.Core;
using Platform.Scene;

namespace Platform.Tests.Core;

public class FrameProfileTests
{
    private static long _now;

    private sealed class SlowUpdate : Behaviour
    {
        public override void Update() => _now += 7;
    }

    private sealed class SlowLateUpdate : Behaviour
    {
        public override void LateUpdate() => _now += 3;
    }

    [Fact]
    public void Each_phase_and_each_behaviour_type_gets_the_time_spent_in_it()
    {
        _now = 0;
        var engine = new Engine { RethrowCallbackErrors = true };
        var go = new GameObject("timed");
        go.AddComponent<SlowUpdate>();
        go.AddComponent<SlowUpdate>();
        go.AddComponent<SlowLateUpdate>();
        engine.Scene.Add(go);
        engine.Step(1);
        // A clock of one tick per microsecond that moves only when a behaviour runs.
        engine.Profile = new FrameProfile(() => _now, 1_000_000);

        engine.Step(4);

        var profile = engine.Profile;
        Assert.Equal(4, profile.Frames);
        Assert.Equal(14, profile.MicrosecondsPerFrame(FramePhase.Update));
        Assert.Equal(3, profile.MicrosecondsPerFrame(FramePhase.LateUpdate));
        Assert.Equal(0, profile.MicrosecondsPerFrame(FramePhase.Tweens));
        Assert.Equal([(typeof(SlowUpdate), 14.0), (typeof(SlowLateUpdate), 3.0)], profile.ByBehaviourType());
    }
}
