using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.UI;

/// <summary>
/// Keeps the interface, the cameras and the music in step with the game controller: the HUD refresh every frame,
/// a fresh HUD for each prepared level, the preview camera around the level in the preview and results states,
/// the gun camera in play and the chase camera after each shot, the panels filled as their states begin, and the
/// track that belongs to each screen.
/// </summary>
public class GameInterfaceSync : Behaviour
{
    /// <summary>Where the preview camera starts for every level, looking at the level's centre.</summary>
    public static readonly Vector3 PreviewHome = new(0, 11, 35);

    private GameState shownState = GameState.None;
    private bool sceneWasLoaded;
    private GameObject? chasedBullet;

    protected override void LateUpdate()
    {
        if (!GameController.InstanceExists)
            return;
        var game = GameController.Instance!;
        if (game.isSceneLoaded && !sceneWasLoaded)
            OnLevelPrepared(game);
        sceneWasLoaded = game.isSceneLoaded;
        var state = game.GetGameState();
        if (state != shownState)
        {
            OnStateEntered(game, shownState, state);
            shownState = state;
        }
        if (state is GameState.Game or GameState.Preview or GameState.Pause)
            game.RefreshGameGUI();
        if (state == GameState.Game)
            FollowShots(game);
    }

    private static void OnLevelPrepared(GameController game)
    {
        game.ResetGameGUI();
        if (CameraController.InstanceExists)
            CameraController.Instance!.ResetState();
        PlacePreviewCamera(game);
        SoundController.Instance?.PlayRandomMusic();
    }

    // The preview camera circles the level's centre from its home, within 15 units nearer and 1 farther.
    private static void PlacePreviewCamera(GameController game)
    {
        if (!CameraController.InstanceExists)
            return;
        var cameras = CameraController.Instance!;
        var centre = game.GetPreviewCenterPosition();
        cameras.SetPreviewCameraInitLocation(PreviewHome, Quat.LookRotation(centre - PreviewHome));
        cameras.ResetPreviewCameraPosition();
        var orbit = cameras.previewCamera?.GameObject.GetComponent<PreviewController>();
        if (orbit is null)
            return;
        orbit.centerPointObject?.Transform.SetPositionAndRotation(centre, Quaternion.Identity);
        var r = MathF.Round(Vector3.Distance(PreviewHome, centre), MidpointRounding.ToEven);
        orbit.minR = r - 15;
        orbit.maxR = r + 1;
        orbit.SetPlaying(true);
        orbit.SetActive(false);
    }

    private void OnStateEntered(GameController game, GameState previous, GameState state)
    {
        var cameras = CameraController.InstanceExists ? CameraController.Instance : null;
        var sound = SoundController.InstanceExists ? SoundController.Instance : null;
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
            case GameState.Preview:
                cameras?.SwitchToPreviewCamera();
                FillBriefing(game);
                break;
            case GameState.Game:
                if (previous == GameState.Pause)
                    SoundController.UnPauseAllSounds();
                else
                    cameras?.SwitchToGunCamera(false);
                chasedBullet = null;
                break;
            case GameState.Pause:
                SoundController.PauseAllSounds();
                break;
            case GameState.LevelResults:
                cameras?.SwitchToPreviewCamera();
                FillResults(game);
                if (game.LastStatus == CompleteStatus.Success)
                    sound?.PlayWinMusic();
                else
                    sound?.PlayLooseMusic();
                break;
            case GameState.LocationOver:
                cameras?.SwitchToPreviewCamera();
                sound?.PlayCongratulationMusic();
                game.GetGuiObject("LocationOver")?.GetComponent<DialogLocationOver>()?.ShowResults(NextLocationTitle());
                break;
            case GameState.GameOver:
                cameras?.SwitchToPreviewCamera();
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
        return levels.GetLocation(levels.GetActiveLocationId() + 1)?.title ?? levels.GetActiveLocation()?.title ?? "";
    }

    private static void FillBriefing(GameController game)
    {
        var briefing = game.GetGuiObject("Preview")?.GetComponent<PreviewBriefing>();
        if (briefing is null)
            return;
        briefing.maxBullets = game.maxBullets;
        briefing.maxTime = game.maxTime;
        briefing.maxTotalScore = game.maxTotalScore;
        briefing.aims = game.GetAims();
        if (LevelController.InstanceExists)
        {
            var levels = LevelController.Instance!;
            briefing.title = (levels.GetActiveLevelId() + 1) + ". " + Lang._("Level");
            briefing.bonus = levels.IsActiveLevelBonus();
        }
        briefing.Refresh();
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

    // Each shot: the gun camera's placement is kept for the zoom out, the chase camera follows the ball, and once
    // the ball has retired and everything has settled the view comes back to the gun.
    private void FollowShots(GameController game)
    {
        if (!CameraController.InstanceExists)
            return;
        var cameras = CameraController.Instance!;
        var bullet = game.lastBullet;
        if (bullet is not null && Exists(bullet) && bullet != chasedBullet)
        {
            chasedBullet = bullet;
            if (cameras.gunCamera is not null)
                cameras.SetZoomCameraInitLocation(cameras.gunCamera.Transform.Position, cameras.gunCamera.Transform.Rotation);
            cameras.SwitchToBulletCamera(bullet);
            return;
        }
        if (cameras.isBulletCamera() && cameras.GetBullet() is null && game.activeObjects.Count == 0)
            cameras.SwitchToGunCamera(true);
    }
}
