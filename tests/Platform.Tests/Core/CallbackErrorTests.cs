// A callback that throws is reported in one line naming the exception and the method it came from, by its
// type's short name, and the frame goes on.
using Platform.Core;
using Platform.Scene;

namespace Platform.Tests.Core;

public sealed class CallbackErrorTests
{
    private sealed class Thrower : Behaviour
    {
        public int updates;

        public override void Update()
        {
            updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_throwing_update_is_reported_with_the_method_it_came_from()
    {
        var engine = new Engine();
        var thrower = engine.Scene.Add(new GameObject("t")).AddComponent<Thrower>();
        using var log = Log.Capture();

        engine.Step(2, 1f / 60f);

        Assert.Equal(2, thrower.updates);
        var line = Assert.Single(log.Messages(LogLevel.Error).Distinct());
        Assert.EndsWith(": InvalidOperationException: boom (in Thrower.Update)", line);
    }
}
