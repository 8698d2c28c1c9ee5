// Texture scrolling on game time: the rate, the standstill at time scale 0, the shared material seen by
// every user, and a disabled renderer catching up when enabled again.
using System.Numerics;
using Game.Util;
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Util;

/// <summary>
/// Puts a scrolling component on a water object and reads the texture offset back from the material
/// after stepping the engine in frames of 1/60 s. The constructor adds the object to the scene, and
/// a test may still change the rate or time scale before its first step. Where no rate is set, the
/// offset is expected to grow by 1 per second along x.
/// </summary>
public class ScrollingUVsTests
{
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };
    private readonly Material _water = new(Color.White, "water");
    private readonly MeshRenderer _renderer;
    private readonly ScrollingUVs_Layers _scroll;

    public ScrollingUVsTests()
    {
        var go = new GameObject("Water");
        _renderer = go.AddComponent<MeshRenderer>();
        _renderer.sharedMaterial = _water;
        _scroll = go.AddComponent<ScrollingUVs_Layers>();
        _engine.Scene.Add(go);
    }

    /// <summary>
    /// The expected offset is rate × time scale × seconds: 1 × 0.5 × 2 gives 1 in the third row. It
    /// is not wrapped, so a full turn reads 1 and not 0, and a negative rate gives a negative
    /// offset.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 1f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 2f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0f, 2f, 1f, 0f)]
    [InlineData(1f, -0.5f, 2f, 1f, -0.5f, 2f)]
    public void The_offset_grows_by_the_rate_per_second_of_game_time(float timeScale, float rx, float ry, float seconds, float ex, float ey)
    {
        _scroll.uvAnimationRate = new Vector2(rx, ry);
        _engine.Time.TimeScale = timeScale;
        _engine.Step((int)(seconds * 60), 1f / 60);
        var offset = _water.GetTextureOffset(Material.MainTexture);
        Assert.Equal(ex, offset.X, 3);
        Assert.Equal(ey, offset.Y, 3);
    }

    [Fact]
    public void Every_user_of_the_material_scrolls_and_a_disabled_renderer_is_written_again_once_enabled()
    {
        var other = new GameObject("OtherWater").AddComponent<MeshRenderer>();
        other.sharedMaterial = _water;
        _engine.Step(30, 1f / 60);
        Assert.Equal(0.5f, other.sharedMaterial.GetTextureOffset(Material.MainTexture).X, 3);

        _renderer.enabled = false;
        _engine.Step(30, 1f / 60);
        Assert.Equal(0.5f, _water.GetTextureOffset(Material.MainTexture).X, 3);
        _renderer.enabled = true;
        _engine.Step();
        // The offset went on counting while the renderer was disabled and only the writing
        // stopped. After 30 + 30 + 1 frames it jumps from 0.5 to 61/60.
        Assert.Equal(1f + 1f / 60, _water.GetTextureOffset(Material.MainTexture).X, 3);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void A_ribbon_scrolls_every_channels_material_or_its_own_without_channels(int channels)
    {
        var go = new GameObject("River");
        var mesh = go.AddComponent<Platform.Splines.SplineMesh>();
        mesh.sharedMaterial = new Material(Color.White, "ribbon");
        var own = new List<Material>();
        for (int i = 0; i < channels; i++)
        {
            var m = new Material(Color.White, "channel" + i);
            own.Add(m);
            mesh.channels.Add(new Platform.Splines.SplineMeshChannel { material = m });
        }
        go.AddComponent<ScrollingUVs_Layers>();
        _engine.Scene.Add(go);
        _engine.Step(30, 1f / 60);
        // Without channels the mesh's shared material has to scroll instead. Either way 30 frames
        // are half a second, so the offset is 0.5.
        foreach (var m in channels == 0 ? new List<Material> { mesh.sharedMaterial } : own)
            Assert.Equal(0.5f, m.GetTextureOffset(Material.MainTexture).X, 2);
    }
}
