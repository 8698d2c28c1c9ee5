// The game's own art that the renderer draws by name: the icons of coins, road stretches and pieces, and
// the painted textures of curbs, lane marks, reversed road, water, mud, grass and the finish's checker. The
// program hands both lists to the window's renderers.
using Platform.Rendering;
using Platform.UI;

namespace Game.Art;

public static class GameArt
{
    public static readonly IReadOnlyList<IconRecipe> Icons =
    [
        new CoinIcon(),
        new WavesIcon(), new BricksIcon(), new PuddleIcon(), new UTurnIcon(), new BarrierIcon(), new HillIcon(), new ForkIcon(),
        new CarIcon(), new PlaneIcon(), new ShipIcon(), new BulldozerIcon(),
    ];

    public static readonly IReadOnlyList<TextureRecipe> Textures =
    [
        new CheckerTexture(), new CurbStripesTexture(), new LaneDashesTexture(), new ReversedRoadArrowsTexture(),
        new WaterTexture(), new GrassTexture(), new MudTexture(),
    ];
}
