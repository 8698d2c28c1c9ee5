// A bot close in front of the race camera is drawn see-through and comes back whole once it has
// moved off; the player's racer and bots further away are never faded.
using System.Numerics;
using Game.Merge;
using Game.Race;
using Platform.Cameras;
using Platform.Rendering;

namespace Game.Tests.Race;

/// <summary>
/// Checks the alpha curve of NearCameraFade by itself and then its effect in a full minute of
/// racing. In the race, each bot's depth before the camera is worked out anew on each frame and
/// decides whether its renderers must be see-through or back on their first materials. The player's
/// racer has no such component and must stay opaque throughout.
/// </summary>
public class NearCameraFadeTests
{
    /// <summary>
    /// Alpha is 1 from depth 8 outwards and 0.25 from 3.5 inwards, also behind the camera. Halfway,
    /// at 5.75, it is 0.25 + 0.75 * 0.5 = 0.625.
    /// </summary>
    [Theory]
    [InlineData(9f, 1f)]
    [InlineData(8f, 1f)]
    [InlineData(5.75f, 0.625f)]
    [InlineData(3.5f, 0.25f)]
    [InlineData(1f, 0.25f)]
    [InlineData(-2f, 0.25f)]
    public void The_fade_ramps_between_its_two_depths(float depth, float alpha)
    {
        var fade = new NearCameraFade();
        Assert.Equal(alpha, fade.AlphaAt(depth), 4);
    }

    [Fact]
    public void A_bot_close_to_the_camera_is_drawn_see_through_until_it_moves_off()
    {
        var f = new FlowFixture(fades: false, seed: 1ul);
        f.BootToMenu();
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        var levels = f.Gameplay.levelController;
        var camera = OutputCamera.Main!;
        // Taken before the first frame of the loop, so that restored materials can be compared
        // with the very instances each bot started with.
        var opaque = levels.currentBots.ToDictionary(b => b, b => Renderers(b).Select(r => r.sharedMaterial).ToArray());
        int fadedFrames = 0, clearedAfterFade = 0;
        var wasFaded = new HashSet<PlayerController>();
        Assert.Null(levels.playerController.GetComponent<NearCameraFade>());
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            f.Step();
            foreach (var bot in levels.currentBots)
            {
                var fade = bot.GetComponent<NearCameraFade>()!;
                var toBot = bot.player.Position + Vector3.UnitY - camera.Transform.Position;
                // The depth is measured along the camera's forward and not as a straight distance,
                // so it is negative for a bot behind the camera.
                float depth = Vector3.Dot(toBot, Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation));
                var renderers = Renderers(bot);
                // An inactive bot must be whole at any depth. For the others, depths within 0.5 of
                // fadeStartDepth are not checked, because the camera may move between the fade's
                // update and this reading.
                if (!bot.isActive)
                    Assert.Equal(1f, fade.Alpha);
                else if (depth < fade.fadeStartDepth - 0.5f)
                {
                    fadedFrames++;
                    wasFaded.Add(bot);
                    // Within a frame's camera move of the ramp.
                    Assert.InRange(fade.Alpha, fade.AlphaAt(depth) - 0.05f, fade.AlphaAt(depth) + 0.05f);
                    Assert.True(fade.Alpha < 1f);
                    Assert.All(renderers.Zip(opaque[bot]), p =>
                    {
                        Assert.True(p.First.sharedMaterial.transparent);
                        // The fade scales the alpha the material already had, so a part that was
                        // partly clear stays so in proportion.
                        Assert.Equal(p.Second.color.A * fade.Alpha, p.First.sharedMaterial.color.A, 4);
                    });
                }
                else if (depth > fade.fadeStartDepth + 0.5f)
                {
                    Assert.Equal(1f, fade.Alpha);
                    // Back on the very materials it was built with, so nothing else draws it differently.
                    Assert.Equal(opaque[bot], renderers.Select(r => r.sharedMaterial));
                    // Remove returns true only for a bot seen faded before, so this counts fades
                    // that ended.
                    if (wasFaded.Remove(bot)) clearedAfterFade++;
                }
            }
            Assert.All(Renderers(levels.playerController), r => Assert.False(r.sharedMaterial.transparent));
        }
        // Without both counts the loop could pass with no bot ever coming near the camera.
        Assert.True(fadedFrames > 0 && clearedAfterFade > 0, $"faded frames {fadedFrames}, fades that ended {clearedAfterFade}");
    }

    private static MeshRenderer[] Renderers(PlayerController racer) =>
        racer.player.GameObject.GetComponentsInChildren<MeshRenderer>().ToArray();
}
