/*
 * Polls the game controller in LateUpdate and acts on what differs from two remembered values, the
 * last state and the last loaded flag. A level that has just loaded comes first, with a reset HUD
 * and its location music; a changed state comes next, choosing a track and filling a result
 * dialog. The HUD refresh runs last, so it works on a HUD already reset. Without a game controller
 * the frame is skipped and both remembered values stay.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.UI;

/// <summary>
/// Keeps the interface and the music in step with the game controller: the HUD refresh every frame, a fresh HUD
/// for each prepared level, the panels filled as their states begin, and the track that belongs to each screen.
/// </summary>
public class GameInterfaceSync : Behaviour
{
    private GameState shownState = GameState.None;
    private bool sceneWasLoaded;

    protected override void LateUpdate()
    {
        if (!GameController.InstanceExists)
            return;
        var game = GameController.Instance!;
        // Only the step from not loaded to loaded counts, so the flag must be seen false in some
        // LateUpdate before another level is prepared here.
        if (game.isSceneLoaded && !sceneWasLoaded)
            OnLevelPrepared(game);
        sceneWasLoaded = game.isSceneLoaded;
        var state = game.GetGameState();
        if (state != shownState)
        {
            // One line per screen the player reaches, so a recorded run reads as the path it took.
            Debug.Log("Game state: " + state);
            OnStateEntered(game, state);
            shownState = state;
        }
        if (state is GameState.Game or GameState.Preview or GameState.Pause)
            game.RefreshGameGUI();
    }

    private static void OnLevelPrepared(GameController game)
    {
        game.ResetGameGUI();
        var levels = LevelController.InstanceExists ? LevelController.Instance : null;
        // Without a level controller the sound controller is handed a null location and the id -1.
        SoundController.Instance?.PlayLocationMusic(levels?.GetActiveLocation(), levels?.GetActiveLocationId() ?? -1);
    }

    private static void OnStateEntered(GameController game, GameState state)
    {
        var sound = SoundController.InstanceExists ? SoundController.Instance : null;
        // Game, Preview and Pause have no case, so entering them leaves the location music from
        // OnLevelPrepared alone.
        switch (state)
        {
            case GameState.Intro:
                sound?.PlayIntroMusic();
                break;
            case GameState.Menu:
            case GameState.Locations:
            case GameState.Levels:
                sound?.PlayMenuMusic();
                break;
            case GameState.LevelResults:
                FillResults(game);
                // Any status other than Success gets the losing track, and the music plays even
                // when FillResults had nothing to show.
                if (game.LastStatus == CompleteStatus.Success)
                    sound?.PlayWinMusic();
                else
                    sound?.PlayLooseMusic();
                break;
            case GameState.LocationOver:
                sound?.PlayCongratulationMusic();
                game.GetGuiObject("LocationOver")?.GetComponent<DialogLocationOver>()?.ShowResults(NextLocationTitle());
                break;
            case GameState.GameOver:
                sound?.PlayCongratulationMusic();
                game.GetGuiObject("GameOver")?.GetComponent<DialogGameOver>()?.ShowResults();
                break;
        }
    }

    private static string NextLocationTitle()
    {
        if (!LevelController.InstanceExists)
            return "";
        var levels = LevelController.Instance!;
        // With location 3 active this asks for location 4; if there is none, the active location's
        // own title is used, then an empty string.
        return levels.GetLocation(levels.GetActiveLocationId() + 1)?.title ?? levels.GetActiveLocation()?.title ?? "";
    }

    private static void FillResults(GameController game)
    {
        var dialog = game.GetGuiObject("LevelResults")?.GetComponent<DialogLevelComplete>();
        if (dialog is null || game.LastResults is null)
            return;
        dialog.result = game.LastStatus;
        dialog.levelResults = game.LastResults;
        dialog.isAllDestroyed = game.LastIsAllDestroyed;
        dialog.resultString = game.LastResultString;
        dialog.starsForScene = game.starsForScene;
        // Without a level controller these four fields keep their earlier values. All fields are
        // set before ShowResults, which is called last.
        if (LevelController.InstanceExists)
        {
            var levels = LevelController.Instance!;
            dialog.locationId = levels.GetActiveLocationId();
            dialog.levelId = levels.GetActiveLevelId();
            dialog.locationName = levels.GetActiveLocation()?.title ?? "";
            dialog.isBonusLevel = levels.IsActiveLevelBonus();
        }
        dialog.ShowResults();
    }
}
