using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.UI;

/// <summary>
/// The testers' panel on the main menu, created by the game controller in debug mode: a column of buttons at the
/// top left that changes the player's balances and results. It shows only in the menu and follows the screen size.
/// Its labels are for testers and stay untranslated.
/// </summary>
public class DebugModeHelper : Singleton<DebugModeHelper>
{
    private const string RebuildOff = "OFF Rebuild Submesh";
    private const string RebuildOn = "ON Rebuild Submesh";

    private readonly List<Button> buttons = new();
    private GameObject? panel;

    protected override void Awake()
    {
        base.Awake();
        panel = new GameObject("DebugPanel");
        panel.Transform.SetParent(Transform, false);
        panel.Layer = 5;
        UIObjects.Rect(panel);
        panel.AddComponent<Canvas>().SortingOrder = 1000;
        Add("ButtonCoinsAdd", "Coins(+1000)", () => Store()?.SetStoredCoins(Store()!.GetStoredCoins() + 1000, true));
        Add("ButtonCoinsReset", "Coins(reset)", () => Store()?.SetStoredCoins(0, true));
        Add("ButtonFuelAdd", "Fuel(+100)", () => Store()?.SetStoredStars(Store()!.GetStoredStars() + 100, true));
        Add("ButtonFuelReset", "Fuel(reset)", () => Store()?.SetStoredStars(0, true));
        Add("ButtonOpenAll", "Open all levels", OpenAllLevels);
        Add("ButtonResetResults", "Reset results", ResetResults);
        Add("ButtonRebuildSubmesh", RebuildOn, ToggleRebuild);
        panel.SetActive(false);
    }

    // Laid out every frame, so the column follows a resized window: u is a fiftieth of the screen width.
    protected override void LateUpdate()
    {
        var game = GameController.InstanceExists ? GameController.Instance : null;
        var show = game is not null && game.GetGameState() == GameState.Menu;
        panel!.SetActive(show);
        if (!show)
            return;
        var u = Screen.Width / 50f;
        for (var i = 0; i < buttons.Count; i++)
        {
            var rect = UIObjects.Rect(buttons[i].GameObject);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
            rect.AnchoredPosition = new Vector2(0, -3 * u * i);
            rect.SizeDelta = new Vector2(10 * u, 2 * u);
            Label(buttons[i]).FontSize = (int)(0.8f * u);
        }
        Label(buttons[^1]).Value = game!.rebuildSubmeshesForBatching ? RebuildOff : RebuildOn;
    }

    private void Add(string name, string caption, Action onClick) =>
        buttons.Add(UiKit.Button(name, panel!.Transform, caption, onClick, ButtonStyle.Quiet));

    private static Text Label(Button button) => button.GetComponentInChildren<Text>(true)!;

    private static GameResultsController? Store() => GameResultsController.InstanceExists ? GameResultsController.Instance : null;

    // Made-up records for every level, kept in memory only: a restart without a save brings the real ones back.
    private static void OpenAllLevels()
    {
        if (Store() is not { } store || !LevelController.InstanceExists)
            return;
        var locations = LevelController.Instance!.GetLocations();
        for (var location = 0; location < locations.Count; location++)
        {
            for (var level = 0; level < locations[location].levels.Count; level++)
            {
                store.AddLevelResults(location, level, new LevelResults
                {
                    score = Random.Shared.Next(100, 500),
                    stars = 3,
                    time = Random.Shared.Next(30, 180),
                    bullets = Random.Shared.Next(5, 8),
                    targets = Random.Shared.Next(5, 20),
                    aims = Random.Shared.Next(3, 5),
                    totalScore = 500,
                    totalStars = 3,
                    totalTime = 180,
                    totalBullets = 10,
                    totalTargets = 25,
                    totalAims = 5,
                }, false);
            }
        }
    }

    private static void ResetResults()
    {
        if (Store() is not { } store)
            return;
        store.GetGameResults().gameLevelResults.Clear();
        store.AddLevelResults(0, 0, new LevelResults(), true);
    }

    private static void ToggleRebuild()
    {
        if (GameController.InstanceExists)
            GameController.Instance!.rebuildSubmeshesForBatching = !GameController.Instance.rebuildSubmeshesForBatching;
    }
}
