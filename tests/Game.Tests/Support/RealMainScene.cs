using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.Game.Tests.Support;

/// <summary>
/// The game's own main scene, loaded as the program loads it (code-built scene, shipped content), driven by real
/// pointer presses on the elements of the interface it builds.
/// </summary>
internal static class RealMainScene
{
    /// <summary>Loads the main scene and steps until the game controller has left its first state.</summary>
    public static GameController Load(HeadlessHost host)
    {
        var scenes = new CodeSceneSource();
        scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        SceneManager.Sources.Add(scenes);
        SceneManager.Sources.Add(new ContentSceneSource());
        SceneManager.LoadScene(MainSceneBuilder.SceneName);
        Assert.True(host.StepUntil(() => GameController.InstanceExists && GameController.Instance!.gameState != GameState.None, 300));
        return GameController.Instance!;
    }

    /// <summary>The interface element at <paramref name="path"/> under the interface root; fails when there is none.</summary>
    public static GameObject Element(string path)
    {
        var element = GameController.Instance!.guiRoot!.Transform.Find(path)?.GameObject;
        Assert.True(element is not null, "the interface has no element " + path);
        return element!;
    }

    /// <summary>
    /// A left click at the element's centre on the screen, pressed in one frame and let go in the next, then the
    /// frame in which what it started runs.
    /// </summary>
    public static void Click(HeadlessHost host, GameObject element)
    {
        Assert.True(element.ActiveInHierarchy, element.Name + " is not on the screen");
        // An element shown this frame is laid out at the start of the next.
        if (!UIObjects.Rect(element).TryGetScreenCenter(out _))
            host.Step();
        Assert.True(UIObjects.Rect(element).TryGetScreenCenter(out var centre), element.Name + " was never laid out");
        host.Input.Click(centre);
        host.Step(3);
    }

    /// <summary>The shown element called <paramref name="name"/> under the interface root; fails when there is none.</summary>
    public static GameObject Shown(string name)
    {
        var element = GameController.Instance!.guiRoot!.GetComponentsInChildren<RectTransform>()
            .FirstOrDefault(r => r.GameObject.Name == name)?.GameObject;
        Assert.True(element is not null, "no shown element " + name);
        return element!;
    }

    /// <summary>
    /// The way a new player reaches the first level: Play in the menu, the handle stick chosen, the first location,
    /// its first level; then steps to the level's preview.
    /// </summary>
    public static void OpenFirstLevel(HeadlessHost host, GameController game)
    {
        if (game.GetGameState() != GameState.Menu)
            game.ShowMenu();
        host.Step(2);
        foreach (var name in new[] { "ButtonPlay", "ButtonJoystickHandle", "Item0", "Item0" })
        {
            Assert.True(host.StepUntil(() => GameController.Instance!.guiRoot!.GetComponentsInChildren<RectTransform>()
                .Any(r => r.GameObject.Name == name), 120), "no " + name + " on the way to the first level");
            host.Step(2);
            Click(host, Shown(name));
        }
        Assert.True(host.StepUntil(() => game.GetGameState() == GameState.Preview, 600), "the first level never reached its preview");
        host.Step(2);
    }
}
