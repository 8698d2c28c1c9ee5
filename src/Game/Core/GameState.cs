// The game's states; every change of screen is a change of this value through GameManager.
namespace Game.Core;

public enum GameState
{
    None = 0,
    Loading = 1,
    Menu = 2,
    Merge = 3,
    Race = 4,
    Gameplay = 5,
    FinishSuccess = 6,
    FinishFail = 7,
    NoConnection = 8,
    Intro = 9,
}
