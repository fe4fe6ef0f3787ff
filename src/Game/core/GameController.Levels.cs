using Zarbo.Engine;

namespace Zarbo.Controllers;

public partial class GameController
{
    /// <summary>Prepares a scene that became active. The controller's routines never outlive a scene change.</summary>
    public void OnSceneChanged(Scene previous, Scene next)
    {
        StopAllCoroutines();
        Debug.Log("loaded " + next.Name);
    }

    /// <summary>Leaves the preview and starts play: withdraws the preview's pause request.</summary>
    public void StartLevel()
    {
        PauseGameOff(false);
        SwitchGameState(GameState.Game);
    }

    /// <summary>Starts play unless the level is already over; the preview dialog's skip control.</summary>
    public void SkipPreview()
    {
        if (!isLevelCompleted)
            StartLevel();
    }
}
