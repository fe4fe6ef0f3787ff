/*
 * Drives the real main scene from screen to screen and has LayoutInspector measure each one. Look
 * lets the layout settle and adds what it finds to a shared list; LookAtDialog wraps it with
 * opening and closing a dialog. The long tests check that list only at their end, so one run
 * reports the faults of all the screens it visited. The window size and the game must be set
 * before the first Look. A separate test plants known faults to prove that the inspector notices
 * them.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Layout;

/// <summary>
/// The game's own main scene laid out at the common desktop sizes, from 4:3 to 1440p: every screen a player reaches
/// and every dialog the game opens over it, each checked for pictures off the screen, texts too big for their
/// frames, and controls lying over each other or over a dialog.
/// </summary>
public sealed class ScreenLayoutTests : GameTestBase
{
    /// <summary>
    /// Each entry carries window size, language and screen name, since faults from many screens end
    /// up in one message.
    /// </summary>
    private readonly List<string> faults = new();
    private GameController game = null!;
    /// <summary>
    /// The size given to the inspector as the screen's bounds; it must match the size passed to
    /// Host.Resize.
    /// </summary>
    private int width;
    private int height;

    private void Look(string screen)
    {
        Host.Step(3);
        var (found, looked) = LayoutInspector.Inspect(game.guiRoot!, width, height);
        // An empty screen has no faults either, so without this check a screen that failed to
        // appear would pass.
        Assert.True(looked > 0, screen + " showed nothing laid out on the screen");
        faults.AddRange(found.Select(f => $"{width}x{height} {Lang.currentLang} {screen}: {f}"));
    }

    /// <summary>
    /// Closes the dialog and steps on afterwards, so that it does not lie over the next screen to
    /// be measured.
    /// </summary>
    private void LookAtDialog(string name, Action open)
    {
        open();
        Host.Step();
        // Comparing with true also fails the test when no object of that name exists.
        Assert.True(game.GetGuiObject(name)?.ActiveInHierarchy == true, name + " did not open");
        Look(name);
        game.GetGuiObject(name)?.SetActive(false);
        Host.Step(2);
    }

    [Fact]
    public void The_inspector_finds_a_picture_off_the_screen_a_long_caption_and_controls_over_each_other()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = UiKit.Node("GUIRoot", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Anchored at the far corner and pushed 40 further, so part of the picture lies outside
        // the screen.
        UiKit.Panel(UiKit.Box("Off", root.Transform, Vector2.One, new Vector2(40, 0), new Vector2(100, 100)), Color.White);
        UiKit.Button("Long", root.Transform, "A caption far too long for so small a button", null).RectTransform.SizeDelta = new Vector2(80, 40);
        UiKit.Place(UiKit.Button("A", root.Transform, "A", null).GameObject, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 160));
        // A and B share only the patch from (170, 140) to (200, 160). Their centres, (150, 130)
        // and (220, 170), stay uncovered, which matters because the inspector ignores a control
        // whose centre the pointer cannot reach.
        UiKit.Place(UiKit.Button("B", root.Transform, "B", null).GameObject, Vector2.Zero, Vector2.Zero, new Vector2(170, 140), new Vector2(270, 200));
        Host.Step(2);

        var (found, _) = LayoutInspector.Inspect(root, Screen.Width, Screen.Height);

        Assert.Contains(found, f => f.StartsWith("Off runs off the screen"));
        // The fault is reported on the button's text child, with a path that starts below GUIRoot.
        Assert.Contains(found, f => f.StartsWith("Long/Label \"A caption far too long"));
        Assert.Contains(found, f => f == "A and B lie over each other");
    }

    // The common sizes at the designed interface size, and the two usual ones at the smallest and the largest
    // interface size the settings offer, in each language.
    [Theory]
    [InlineData(1024, 768, SystemLanguage.English, 100)]
    [InlineData(1280, 720, SystemLanguage.English, 100)]
    [InlineData(1920, 1080, SystemLanguage.English, 100)]
    [InlineData(2560, 1440, SystemLanguage.English, 100)]
    [InlineData(1024, 768, SystemLanguage.Russian, 100)]
    [InlineData(1280, 720, SystemLanguage.German, 100)]
    [InlineData(1280, 720, SystemLanguage.English, 80)]
    [InlineData(1280, 720, SystemLanguage.German, 150)]
    [InlineData(1920, 1080, SystemLanguage.Russian, 80)]
    [InlineData(1920, 1080, SystemLanguage.English, 150)]
    public void Every_screen_and_dialog_fits_the_window(int w, int h, SystemLanguage language, int interfaceScale)
    {
        (width, height) = (w, h);
        Host.Resize(w, h);
        // Stored before the scene is loaded, so the interface starts at this scale.
        PlayerPrefs.SetInt(InterfaceScale.PrefKey, interfaceScale);
        game = RealMainScene.Load(Host);
        Lang.SwitchLanguage(language);
        Assert.Equal(language, Lang.currentLang);

        game.ShowMenu();
        Look("Menu");
        LookAtDialog("DialogSettings", game.ShowSettings);
        LookAtDialog("DialogControls", () => game.SwitchGui("DialogControls", false));
        LookAtDialog("DialogInfo", game.ShowInfo);
        LookAtDialog("DialogShop", game.ShowShop);
        LookAtDialog("DialogExit", game.ShowExit);
        LookAtDialog("DialogGooglePlay", game.ShowGooglePlay);
        LookAtDialog("DialogChooseJoystick", () => game.SwitchGui("DialogChooseJoystick", false));
        LookAtDialog("DialogRate", () => game.SwitchGui("DialogRate", false));
        LookAtDialog("DialogLikeGame", () => game.SwitchGui("DialogLikeGame", false));
        LookAtDialog("DialogInquirerDefect", () => game.SwitchGui("DialogInquirerDefect", false));
        game.ShowLocations(true);
        Look("Locations");
        game.ShowLevels(0, true);
        Look("Levels");

        game.LoadLevelById(0);
        // Loading takes a varying number of steps, so the test waits for the state and gives up
        // after 600.
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 600));
        Look("Preview");
        var preview = game.GetGuiObject("Preview")!.GetComponent<DialogLevelPreview>()!;
        preview.SwitchToPreview();
        Look("Preview look-around");
        game.StartLevel();
        Look("Game");
        var chooser = game.GetGuiObject("DialogChooseBulletType")!.GetComponent<DialogChooseBulletType>()!;
        // Opened and closed through its own methods instead of LookAtDialog, which would only
        // switch the object off.
        chooser.Show();
        Look("DialogChooseBulletType");
        chooser.Hide();
        game.StartCoroutine(game.ShowBuyItemDialog(game.counterSight!));
        Look("DialogBuyItem");
        // Answers the dialog by declining, so the coroutine that opened it gets a reply and
        // nothing is bought.
        game.GetGuiObject("DialogBuyItem")!.GetComponent<DialogBuyItem>()!.OnDontBuy();
        DialogMessageBox.ShowWarning(Lang._("Attention!"), Lang._("Not enough coins"));
        Look("DialogMessageBox");
        game.GetGuiObject("DialogMessageBox")!.GetComponent<DialogMessageBox>()!.OnOk();
        Host.Step(2);
        game.Pause();
        Look("Pause");
        game.Resume();
        Host.Step(2);

        game.StartCoroutine(game.LevelCompleted(CompleteStatus.BulletsOver, 0));
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.LevelResults, 600));
        // Gives the results screen time to finish appearing before it is measured.
        Host.Step(30);
        Look("LevelResults");
        // Enters the state directly, without playing a whole location to its end.
        game.SwitchGameState(GameState.LocationOver);
        Host.Step(30);
        // Look only proves that something is drawn, so this makes sure that the intended screen is
        // the one showing.
        Assert.True(game.GetGuiObject("LocationOver")!.ActiveInHierarchy);
        Look("LocationOver");
        game.SwitchGameState(GameState.GameOver);
        Host.Step(30);
        Assert.True(game.GetGuiObject("GameOver")!.ActiveInHierarchy);
        Look("GameOver");

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.German)]
    public void Every_explanation_of_a_special_object_fits_its_box(SystemLanguage language)
    {
        (width, height) = (1024, 768);
        Host.Resize(width, height);
        game = RealMainScene.Load(Host);
        Lang.SwitchLanguage(language);
        var box = game.GetGuiObject("DialogMessageBox")!.GetComponent<DialogMessageBox>()!;
        var opened = 0;
        // Goes through the shipped levels themselves, so a new level's explanations are checked
        // without touching this test.
        foreach (var key in Zarbo.Tools.LevelSolver.ShippedLevels())
        {
            game.LoadLevel(GameResults.GetLocationFromKey(key), GameResults.GetLevelFromKey(key));
            Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 600), key + " never reached its preview");
            // Passing true takes in informers on inactive objects as well.
            var informers = SceneManager.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<TargetInformer>(true));
            foreach (var informer in informers)
            {
                informer.OnClick();
                Assert.True(box.GameObject.ActiveSelf, key + ": " + informer.objectName + " opened nothing");
                Look(key + " " + informer.objectName);
                // The box is shared by all explanations. It has to be closed each time, or the
                // ActiveSelf check would pass on the previous one still being open.
                box.OnOk();
                Host.Step(2);
                opened++;
            }
        }
        // Guards against a search that finds few informers or none, which would otherwise pass
        // with an empty fault list.
        Assert.True(opened >= 60, "only " + opened + " explanations in the shipped levels");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
