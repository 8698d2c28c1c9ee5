// A bot between the race camera and the player, or close in front of the camera, is drawn see-through
// on a smooth ramp and comes back whole once it is ahead; the player's racer is never faded.
using System.Numerics;
using Game.Merge;
using Game.Race;
using Platform.Cameras;
using Platform.Rendering;

namespace Game.Tests.Race;

/// <summary>
/// Checks the fade twice: its depth-to-alpha curve on a bare component, then the component on the
/// bots of a seeded race. The race test steps one frame at a time and measures how deep each bot
/// lies along the camera's forward axis. Two timers per bot count how long it has stayed clearly
/// behind the player or clearly ahead. A settled alpha is demanded only once a timer outlasts the
/// ramp; before that just the change per frame is bounded.
/// </summary>
public class NearCameraFadeTests
{
    /// <summary>
    /// The cases lie on a straight line from 1 at depth 8 to 0.25 at depth 3.5: halfway, at 5.75,
    /// it gives (1 + 0.25) / 2 = 0.625. Past either end the value holds, also behind the camera.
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
    public void A_bot_between_the_camera_and_the_player_fades_smoothly_and_comes_back_whole_once_ahead()
    {
        var f = new FlowFixture(fades: false, seed: 1ul);
        f.BootToMenu();
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        var levels = f.Gameplay.levelController;
        var camera = OutputCamera.Main!;
        // Taken before the race is stepped, and compared by index later, so Renderers must return
        // the same order on each call.
        var opaque = levels.currentBots.ToDictionary(b => b, b => Renderers(b).Select(r => r.sharedMaterial).ToArray());
        var behindFor = levels.currentBots.ToDictionary(b => b, _ => 0f);
        var aheadFor = levels.currentBots.ToDictionary(b => b, _ => 0f);
        var last = levels.currentBots.ToDictionary(b => b, _ => 1f);
        int fadedFrames = 0, clearedAfterFade = 0;
        var wasFaded = new HashSet<PlayerController>();
        Assert.Null(levels.playerController.GetComponent<NearCameraFade>());
        float Depth(PlayerController r) =>
            Vector3.Dot(r.player.Position + Vector3.UnitY - camera.Transform.Position, Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation));
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            f.Step();
            float playerDepth = Depth(levels.playerController);
            foreach (var bot in levels.currentBots)
            {
                var fade = bot.GetComponent<NearCameraFade>()!;
                float depth = Depth(bot);
                var renderers = Renderers(bot);
                // An inactive bot must be whole at once, without a ramp; its timers and last alpha
                // stay as they were.
                if (!bot.isActive)
                {
                    Assert.Equal(1f, fade.Alpha);
                    continue;
                }
                // A ramp, never a pop: no frame moves the fade by more than its share of the ramp time.
                Assert.True(MathF.Abs(fade.Alpha - last[bot]) <= (1f - fade.minAlpha) / 60f / fade.fadeSeconds + 1e-4f,
                    $"{bot.Name} jumped from {last[bot]} to {fade.Alpha} in one frame");
                // Keeps the bound above meaningful: with a floor of 0.25 and 0.2 s, a frame may
                // move alpha by at most 0.75 / 60 / 0.2 = 0.0625.
                Assert.True(fade.fadeSeconds >= 0.2f);
                last[bot] = fade.Alpha;
                // One frame outside the condition resets the timer; the extra 0.3 keeps bots
                // hovering at the threshold out of the strict checks.
                behindFor[bot] = depth < playerDepth - fade.behindMargin - 0.3f ? behindFor[bot] + 1f / 60 : 0f;
                aheadFor[bot] = depth > playerDepth && depth > fade.fadeStartDepth + 0.5f ? aheadFor[bot] + 1f / 60 : 0f;
                if (behindFor[bot] > fade.fadeSeconds + 0.05f)
                {
                    fadedFrames++;
                    wasFaded.Add(bot);
                    Assert.Equal(fade.minAlpha, fade.Alpha, 4);
                    Assert.All(renderers.Zip(opaque[bot]), p =>
                    {
                        Assert.True(p.First.sharedMaterial.transparent);
                        Assert.Equal(p.Second.color.A * fade.Alpha, p.First.sharedMaterial.color.A, 4);
                    });
                }
                else if (aheadFor[bot] > fade.fadeSeconds + 0.05f)
                {
                    Assert.Equal(1f, fade.Alpha);
                    // Back on the very materials it was built with, so nothing else draws it differently.
                    Assert.Equal(opaque[bot], renderers.Select(r => r.sharedMaterial));
                    // Remove succeeds once per fade, so a bot that stays ahead is not counted on
                    // every frame.
                    if (wasFaded.Remove(bot)) clearedAfterFade++;
                }
            }
            Assert.All(Renderers(levels.playerController), r => Assert.False(r.sharedMaterial.transparent));
        }
        // Without this the test could pass on a race in which no bot ever faded.
        Assert.True(fadedFrames > 0 && clearedAfterFade > 0, $"faded frames {fadedFrames}, fades that ended {clearedAfterFade}");
    }

    private static MeshRenderer[] Renderers(PlayerController racer) =>
        racer.player.GameObject.GetComponentsInChildren<MeshRenderer>().ToArray();
}
