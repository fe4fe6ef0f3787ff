namespace Zarbo.Controllers;

/// <summary>The game's top-level states; the interface panel of a state bears its name.</summary>
public enum GameState
{
    None = 0,
    Load = 1,
    Intro = 2,
    Menu = 3,
    Locations = 4,
    Levels = 5,
    Preview = 6,
    Game = 7,
    Pause = 8,
    LevelResults = 9,
    LocationOver = 10,
    GameOver = 11,
    Quit = 12,
}
