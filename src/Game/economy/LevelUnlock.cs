using Zarbo.Controllers;

namespace Zarbo.Items;

/// <summary>Opens a level of the active location with stars; the level button sets the level and price before use.</summary>
public class LevelUnlock : GameItem
{
    public int levelId;

    public override void DoAction()
    {
        base.DoAction();
        (int location, _) = ActiveLevel();
        GameResultsController.Instance!.UnlockLevelByPayment(location, levelId, 1, true);
        if (GameController.InstanceExists && GameController.Instance!.GetGameState() == GameState.Levels)
            GameController.Instance.ShowLevels(-1, true);
    }
}
