// Picking a kept tween to play again: an idle one is reused, and a new one is added only while every
// kept one still plays, so that overlapping reactions each get their own and the list stops growing.
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class KeptTweensTests : TweenTestBase
{
    private static ValueTween<float> Make(KeptTweensTests test) => Tween.Prepare(() => test.X, v => test.X = v, 0f, 1f);

    [Fact]
    public void An_idle_kept_tween_is_reused_and_a_new_one_is_made_only_while_all_play()
    {
        var kept = new List<ValueTween<float>> { Make(this), Make(this) };
        var first = kept[0];

        Assert.Same(first, kept.Idle(this, Make));
        first.Replay(5f);
        Assert.Same(kept[1], kept.Idle(this, Make));
        kept[1].Replay(6f);

        var made = kept.Idle(this, Make);
        Assert.Equal(3, kept.Count);
        Assert.Same(kept[2], made);
        Assert.False(made.IsPlaying);

        Step(1.5f);
        Assert.Same(first, kept.Idle(this, Make));
        Assert.Equal(3, kept.Count);
    }
}
