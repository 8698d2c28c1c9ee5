// The shop's 3D pieces on their buttons: each stands on the camera ray a fixed distance out and turns
// at its set rate on real time, also while the game runs slowed.
using System.Numerics;
using Game.Merge;
using Platform.Cameras;
using Platform.Scene;

namespace Game.Tests.Merge;

public class ShopModelTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void A_shop_piece_stands_in_front_of_the_camera_and_turns_at_its_rate_in_real_time(float timeScale)
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(0.5f);
        var anchor = World.FindObjectsOfType<DisplayModelAnchor>().First(a => a.GameObject.ActiveInHierarchy);
        var camera = OutputCamera.Main!;
        var offset = anchor.Transform.Position - camera.Transform.Position;
        Assert.InRange(offset.Length(), anchor.distance, anchor.distance + 0.3f);   // the ray starts on the near plane
        Assert.True(Vector3.Dot(offset, camera.Transform.Forward) > 0f, "the piece stands behind the camera");

        f.Engine.Time.TimeScale = timeScale;
        var before = anchor.Transform.Rotation;
        f.Seconds(0.5f);
        float turned = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, anchor.Transform.Rotation)), 0f, 1f)) * 2f * 180f / MathF.PI;
        float expected = anchor.spinDegreesPerSecond * 0.5f;
        Assert.InRange(turned, expected - 0.5f, expected + 0.5f);
    }
}
