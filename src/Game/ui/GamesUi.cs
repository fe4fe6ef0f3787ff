/*
 * Builds two pieces of interface in code and hands their parts to the components that run them.
 * Build puts one PlayGamesScreens on the root and gives it the dialog and the toast; Achievements
 * lays out the window, its scrolling list and the hidden row, and Toast makes a panel that starts
 * switched off. Components already present are reused rather than added twice.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>The desktop games screens: the achievements and leaderboards dialog, and the unlock toast.</summary>
internal static class GamesUi
{
    public static void Build(Transform root)
    {
        var screens = root.GameObject.GetComponent<PlayGamesScreens>() ?? root.GameObject.AddComponent<PlayGamesScreens>();
        screens.dialog = Achievements(UiKit.Child(root, "DialogAchievements"));
        // Beside the interface root, not in it: the root's children are the screens the game switches between.
        screens.toast = Toast(UiKit.Child(root.Parent ?? root, "ToastAchievement"));
        // Moved to the end so that the message box comes after the achievements dialog among the
        // root's children and is drawn over it.
        root.Find("DialogMessageBox")?.SetAsLastSibling();
    }

    private static DialogAchievements Achievements(GameObject go)
    {
        go.SetActive(false);
        var dialog = go.GetComponent<DialogAchievements>() ?? go.AddComponent<DialogAchievements>();
        var window = UiKit.DialogWindow(go, new Vector2(820, 640));
        dialog.textTitle = UiKit.WindowTitle(window, Lang._("Achievements"));
        dialog.textSummary = UiKit.Label("TextSummary", window.Transform, "", 22, TextAnchor.MiddleCenter, UiKit.Warm);
        UiKit.Place(dialog.textSummary.GameObject, new Vector2(0, 1), Vector2.One, new Vector2(30, -104), new Vector2(-30, -72));

        // The list stretches with the window: at 820 by 640 it is 820 - 24 - 24 = 772 wide and 640
        // - 100 - 112 = 428 high. Its top edge lies 8 below the summary line, which ends at 104.
        var view = UiKit.Node("RowsView", window.Transform, Vector2.Zero, Vector2.One, new Vector2(24, 100), new Vector2(-24, -112));
        view.AddComponent<Image>().Color = new Color(0, 0, 0, 0.2f);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var rows = UiKit.Column("Rows", view.Transform, 6);
        UiKit.Place(rows, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        // With the pivot on the top edge, the height set by the fitter grows downwards and the
        // first row stays at the top of the view.
        UIObjects.Rect(rows).Pivot = new Vector2(0.5f, 1);
        rows.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = UIObjects.Rect(rows);
        scroll.Viewport = UIObjects.Rect(view);
        dialog.rowsRoot = rows.Transform;
        // The template hangs under the dialog, not under the rows, so the column does not count it
        // as an entry.
        dialog.rowTemplate = Row(go.Transform);

        var buttons = UiKit.ButtonRow(window, 26, 60);
        dialog.butCancel = UiKit.Button("ButtonClose", buttons.Transform, Lang._("Close"), null, ButtonStyle.Quiet);
        return dialog;
    }

    // The hidden row template: a mark at the left, the name over what earns it, and the state at the right.
    private static GameObject Row(Transform parent)
    {
        var row = UIObjects.Create("AchievementRowTemplate", parent);
        row.SetActive(false);
        UiKit.Height(row, 62);
        UiKit.Panel(row, new Color(0.2f, 0.24f, 0.32f));
        var unlocked = UiKit.Icon("Unlocked", row.Transform, "star", UiKit.Warm);
        UiKit.Place(unlocked.GameObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, -20), new Vector2(52, 20));
        var locked = UiKit.Icon("Locked", row.Transform, "lock", new Color(1, 1, 1, 0.6f));
        // Both marks take the same 40 by 40 square at the left, so a row is meant to show one of
        // them at a time.
        UiKit.Place(locked.GameObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, -20), new Vector2(52, 20));
        var title = UiKit.Label("Title", row.Transform, "", 22, TextAnchor.LowerLeft);
        title.FontStyle = FontStyle.Bold;
        // The title has the upper half and the description the lower, both from 64, which is 12
        // past the marks, to 70% of the width; the state label has the remaining 30%.
        UiKit.Place(title.GameObject, new Vector2(0, 0.5f), new Vector2(0.7f, 1), new Vector2(64, 0), new Vector2(0, -6));
        var description = UiKit.Label("Description", row.Transform, "", 16, TextAnchor.UpperLeft, new Color(0.85f, 0.87f, 0.9f));
        UiKit.Place(description.GameObject, new Vector2(0, 0), new Vector2(0.7f, 0.5f), new Vector2(64, 4), new Vector2(0, 0));
        var state = UiKit.Label("State", row.Transform, "", 20, TextAnchor.MiddleRight);
        UiKit.Place(state.GameObject, new Vector2(0.7f, 0), Vector2.One, Vector2.Zero, new Vector2(-16, 0));
        return row;
    }

    private static AchievementToast Toast(GameObject go)
    {
        // Centred on the top edge, 600 wide and 80 high, starting 30 below it.
        UiKit.Place(go, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-300, -110), new Vector2(300, -30));
        var toast = go.GetComponent<AchievementToast>() ?? go.AddComponent<AchievementToast>();
        var panel = UiKit.Node("Panel", go.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UiKit.Panel(panel, new Color(0.14f, 0.16f, 0.22f, 0.95f));
        var icon = UiKit.Icon("Icon", panel.Transform, "star", UiKit.Warm);
        UiKit.Place(icon.GameObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, -22), new Vector2(60, 22));
        toast.textName = UiKit.Label("TextName", panel.Transform, "", 24, TextAnchor.MiddleLeft);
        UiKit.Place(toast.textName.GameObject, Vector2.Zero, Vector2.One, new Vector2(72, 0), new Vector2(-16, 0));
        // Only the panel is switched off, not the object that carries AchievementToast, so hiding
        // the picture does not deactivate the component.
        panel.SetActive(false);
        toast.panel = panel;
        return toast;
    }
}
