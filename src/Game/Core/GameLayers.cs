// The game's physics and drawing layers, in one place: what each object of the game sits on and what
// the layer matrix and the queries test against. Register names them in the engine's layer table.
using Platform.Physics;

namespace Game.Core;

public static class GameLayers
{
    /// <summary>Roads and the markers beside them (finish, split road, hill) stay on the default layer.</summary>
    public const int Default = 0;
    public const int Ui = 5;
    public const int Obstacle = 8;
    public const int Ground = 9;
    /// <summary>Merge pieces and the vehicles they make.</summary>
    public const int Piece = 10;
    public const int Racer = 11;

    public static void Register()
    {
        LayerMask.SetName(Obstacle, "Obstacle");
        LayerMask.SetName(Ground, "Ground");
        LayerMask.SetName(Piece, "MergeItem");
        LayerMask.SetName(Racer, "Player");
    }
}
