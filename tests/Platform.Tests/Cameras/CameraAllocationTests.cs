// Steady frames of the camera system allocate nothing: the live camera comes from the registry,
// and following, looking, noise and blending are all done on values.
using System.Numerics;
using Platform.Cameras;

namespace Platform.Tests.Cameras;

public class CameraAllocationTests
{
    [Fact]
    public void Steady_frames_with_a_blend_and_a_shake_allocate_nothing()
    {
        var scene = new CameraScene(blend: 2f);
        var car = scene.AddTarget("car", Vector3.Zero);
        var game = scene.AddCamera("game", Vector3.Zero, priority: 10);
        game.follow = car;
        game.lookAt = car;
        game.followDamping = 0.2f;
        game.GameObject.AddComponent<CameraNoise>().amplitudeGain = 1f;
        var other = scene.AddCamera("other", new Vector3(0, 10, 0), priority: 9);
        scene.Step(5);

        other.Priority = 11;
        scene.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(60);
        other.Priority = 8;
        scene.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(scene.Brain.IsBlending);
        Assert.Equal(0, allocated);
    }
}
