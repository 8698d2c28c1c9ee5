// The sprite names of every icon the game shows: those its icon recipes register with the renderer and
// the renderer's own that the game asks for. A sprite name written anywhere else would draw nothing
// when it drifts from the name registered.
namespace Game.Core;

public static class IconNames
{
    // Registered by the game's icon recipes.
    public const string Coin = "coin";
    public const string Waves = "waves";
    public const string Bricks = "bricks";
    public const string Puddle = "puddle";
    public const string UTurn = "u-turn";
    public const string Barrier = "barrier";
    public const string Hill = "hill";
    public const string Fork = "fork";
    public const string Car = "car";
    public const string Plane = "plane";
    public const string Ship = "ship";
    public const string Bulldozer = "bulldozer";
    public const string PadA = "pad-a";
    public const string PadB = "pad-b";
    public const string PadX = "pad-x";
    public const string PadY = "pad-y";

    // Drawn by the renderer itself.
    public const string Gear = "gear";
    public const string Retry = "retry";
    public const string Circle = "circle";
    public const string Hand = "hand";
    public const string HandDown = "hand-down";
    public const string Star = "star";
    public const string WifiOff = "wifi-off";
    public const string Lock = "lock";
}
