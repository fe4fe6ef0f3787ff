/*
 * Checks the level preview in two settings: a small built scene, where limits, targets and stored
 * scores can be chosen freely, and the real main scene, where the buttons and keys lead to other
 * game states. In the first, a test builds the scene, adds its targets and only then opens the
 * dialog, which creates the panels under its own root. In the second, the constructor brings the
 * first level to the preview state, and each test leaves from there.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Dialogs;
using Zarbo.Game.Tests.Support;
using Zarbo.Targets;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Menus;

/// <summary>The level preview's briefing per kind of level, its panels over the scene's targets, and its buttons.</summary>
public sealed class LevelPreviewDialogTests : GameTestBase
{
    /// <summary>
    /// Meadow is the second location, so it has index 1 and is titled "2. Meadow". Only its second
    /// level takes the bonus flag; a test that wants that level must still go to it.
    /// </summary>
    private MainSceneFixture Scene(bool bonus)
    {
        var location = MainSceneFixture.Location("Meadow", 2);
        location.levels[1].bonusLevel = bonus;
        var scene = new MainSceneFixture(game => game.GameObject.AddComponent<ResourceController>(),
            [MainSceneFixture.Location("Harbour", 1), location]);
        Host.Step(2);
        LevelController.Instance!.GoToLocation(1);
        return scene;
    }

    /// <summary>
    /// The limits are written before the panel is switched on, and switching it off first makes
    /// sure that it really is enabled anew. Targets that should get a panel must be in the scene
    /// before this call.
    /// </summary>
    private static DialogLevelPreview Show(MainSceneFixture scene, int bullets, float time, int points, int total)
    {
        var game = scene.Game;
        game.maxBullets = bullets;
        game.maxTime = time;
        game.maxTotalScore = points;
        game.totalScore = total;
        var panel = scene.Gui("Preview");
        panel.SetActive(false);
        panel.SetActive(true);
        return panel.GetComponent<DialogLevelPreview>()!;
    }

    /// <summary>
    /// A missing row counts as hidden, and so does a row that is active itself under an inactive
    /// parent.
    /// </summary>
    private static bool Shown(GameObject? row) => row is { ActiveInHierarchy: true };

    /// <summary>
    /// A limit of zero means that the level has none, and null stands for a row that must be
    /// hidden. The time is written as minutes and seconds: 95 seconds become "1:35" and 60 become
    /// "1:00".
    /// </summary>
    public static TheoryData<int, float, int, bool, string?, string?, string?, string> Kinds => new()
    {
        // bullets, time, points, bonus, bullet row, time row, points row, three-star or bonus value
        { 8, 0f, 0, false, "8", null, null, "400" },
        { 0, 95f, 0, false, null, "1:35", null, "400" },
        { 0, 0f, 0, false, null, null, null, "400" },
        { 5, 60f, 250, false, "5", "1:00", "250", "400" },
        { 0, 0f, 0, true, null, null, null, "∞" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_briefing_shows_only_the_limits_the_level_has(int bullets, float time, int points, bool bonus,
        string? bulletText, string? timeText, string? pointText, string starsOrBonus)
    {
        var scene = Scene(bonus);
        // Level index 1 is the one whose bonus flag Scene has set, hence the expected "2. Level".
        LevelController.Instance!.GoToLevel(1, 1);
        var dialog = Show(scene, bullets, time, points, 400);

        Assert.Equal(bulletText is not null, Shown(dialog.objectBulletLimit));
        Assert.Equal(timeText is not null, Shown(dialog.objectTimeLimit));
        Assert.Equal(pointText is not null, Shown(dialog.objectPointLimit));
        if (bulletText is not null) Assert.Equal(bulletText, dialog.textBulletLimit!.Value);
        if (timeText is not null) Assert.Equal(timeText, dialog.textTimeLimit!.Value);
        if (pointText is not null) Assert.Equal(pointText, dialog.textPointLimit!.Value);
        Assert.Equal(bonus, Shown(dialog.objectBonus));
        Assert.Equal(!bonus, Shown(dialog.objectThreeStarPoints));
        Assert.Equal(starsOrBonus, bonus ? dialog.textBonus!.Value : dialog.textThreeStarPoints!.Value);
        Assert.Equal(bonus ? "BONUS LEVEL" : "INFORMATION", dialog.textTitle!.Value);
        Assert.Equal("2. Meadow", dialog.textLocation!.Value);
        Assert.Equal("2. Level", dialog.textLevel!.Value);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(320, true)]
    public void The_best_score_shows_only_once_the_level_has_a_stored_score(int stored, bool shown)
    {
        var scene = Scene(false);
        // Results are stored in both cases, so the case with 0 shows that an entry without points
        // counts as no best score.
        GameResultsController.Instance!.AddLevelResults(1, 0, new LevelResults { score = stored }, false);
        var dialog = Show(scene, 0, 0, 0, 100);
        Assert.Equal(shown, Shown(dialog.objectImprovement));
        if (shown) Assert.Equal("320", dialog.textImprovement!.Value);
    }

    /// <summary>
    /// The informer is what makes a target an explained one; without it only the score and the two
    /// flags tell targets apart.
    /// </summary>
    private static GameObject Target(string name, int score, bool aim = false, bool secret = false, bool informer = false)
    {
        var go = new GameObject(name);
        var target = go.AddComponent<TargetDestructibleObject>();
        target.score = score;
        target.isAim = aim;
        target.isSecret = secret;
        if (informer) go.AddComponent<TargetInformer>().infoText = "About " + name;
        return go;
    }

    [Fact]
    public void Panels_mark_scoring_and_explained_objects_and_secret_scoring_targets_stay_hidden()
    {
        var scene = Scene(false);
        Target("aim", 100, aim: true);
        // An aim without points and without an explanation gets no panel, so this name is absent
        // from the expected list, as is the unexplained secret.
        Target("plain aim", 0, aim: true);
        Target("secret", 50, secret: true);
        Target("secret explained", 50, secret: true, informer: true);
        Target("penalty", -50);
        new GameObject("sign").AddComponent<TargetInformer>();
        var dialog = Show(scene, 0, 0, 0, 100);

        var panels = new List<InfoPanel>();
        dialog.InfoPanelsRoot!.GetComponentsInChildren(panels, true);
        // The names are sorted, so the check does not depend on the order in which the panels were
        // created.
        Assert.Equal(["aim", "penalty", "secret explained", "sign"], panels.Select(p => p.Target!.Name).Order());
        var penalty = panels.Single(p => p.Target!.Name == "penalty");
        Assert.Equal("-50", penalty.textPoints!.Value);
        Assert.Equal(penalty.pointNegativeColor, penalty.textPoints.Color);
        Assert.Equal(0, penalty.targetLevel);
        Assert.True(penalty.objectIcon!.GameObject.ActiveSelf);
        Assert.Same(ResourceController.GetSprite("attention"), penalty.objectIcon.Sprite);
        // Proves that the two names give different sprites; otherwise the check above could not
        // tell an attention mark from an aim.
        Assert.NotSame(ResourceController.GetSprite("aim"), penalty.objectIcon.Sprite);
    }

    /// <summary>
    /// The expected names stand in alphabetical order because the test sorts what it finds. The
    /// penalty follows the aims toggle, not the targets one. The bomb is also an explained object,
    /// yet it follows the zones toggle alone.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string[]> Filters => new()
    {
        // aims, targets, zones, objects → panels shown
        { true, true, true, true, ["aim", "bomb", "penalty", "scoring", "sign"] },
        { true, false, false, false, ["aim", "penalty"] },
        { false, true, false, false, ["scoring"] },
        { false, false, true, false, ["bomb"] },
        { false, false, false, true, ["sign"] },
        { false, false, false, false, [] },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void The_toggles_choose_which_kinds_of_panel_show(bool aims, bool targets, bool zones, bool objects, string[] shown)
    {
        var scene = Scene(false);
        Target("aim", 100, aim: true);
        Target("penalty", -50);
        Target("scoring", 30);
        var bomb = new GameObject("bomb");
        bomb.AddComponent<TargetHelperBomb>().explosionRadius = 2f;
        bomb.AddComponent<TargetInformer>();
        new GameObject("sign").AddComponent<TargetInformer>();
        var dialog = Show(scene, 0, 0, 0, 100);
        dialog.SwitchToPreview();
        dialog.toggleAims!.IsOn = aims;
        dialog.toggleTargets!.IsOn = targets;
        dialog.toggleZones!.IsOn = zones;
        dialog.toggleObjects!.IsOn = objects;

        var panels = new List<InfoPanel>();
        // Inactive panels are collected too, since a toggle hides a panel without removing it; the
        // bomb's panel can therefore be examined even when it is switched off.
        dialog.InfoPanelsRoot!.GetComponentsInChildren(panels, true);
        Assert.Equal(shown, panels.Where(p => p.GameObject.ActiveSelf).Select(p => p.Target!.Name).Order());
        var bombPanel = panels.Single(p => p.Target!.Name == "bomb");
        Assert.True(bombPanel.hasExplosionZone);
        Assert.Equal(zones, bombPanel.ExplosionZone!.ActiveSelf);
        // With the object toggle on, only explained objects without another kind show the mark.
        Assert.Equal(!objects, bombPanel.objectInformer!.ActiveSelf);
    }

    [Fact]
    public void An_object_without_a_renderer_gets_its_panel_one_unit_above_it()
    {
        var go = new GameObject("bare");
        go.Transform.Position = new System.Numerics.Vector3(3, 2, 1);
        // Only the height changes: from (3, 2, 1) the panel goes to (3, 3, 1).
        Assert.Equal(new System.Numerics.Vector3(3, 3, 1), InfoPanel.PanelPosition(go));
    }
}

/// <summary>The preview dialog's buttons on a shipped level played from the game's own main scene.</summary>
public sealed class LevelPreviewButtonsTests : GameTestBase
{
    private readonly GameController game;

    /// <summary>
    /// Takes the way through the level list, then waits up to 120 steps for the preview state. The
    /// further step gives the newly opened dialog a frame before a test uses it.
    /// </summary>
    public LevelPreviewButtonsTests()
    {
        game = RealMainScene.Load(Host);
        game.ShowLevels(0, false);
        game.LoadLevelById(0);
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 120));
        Host.Step(1);
    }

    private DialogLevelPreview Dialog => game.GetGuiObject("Preview")!.GetComponent<DialogLevelPreview>()!;

    /// <summary>
    /// Inactive buttons are searched as well, and a name that is not found throws. The click event
    /// is raised directly, so no pointer position or covering element plays a part.
    /// </summary>
    private static void Press(GameObject face, string name) =>
        face.GetComponentsInChildren<Button>(true).First(b => b.Name == name).OnClick.Invoke();

    [Fact]
    public void Play_removes_the_panels_and_starts_the_level()
    {
        // Makes sure that the panels exist beforehand; without this, finding none at the end would
        // prove nothing.
        Assert.NotNull(GameObject.Find("infoPanelsRoot"));
        Assert.Equal(game.GetAimsFromScene().ToString(), Dialog.textAimCounter!.Value);
        Press(Dialog.targetsRoot!, "ButtonPlay");
        Host.Step(1);
        Assert.Equal(GameState.Game, game.GetGameState());
        Assert.Null(GameObject.Find("infoPanelsRoot"));
    }

    [Fact]
    public void A_click_on_an_explained_object_opens_its_explanation_in_the_preview_but_not_during_play()
    {
        var sign = new GameObject("sign");
        var informer = sign.AddComponent<TargetInformer>();
        informer.objectName = "Level";
        informer.infoText = "Play";
        var box = game.GetGuiObject("DialogMessageBox")!;
        informer.OnClick();
        Assert.True(box.ActiveSelf);
        Assert.Equal("Play", box.GetComponent<Zarbo.UI.DialogMessageBox>()!.textMessage!.Value);
        // The box is closed by hand so that the last check can tell whether the second click
        // opened it again.
        box.SetActive(false);
        Host.Step(1);

        game.StartLevel();
        informer.OnClick();
        Assert.False(box.ActiveSelf);
    }

    [Fact]
    public void Escape_starts_the_level_and_takes_the_panels_along()
    {
        Assert.NotNull(GameObject.Find("infoPanelsRoot"));
        Host.Input.TapKey(KeyCode.Escape);
        Host.Step(3);
        Assert.Equal(GameState.Game, game.GetGameState());
        Assert.Null(GameObject.Find("infoPanelsRoot"));
    }

    /// <summary>
    /// The same back button serves both faces of the dialog. The first press only swaps the free
    /// look for the briefing and stops the preview controller; the second, made from the briefing,
    /// changes the game state.
    /// </summary>
    [Fact]
    public void Back_leaves_the_free_look_for_the_briefing_and_the_briefing_for_the_level_list()
    {
        var dialog = Dialog;
        Press(dialog.targetsRoot!, "ButPreview");
        Assert.True(dialog.previewScreen!.ActiveSelf);
        Assert.False(dialog.targetsRoot!.ActiveSelf);
        Assert.True(PreviewController.Instance!.IsActive());

        dialog.buttonBack!.OnClick.Invoke();
        Assert.True(dialog.targetsRoot.ActiveSelf);
        Assert.False(PreviewController.Instance.IsActive());

        dialog.buttonBack.OnClick.Invoke();
        Host.Step(2);
        Assert.Equal(GameState.Levels, game.GetGameState());
    }
}
