/*
 * Assembles the panels of a level in code and connects them to the components that drive them.
 * Build runs one builder per panel, and each begins by resetting and hiding its panel through
 * Clear, then adds windows, labels and buttons with UiKit. BuildGame stores the HUD elements in
 * fields of the game controller, while the result and closing panels store theirs in their dialog
 * components. Nothing is updated here afterwards: the code ends with the elements in place, and
 * later changes go through those stored references and the button handlers.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>The screens of a level: preview, HUD, pause, results, and the closing panels.</summary>
internal static class PlayScreens
{
    /// <summary>
    /// Looked up anew at each use, so a button handler reaches the controller that exists when it
    /// is pressed, and does nothing when there is none.
    /// </summary>
    private static GameController? Game => GameController.Instance;

    public static void Build(Transform root, GameController game)
    {
        BuildPreview(UiKit.Child(root, "Preview"));
        BuildGame(UiKit.Child(root, "Game"), game);
        BuildPause(UiKit.Child(root, "Pause"));
        BuildResults(UiKit.Child(root, "LevelResults"));
        BuildLocationOver(UiKit.Child(root, "LocationOver"));
        BuildGameOver(UiKit.Child(root, "GameOver"));
    }

    /// <summary>
    /// Brings a panel to a known start: filling its parent, inactive, see-through and without its
    /// "Title" child. Builders call it first, so components added afterwards land on an inactive
    /// object and can be given their references before the panel is shown.
    /// </summary>
    private static void Clear(GameObject panel)
    {
        UiKit.Stretch(panel);
        panel.SetActive(false);
        var image = panel.GetComponent<Image>();
        if (image is not null)
        {
            image.Color = Color.Clear;
            // An invisible image would still catch presses meant for what lies beneath it. Panels
            // that should block them, such as the pause panel, switch this on again.
            image.RaycastTarget = false;
        }
        var title = panel.Transform.Find("Title");
        // Removed at once rather than later, so the builder that continues after this call works
        // on a panel without the old title.
        if (title is not null)
            EngineObject.DestroyImmediate(title.GameObject);
    }

    private static void BuildPreview(GameObject panel)
    {
        Clear(panel);
        PreviewScreen.Build(panel);
    }

    /// <summary>
    /// Returns only the text, and callers reach the surrounding box as its parent. The label must
    /// therefore stay a direct child of the box, and the icon must keep the name "Icon", by which
    /// BuildGame finds the bullet picture.
    /// </summary>
    private static Text Counter(Transform parent, string name, string icon, Color iconColor, Vector2 anchor, Vector2 offset, float width)
    {
        var box = UiKit.Box(name, parent, anchor, offset, new Vector2(width, 56));
        UiKit.Panel(box, new Color(0, 0, 0, 0.45f));
        // The two anchors coincide at the middle of the left edge, so the offsets alone give the
        // size: 10 to 50 across and -20 to 20 up make a 40 by 40 icon.
        UiKit.Place(UiKit.Icon("Icon", box.Transform, icon, iconColor).GameObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, -20), new Vector2(50, 20));
        var text = UiKit.Label("Text", box.Transform, "0", 30, TextAnchor.MiddleLeft);
        // The text starts at 58, which leaves 8 units after the icon's right edge at 50, and it
        // stretches with the box up to 8 units from the right.
        UiKit.Place(text.GameObject, Vector2.Zero, Vector2.One, new Vector2(58, 0), new Vector2(-8, 0));
        text.FontStyle = FontStyle.Bold;
        return text;
    }

    /// <summary>
    /// The HUD, in the groups the lessons know by path. "CommonGroup" stays on the screen while the level is played:
    /// its "InfoPanel" holds aims, bullets and time at the top left, the score with its bar and stars at the top centre
    /// and coins at the top right; beside it the two booster buttons "Sight" and "TwoBullets" and the pause button.
    /// "GameMobileGroup" holds the aiming controls, hidden while a shot is followed: "GameOnly" with the "Fire" and
    /// "Zoom" buttons, the sticks and the reload bar. Last the layer of floating labels.
    /// </summary>
    private static void BuildGame(GameObject panel, GameController game)
    {
        Clear(panel);
        var common = UiKit.Child(panel.Transform, "CommonGroup");
        UiKit.Stretch(common);
        // Sibling order decides what is drawn on top. This group goes to index 0 and the aiming
        // controls to index 1 below, so the aiming controls are drawn over the counters where they
        // meet.
        common.Transform.SetAsFirstSibling();
        var info = UiKit.Node("InfoPanel", common.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var aims = Counter(info.Transform, "Aims", "aim", Color.White, new Vector2(0, 1), new Vector2(100, -45), 160);
        var bullets = Counter(info.Transform, "Bullets", "bullet", Color.White, new Vector2(0, 1), new Vector2(270, -45), 160);
        // The bullet counter opens the chooser of special bullets.
        bullets.Transform.Parent!.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(() =>
            Game?.GetGuiObject("DialogChooseBulletType")?.GetComponent<DialogChooseBulletType>()?.Show());
        var timer = Counter(info.Transform, "Timer", "timer", Color.White, new Vector2(0, 1), new Vector2(455, -45), 190);
        var coins = Counter(info.Transform, "Coins", "coin", Color.White, new Vector2(1, 1), new Vector2(-200, -45), 160);
        var scoreBox = UiKit.Box("Score", info.Transform, new Vector2(0.5f, 1), new Vector2(70, -55), new Vector2(300, 80));
        UiKit.Panel(scoreBox, new Color(0, 0, 0, 0.45f));
        var score = UiKit.Label("TextScore", scoreBox.Transform, "0", 34, TextAnchor.MiddleLeft);
        score.FontStyle = FontStyle.Bold;
        UiKit.Place(score.GameObject, new Vector2(0, 0.4f), new Vector2(0.6f, 1), new Vector2(14, 0), Vector2.Zero);
        var percent = UiKit.Label("TextScorePercent", scoreBox.Transform, "0%", 22, TextAnchor.MiddleRight);
        UiKit.Place(percent.GameObject, new Vector2(0.6f, 0.4f), new Vector2(1, 1), Vector2.Zero, new Vector2(-14, 0));
        var bar = UiKit.Slider("ScoreProgress", scoreBox.Transform, 0, 1);
        // The slider only displays the score: it takes no input and its handle is hidden. The
        // reload bar is set up the same way.
        bar.Interactable = false;
        bar.HandleRect!.GameObject.SetActive(false);
        UiKit.Place(bar.GameObject, Vector2.Zero, new Vector2(1, 0.4f), new Vector2(14, 8), new Vector2(-14, -2));
        var stars = UiKit.Node("Stars", info.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -142), new Vector2(140, -98));
        UiKit.Stars(stars, 3, Color.White);
        // Anchored to the top right corner, 60 by 60 units, 20 from the right edge and 15 from the
        // top.
        var pause = UiKit.Button("ButtonPause", common.Transform, "II", () => Game?.Pause(), ButtonStyle.Glass, 30);
        UiKit.Place(pause.GameObject, Vector2.One, Vector2.One, new Vector2(-80, -75), new Vector2(-20, -15));
        // The neutral text is the value that changes nothing: "0" for amounts that are added, "1"
        // for the coin multiplier. ExtraBadge receives it to compare with the label's text.
        game.textExtraBullets = Extra(bullets.Transform.Parent!, "+", "0");
        game.textExtraTime = Extra(timer.Transform.Parent!, "+", "0");
        game.textExtraCoinMultiplier = Extra(coins.Transform.Parent!, "×", "1");
        game.imageBulletType = bullets.Transform.Parent!.Find("Icon")!.GameObject.GetComponent<Image>();
        // The booster handlers are bound to the controller passed in, unlike the pause button,
        // which looks the controller up on each press.
        game.timerSight = Booster(common.Transform, "Sight", Lang._("Sight"), 0, game.OnSightClick);
        game.timerAddTwoBullets = Booster(common.Transform, "TwoBullets", Lang._("+2 bullets"), 1, game.OnAddTwoBulletsClick);

        var hud = UiKit.Child(panel.Transform, "GameMobileGroup");
        UiKit.Stretch(hud);
        hud.Transform.SetSiblingIndex(1);
        var gameOnly = UiKit.Node("GameOnly", hud.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fire = UiKit.Button("Fire", gameOnly.Transform, Lang._("Fire"), () => GunController.Instance?.ButtonFire(), ButtonStyle.Danger, 26);
        // Fire spans 180 to 20 units from the right edge and Zoom 340 to 200, both from 450 to 520
        // above the bottom, so 20 units stay free between them.
        UiKit.Place(fire.GameObject, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-180, 450), new Vector2(-20, 520));
        var zoom = UiKit.Button("Zoom", gameOnly.Transform, Lang._("Look"), ZoomOut, ButtonStyle.Glass, 24);
        UiKit.Place(zoom.GameObject, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-340, 450), new Vector2(-200, 520));
        // The bar hangs on the whole group and not on "GameOnly", so hiding "GameOnly" by itself
        // leaves it on the screen.
        var reload = UiKit.Slider("Reload", hud.Transform, 0, 1);
        reload.Interactable = false;
        reload.HandleRect!.GameObject.SetActive(false);
        UiKit.Place(reload.GameObject, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-150, 20), new Vector2(150, 36));
        // Under the counters at the top left, clear of the gun at the bottom of the picture.
        var controls = UiKit.Label("TextControls", hud.Transform, "", 16, TextAnchor.UpperLeft, new Color(1, 1, 1, 0.9f));
        UiKit.Place(controls.GameObject, new Vector2(0, 1), new Vector2(0, 1), new Vector2(22, -134), new Vector2(530, -86));
        controls.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(1, -1);
        controls.GameObject.AddComponent<ControlsHint>().text = controls;
        JoystickScreen.Build(hud.Transform, game);
        var preview = UiKit.Child(panel.Transform, "PreviewGroup");
        UiKit.Stretch(preview);
        // The free look during play goes back to the gun from here, as a press of any aiming key does.
        var toGun = UiKit.Button("ButtonGun", preview.Transform, "< " + Lang._("Back"), null, ButtonStyle.Quiet, 24);
        UiKit.Place(toGun.GameObject, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-110, 30), new Vector2(110, 90));
        // The switcher lives on the button itself, so the button has to exist first. That is why
        // it is created with a null action and gets its listener on the next line.
        var switcher = toGun.GameObject.AddComponent<GunModeSwitcher>();
        toGun.OnClick.AddPersistentListener(switcher.SwitchToGunMode);
        // A layer as large as the panel, created after the HUD groups so that the labels placed in
        // it are drawn over them.
        var effects = UiKit.Node("Effects", panel.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // From here on the controller gets its references. Where it needs the whole counter and
        // not just the number, as for bullets and time, it is given the text's parent box.
        game.textAimCounter = aims;
        game.uiBulletCounter = bullets.Transform.Parent!.GameObject;
        game.textBulletCounter = bullets;
        game.uiTimer = timer.Transform.Parent!.GameObject;
        game.textTime = timer;
        game.textCoins = coins;
        game.textScore = score;
        game.textScorePercent = percent;
        game.sliderScoreProgress = bar;
        game.uiStars = stars;
        game.reloadSlider = reload;
        game.guiEffects = effects;
        // The second label is placed 20 units lower, which is exactly the height of one: V takes
        // -20 to 0 and H takes -40 to -20 from the middle of the left edge.
        game.textAdditionalInfoV = AngleLabel(hud.Transform, "AngleV", 0);
        game.textAdditionalInfoH = AngleLabel(hud.Transform, "AngleH", -20);
        // Both templates hang on the panel and not on the effects layer, so clearing the effects
        // would not destroy them.
        game.scoreHitTemplate = ScoreHitTemplate(panel.Transform);
        game.bonusHitTemplate = BonusHitTemplate(panel.Transform);
        game.ScoreSound = MainSceneUi.Clip("Sounds/coin.wav");
        game.ScoreLostSound = MainSceneUi.Clip("Sounds/hit.wav");
    }

    // The zoom button flies from the gun out to the free look over the level, as the middle mouse button does.
    private static void ZoomOut()
    {
        // The pattern also fails when there is no controller. A press does nothing while the free
        // look is already on or in any state other than Game, for example during a pause.
        if (Game is { isGamePreviewMode: false } game && game.GetGameState() == GameState.Game)
            game.GamePreviewModeOn();
    }

    // What a booster adds to a counter: a warm pill at its top right corner ("+2", "×2"), hidden while nothing is added.
    private static Text Extra(Transform counter, string sign, string neutral)
    {
        // The pill is 44 by 26 units around the counter's top right corner: it reaches 30 in and
        // 14 out across, 14 down and 12 up.
        var badge = UiKit.Node("Extra", counter, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -14), new Vector2(14, 12));
        UiKit.Panel(badge, UiKit.Warm).RaycastTarget = false;
        var prefix = UiKit.Label("Sign", badge.Transform, sign, 15, TextAnchor.MiddleLeft, UiKit.DarkText);
        UiKit.Place(prefix.GameObject, Vector2.Zero, Vector2.One, new Vector2(4, 0), Vector2.Zero);
        prefix.FontStyle = FontStyle.Bold;
        // The number starts at 16, behind the sign at 4, in a label of its own, so the value can
        // change without the sign being written again.
        var extra = UiKit.Label("TextExtra", badge.Transform, neutral, 15, TextAnchor.MiddleLeft, UiKit.DarkText);
        UiKit.Place(extra.GameObject, Vector2.Zero, Vector2.One, new Vector2(16, 0), Vector2.Zero);
        extra.FontStyle = FontStyle.Bold;
        // The component sits on the counter and not on the badge. On the badge it would be
        // switched off together with it and could not show it again.
        var pill = counter.GameObject.AddComponent<ExtraBadge>();
        (pill.value, pill.badge, pill.neutral) = (extra, badge, neutral);
        // The label starts with the neutral text, so hiding the badge matches the value it holds.
        badge.SetActive(false);
        return extra;
    }

    // A booster button on the left edge with the time it has left while it runs, else its price.
    private static Text Booster(Transform parent, string name, string caption, int index, Action onClick)
    {
        var button = UiKit.Button(name, parent, caption, onClick, ButtonStyle.Glass, 20);
        // Each index moves the button up by 80 units, 60 for the button and 20 for the gap: index
        // 0 lies at 100 to 160 and index 1 at 180 to 240.
        UiKit.Place(button.GameObject, new Vector2(0, 0), new Vector2(0, 0), new Vector2(20, 100 + index * 80), new Vector2(180, 160 + index * 80));
        // Fetched before the timer label is added, while the caption is the text the search finds.
        // After that step the button holds two texts.
        var label = button.GetComponentInChildren<Text>(true)!;
        // The caption moves to the upper 60 percent of the button, which makes room for the time
        // or price in the lower 45 percent; the two areas overlap slightly.
        UiKit.Place(label.GameObject, new Vector2(0, 0.4f), Vector2.One, Vector2.Zero, Vector2.Zero);
        var timer = UiKit.Label("TextTimer", button.Transform, "", 18, TextAnchor.MiddleCenter, Color.Yellow);
        UiKit.Place(timer.GameObject, Vector2.Zero, new Vector2(1, 0.45f), Vector2.Zero, Vector2.Zero);
        return timer;
    }

    // A quarter of the screen wide and 20 high, 10 from the left edge, in black.
    private static Text AngleLabel(Transform parent, string name, float below)
    {
        var label = UiKit.Label(name, parent, "", 16, TextAnchor.MiddleLeft, Color.Black);
        // The upper edge is at "below" and the lower one 20 units under it. The width follows the
        // parent, since the anchors span a quarter of it.
        UiKit.Place(label.GameObject, new Vector2(0, 0.5f), new Vector2(0.25f, 0.5f), new Vector2(10, below - 20), new Vector2(0, below));
        // Starts hidden, so the angles stay off the screen until the label is activated through
        // the controller's field.
        label.GameObject.SetActive(false);
        return label;
    }

    /// <summary>
    /// A floating label for points, with the points in the left 62 percent and the multiplier in
    /// the rest. The multiplier has its own node, so it can be hidden while the points stay.
    /// </summary>
    private static GameObject ScoreHitTemplate(Transform parent)
    {
        var item = UiKit.Box("ScoreHitTemplate", parent, Vector2.Zero, Vector2.Zero, new Vector2(130, 50));
        var back = UiKit.Panel(item, new Color(0.1f, 0.45f, 0.2f, 0.85f));
        // The label floats over the playing field, so its background must not catch presses meant
        // for the game.
        back.RaycastTarget = false;
        var visual = item.AddComponent<Zarbo.Utils.ScoreHitVisualizer>();
        visual.textPoints = UiKit.Label("Points", item.Transform, "0", 28, TextAnchor.MiddleCenter);
        visual.textPoints.FontStyle = FontStyle.Bold;
        UiKit.Place(visual.textPoints.GameObject, Vector2.Zero, new Vector2(0.62f, 1), Vector2.Zero, Vector2.Zero);
        var ratio = UiKit.Node("Ratio", item.Transform, new Vector2(0.62f, 0), Vector2.One, Vector2.Zero, Vector2.Zero);
        visual.objectRatio = ratio;
        visual.textRatio = UiKit.Label("Text", ratio.Transform, "x1", 20, TextAnchor.MiddleLeft, Color.Yellow);
        UiKit.Stretch(visual.textRatio.GameObject);
        item.SetActive(false);
        return item;
    }

    /// <summary>
    /// Built like the score label, but with an icon and a value. The icon is 32 by 32 units and
    /// ends at 40, and the text begins at 48.
    /// </summary>
    private static GameObject BonusHitTemplate(Transform parent)
    {
        var item = UiKit.Box("BonusHitTemplate", parent, Vector2.Zero, Vector2.Zero, new Vector2(110, 50));
        UiKit.Panel(item, new Color(0.15f, 0.3f, 0.6f, 0.85f)).RaycastTarget = false;
        var visual = item.AddComponent<Zarbo.Utils.BonusHitVisualizer>();
        visual.imageIcon = UiKit.Icon("Icon", item.Transform, "bullet", Color.White);
        UiKit.Place(visual.imageIcon.GameObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, -16), new Vector2(40, 16));
        visual.textValue = UiKit.Label("Value", item.Transform, "0", 28, TextAnchor.MiddleLeft);
        UiKit.Place(visual.textValue.GameObject, Vector2.Zero, Vector2.One, new Vector2(48, 0), Vector2.Zero);
        item.SetActive(false);
        return item;
    }

    private static void BuildPause(GameObject panel)
    {
        Clear(panel);
        // Clear has made an existing image transparent and deaf to presses. Both are reversed
        // here, so the backdrop dims the level and keeps presses from reaching the HUD behind the
        // window.
        var image = panel.GetComponent<Image>() ?? panel.AddComponent<Image>();
        image.Color = UiKit.Backdrop;
        image.RaycastTarget = true;
        var window = UiKit.Box("Window", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 552));
        UiKit.Panel(window, UiKit.Window);
        UiKit.DropShadow(window);
        UiKit.WindowTitle(window, Lang._("Pause"));
        var column = UiKit.Column("Buttons", window.Transform, 14);
        // The margins leave 432 of the window's 552 units: 30 go at the bottom and 90 at the top
        // for the title. Six buttons of 58 with five gaps of 14 need 418, so a seventh button
        // would require a taller window.
        UiKit.Place(column, Vector2.Zero, Vector2.One, new Vector2(40, 30), new Vector2(-40, -90));
        // Must be added before the list below, which takes its methods as button handlers.
        var pause = panel.AddComponent<DialogPause>();
        foreach (var (name, caption, action, color) in new (string, string, Action, ButtonStyle)[]
                 {
                     ("ButtonResume", "Resume", () => Game?.Resume(), ButtonStyle.Primary),
                     ("ButtonRestart", "Restart", pause.OnClickRestart, ButtonStyle.Calm),
                     ("ButtonLevels", "Levels", pause.OnClickLevels, ButtonStyle.Calm),
                     ("ButtonSettings", "Settings", () => Game?.ShowSettings(), ButtonStyle.Calm),
                     ("ButtonMenu", "Menu", pause.OnClickMenu, ButtonStyle.Calm),
                     ("ButtonExit", "Exit", pause.OnClickExit, ButtonStyle.Danger),
                 })
            UiKit.Height(UiKit.Button(name, column.Transform, Lang._(caption), action, color, 28).GameObject, 58);
    }

    private static void BuildResults(GameObject panel)
    {
        Clear(panel);
        var dialog = panel.AddComponent<DialogLevelComplete>();
        // Holds all that belongs to the results, including the dark shade. Hiding this one node
        // therefore uncovers the level undimmed, while the panel and its Back button remain.
        var results = UiKit.Node("Results", panel.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var shade = results.AddComponent<Image>();
        shade.Color = new Color(0, 0, 0, 0.45f);
        // A little below the middle, clear of the Back button at the top left.
        var window = UiKit.Box("Window", results.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(900, 600));
        UiKit.Panel(window, UiKit.Window);
        UiKit.DropShadow(window);
        // Shrunk by a larger interface size, it still keeps below the Back button.
        var fit = window.AddComponent<FitInsideParent>();
        // The Back button's lower edge is 70 units below the top, so a top margin of 76 keeps the
        // window 6 units clear of it.
        fit.Margin = new RectOffset { Left = 8, Right = 8, Top = 76, Bottom = 8 };
        // Relies on DropShadow having added a child named "Shadow" beside the window, so it has to
        // come after that call. Following the window's fit keeps the two together when the window
        // shrinks.
        results.Transform.Find("Shadow")!.GameObject.AddComponent<FitInsideParent>().Follow = fit;
        var titleBar = UiKit.Node("TitleBar", window.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -90), Vector2.Zero);
        dialog.imageTitle = UiKit.Panel(titleBar, UiKit.Good);
        dialog.textTitle = UiKit.Label("TextTitle", titleBar.Transform, "", 44, TextAnchor.MiddleCenter);
        dialog.textTitle.FontStyle = FontStyle.Bold;
        UiKit.Stretch(dialog.textTitle.GameObject);
        dialog.textLocation = UiKit.Label("TextLocation", window.Transform, "", 22, TextAnchor.MiddleLeft);
        UiKit.Place(dialog.textLocation.GameObject, new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(30, -130), new Vector2(0, -95));
        dialog.textLevel = UiKit.Label("TextLevel", window.Transform, "", 22, TextAnchor.MiddleRight);
        UiKit.Place(dialog.textLevel.GameObject, new Vector2(0.5f, 1), Vector2.One, new Vector2(0, -130), new Vector2(-30, -95));
        var stars = UiKit.Node("Stars", window.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-150, -230), new Vector2(150, -135));
        UiKit.Stars(stars, 3, Color.White);
        dialog.objectStars = stars;
        var badge = UiKit.Label("AllDestroyed", window.Transform, Lang._("All destroyed!"), 22, TextAnchor.MiddleCenter, UiKit.Warm);
        UiKit.Place(badge.GameObject, new Vector2(0.7f, 1), new Vector2(1, 1), new Vector2(0, -230), new Vector2(-20, -140));
        dialog.objectAllDestryed = badge.GameObject;
        // Takes the same rectangle as "FailResults" below, so only one of the two groups can be
        // shown at a time without the texts overlapping.
        var success = UiKit.Node("SuccessResults", window.Transform, new Vector2(0, 1), Vector2.One, new Vector2(30, -280), new Vector2(-30, -235));
        dialog.SuccessResultsGroup = success;
        dialog.textSuccessResults = UiKit.Label("Text", success.Transform, "", 26, TextAnchor.MiddleCenter);
        UiKit.Stretch(dialog.textSuccessResults.GameObject);
        var fail = UiKit.Node("FailResults", window.Transform, new Vector2(0, 1), Vector2.One, new Vector2(30, -280), new Vector2(-30, -235));
        dialog.FailResultsGroup = fail;
        dialog.textFailResults = UiKit.Label("Text", fail.Transform, "", 26, TextAnchor.MiddleCenter, new Color(1, 0.75f, 0.7f));
        UiKit.Stretch(dialog.textFailResults.GameObject);
        // The area is 840 by 185 units inside the 900 by 600 window. Three cells of 270 with two
        // gaps of 15 fill the 840 exactly, and two rows of 86 with a gap of 10 need 182, so six
        // details fit and a seventh would run out of the area.
        var rows = UiKit.Node("Details", window.Transform, new Vector2(0, 0), new Vector2(1, 1), new Vector2(30, 120), new Vector2(-30, -295));
        var grid = rows.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(270, 86);
        grid.Spacing = new Vector2(15, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        dialog.resultDetailRoot = rows;
        // Kept on the panel and outside the grid, so it takes up no cell and is not lost when the
        // rows are cleared.
        dialog.resultDetailTemplate = DetailTemplate(panel.Transform);
        var buttons = UiKit.ButtonRow(window, 30, 70);
        dialog.buttonNextLevel = UiKit.Button("ButtonNext", buttons.Transform, Lang._("Next"), () => Game?.NextLevel(), ButtonStyle.Primary, 28);
        UiKit.Button("ButtonRestart", buttons.Transform, Lang._("Restart"), () => Game?.RestartLevel(), ButtonStyle.Calm, 28);
        UiKit.Button("ButtonPreview", buttons.Transform, Lang._("Look"), dialog.SwitchToPreview, ButtonStyle.Calm, 28);
        dialog.resultsGroup = results;
        var preview = UiKit.Node("PreviewFace", panel.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        dialog.previewGroup = preview;
        // Belongs to the panel and not to "Results", so it stays available in the preview face
        // too. It gets no action here; the dialog receives the button itself.
        var back = UiKit.Button("ButtonBack", panel.Transform, "< " + Lang._("Back"), null, ButtonStyle.Quiet, 24);
        UiKit.Place(back.GameObject, new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -70), new Vector2(190, -20));
        dialog.buttonBack = back;
        var coinIcon = UiKit.Icon("CoinIcon", window.Transform, "coin", Color.White);
        // Icon and amount share the centre line at -184: the icon runs from -200 to -168 and the
        // text from -204 to -164.
        UiKit.Place(coinIcon.GameObject, new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -200), new Vector2(62, -168));
        var coins = UiKit.Label("TextStoredCoins", window.Transform, "", 26, TextAnchor.MiddleLeft, UiKit.Warm);
        UiKit.Place(coins.GameObject, new Vector2(0, 1), new Vector2(0.3f, 1), new Vector2(72, -204), new Vector2(0, -164));
        dialog.textStoredCoins = coins;
        // The dialog starts on its results face, with the preview face hidden.
        preview.SetActive(false);
    }

    /// <summary>
    /// The model of one detail cell. Its size equals the CellSize of the grid in BuildResults, and
    /// its children are placed for that size, so the two should change together.
    /// </summary>
    private static GameObject DetailTemplate(Transform parent)
    {
        var item = UiKit.Box("DetailTemplate", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(270, 86));
        var row = item.AddComponent<ResultDetailItem>();
        row.imageBorder = UiKit.Panel(item, new Color(0.2f, 0.24f, 0.32f));
        row.colors = [new Color(0.2f, 0.26f, 0.36f), new Color(0.22f, 0.3f, 0.3f)];
        // Reaches 3 units beyond the cell on each side, which makes a red rim around it when
        // shown.
        var attention = UiKit.Node("Attention", item.Transform, Vector2.Zero, Vector2.One, new Vector2(-3, -3), new Vector2(3, 3));
        UiKit.Panel(attention, new Color(0.9f, 0.25f, 0.2f, 0.55f)).RaycastTarget = false;
        // Put first among the children, so the tint lies behind the icon and the texts.
        attention.Transform.SetSiblingIndex(0);
        row.objectAttention = attention;
        row.imageIcon = UiKit.Icon("Icon", item.Transform, "aim", Color.White);
        UiKit.Place(row.imageIcon.GameObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, -28), new Vector2(70, 28));
        row.textCaption = UiKit.Label("Caption", item.Transform, "", 18, TextAnchor.MiddleLeft, new Color(0.8f, 0.86f, 0.96f));
        row.textCaption.FontStyle = FontStyle.Bold;
        // The caption takes the strip from 6 to 28 units below the top and the result the space
        // under it, down to 6 above the bottom. Both start at 80, 10 units after the icon.
        UiKit.Place(row.textCaption.GameObject, new Vector2(0, 1), Vector2.One, new Vector2(80, -28), new Vector2(-10, -6));
        row.textResult = UiKit.Label("Text", item.Transform, "", 21, TextAnchor.MiddleLeft);
        UiKit.Place(row.textResult.GameObject, Vector2.Zero, Vector2.One, new Vector2(80, 6), new Vector2(-10, -28));
        item.SetActive(false);
        return item;
    }

    /// <summary>
    /// Common body of the two closing panels. It returns the three texts from top to bottom,
    /// because the two dialogs are of different types and each caller stores them in its own.
    /// </summary>
    private static (Text, Text, Text) ClosingTexts(GameObject panel, Action next)
    {
        Clear(panel);
        var image = panel.GetComponent<Image>() ?? panel.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 0.35f);
        var window = UiKit.Box("Window", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 440));
        UiKit.Panel(window, UiKit.Window);
        UiKit.DropShadow(window);
        var t1 = UiKit.Label("TextStr1", window.Transform, "", 44, TextAnchor.MiddleCenter, UiKit.Warm);
        t1.FontStyle = FontStyle.Bold;
        // The texts share the window's height by fractions: 0.95 to 0.72, 0.72 to 0.5 and 0.5 to
        // 0.3. Of 440 units the lowest ends at 132, above the button's upper edge at 100.
        UiKit.Place(t1.GameObject, new Vector2(0, 0.72f), new Vector2(1, 0.95f), new Vector2(20, 0), new Vector2(-20, 0));
        var t2 = UiKit.Label("TextStr2", window.Transform, "", 30, TextAnchor.MiddleCenter);
        UiKit.Place(t2.GameObject, new Vector2(0, 0.5f), new Vector2(1, 0.72f), new Vector2(30, 0), new Vector2(-30, 0));
        var t3 = UiKit.Label("TextStr3", window.Transform, "", 28, TextAnchor.MiddleCenter);
        UiKit.Place(t3.GameObject, new Vector2(0, 0.3f), new Vector2(1, 0.5f), new Vector2(30, 0), new Vector2(-30, 0));
        var go = UiKit.Button("ButtonNext", window.Transform, Lang._("Next"), next, ButtonStyle.Primary, 30);
        UiKit.Place(go.GameObject, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-140, 30), new Vector2(140, 100));
        return (t1, t2, t3);
    }

    private static void BuildLocationOver(GameObject panel)
    {
        // Declared before the component exists because the button handler needs it. The lambda
        // captures the variable and not its value, so a later press finds the dialog assigned
        // below.
        DialogLocationOver? over = null;
        var (a, b, c) = ClosingTexts(panel, () => over?.GoNext());
        // Added after ClosingTexts, whose Clear has deactivated the panel by then, so the dialog
        // has its texts before it is enabled.
        over = panel.AddComponent<DialogLocationOver>();
        (over.textStr1, over.textStr2, over.textStr3) = (a, b, c);
    }

    /// <summary>
    /// Follows the same order as BuildLocationOver: the handler captures the variable, the texts
    /// are made on the hidden panel, and the dialog is added last and receives them.
    /// </summary>
    private static void BuildGameOver(GameObject panel)
    {
        DialogGameOver? over = null;
        var (a, b, c) = ClosingTexts(panel, () => over?.GoNext());
        over = panel.AddComponent<DialogGameOver>();
        (over.textStr1, over.textStr2, over.textStr3) = (a, b, c);
    }
}
