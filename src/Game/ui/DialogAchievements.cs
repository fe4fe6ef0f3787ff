/*
 * Show has AchievementBoard turn the profile, the game score and the location titles into rows,
 * writes the heading and summary, and passes the rows to Fill before activating the dialog. Fill
 * clones rowTemplate under rowsRoot for each entry and remembers the clones in rows, so that the
 * next Show can remove them. The list is a snapshot: later progress appears only when Show runs
 * again.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>
/// The desktop games screens: the achievements (unlocked, locked, the score ranks' progress) or the leaderboards
/// (the local profile's best scores), opened through <see cref="PlayGamesScreens"/>.
/// </summary>
public class DialogAchievements : ModalDialog
{
    public Text? textTitle;
    public Text? textSummary;
    public Transform? rowsRoot;
    public GameObject? rowTemplate;

    private readonly List<GameObject> rows = new();

    /// <summary>Fills the list for <paramref name="screen"/> from the signed-in profile and opens the dialog.</summary>
    public void Show(PlayGamesScreen screen, GamesProfile profile)
    {
        if (!GPGSController.InstanceExists)
            return;
        var games = GPGSController.Instance!;
        var titles = LevelController.InstanceExists
            ? LevelController.Instance!.GetLocations().Select(l => Lang._(l.title)).ToList()
            : new List<string>();
        // A missing results controller counts as a score of 0, just as a missing level controller
        // gives no titles; only a missing games controller keeps the dialog from opening.
        long gameScore = GameResultsController.InstanceExists ? GameResultsController.Instance!.GetGameSumResults().score : 0;
        var list = screen == PlayGamesScreen.Achievements
            ? AchievementBoard.Achievements(games, profile, gameScore, titles)
            : AchievementBoard.Leaderboards(games, profile, titles);
        if (textTitle is not null)
            textTitle.Value = screen == PlayGamesScreen.Achievements ? Lang._("Achievements") : Lang._("Leaderboards");
        if (textSummary is not null)
            textSummary.Value = screen == PlayGamesScreen.Achievements
                ? Lang._("{0} of {1} unlocked", list.Count(r => r.Unlocked), list.Count)
                : Lang._("Best scores of {0}", profile.PlayerName);
        Fill(list);
        GameObject.SetActive(true);
    }

    private void Fill(List<AchievementRow> list)
    {
        foreach (var row in rows)
            EngineObject.Destroy(row);
        // Cleared before the check below, so a missing template or root leaves an empty list, not
        // references to destroyed rows.
        rows.Clear();
        if (rowTemplate is null || rowsRoot is null)
            return;
        foreach (var entry in list)
        {
            var row = EngineObject.Instantiate(rowTemplate, rowsRoot);
            row.Name = "Row " + entry.Id;
            row.SetActive(true);
            SetText(row, "Title", entry.Title);
            SetText(row, "Description", entry.Description);
            SetText(row, "State", entry.State);
            row.Transform.Find("Unlocked")?.GameObject.SetActive(entry.Unlocked);
            row.Transform.Find("Locked")?.GameObject.SetActive(!entry.Unlocked);
            rows.Add(row);
        }
    }

    private static void SetText(GameObject row, string child, string value)
    {
        // A template that lacks this child, or whose child has no Text, simply goes without the
        // value.
        if (row.Transform.Find(child)?.GameObject.GetComponent<Text>() is { } text)
            text.Value = value;
    }
}
