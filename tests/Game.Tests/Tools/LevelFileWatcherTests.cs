/*
 * Drives LevelFileWatcher by rewriting a scene file on disk while the game is being stepped. The
 * constructor copies a level under a unique name, points the catalogue's first level at the copy
 * and attaches the watcher, so the test edits the copy rather than the shipped scene. Since
 * changes are noticed in real time, the test steps through StepUntil until the game state, the
 * scene or the log shows the outcome. The last test checks which content folder gets watched and
 * puts the static settings back.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Tools;

/// <summary>
/// A level designer saves the level being played (<c>--watch</c>): it reloads in place with the gun's aim kept, and
/// a broken save leaves the level as it was. Played from the game's own main scene on a copy of the first level.
/// </summary>
public class LevelFileWatcherTests : GameTestBase
{
    private readonly string sceneName = "Watched_" + Guid.NewGuid().ToString("N");
    private readonly string sceneFile;
    private readonly GameController game;

    public LevelFileWatcherTests()
    {
        sceneFile = Path.Combine(Assets.Root, "Scenes", sceneName + ".json");
        File.Copy(Path.Combine(Assets.Root, "Scenes", "Level0_0.json"), sceneFile);
        game = RealMainScene.Load(Host);
        // This has to follow the loading of the main scene, which provides
        // LevelController.Instance; from here LoadLevel(0, 0) opens the copy.
        LevelController.Instance!.GetLocation(0)!.levels[0].sceneName = sceneName;
        game.GameObject.AddComponent<LevelFileWatcher>();
    }

    protected override void StopServices() => File.Delete(sceneFile);

    // The file watcher reports from its own thread in real time: step with short real pauses, ten seconds at most.
    private void StepUntil(Func<bool> done, string what)
    {
        // The condition is tested before each step, so one that already holds costs no frame.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), what);
            Host.Step();
            Thread.Sleep(5);
        }
    }

    private void Play()
    {
        StepUntil(() => game.GetGameState() == GameState.Preview, "the level never reached its preview");
        game.StartLevel();
        Host.Step();
    }

    [Fact]
    public void ASavedLevelReloadsInPlaceKeepingTheAimAndABrokenSaveLeavesItAsItWas()
    {
        game.LoadLevel(0, 0);
        Play();
        // The transform is fetched once and read again after the reload, so the gun object itself
        // has to outlive it.
        Transform gun = GunController.Instance!.gun!.Transform;
        Quaternion aim = Quat.Euler(-12f, 197f, 0f);
        gun.LocalRotation = aim;

        string text = File.ReadAllText(sceneFile);
        // The marker goes in before the last closing bracket, with a leading comma, so that
        // bracket must end a list that already holds objects.
        int end = text.LastIndexOf(']');
        File.WriteAllText(sceneFile, text[..end] + ", { \"name\": \"WatchMarker\" }" + text[end..]);
        // Preview shows that the level started over, as it was in play before the save; the marker
        // shows that the new text was read.
        StepUntil(() => game.GetGameState() == GameState.Preview && GameObject.Find("WatchMarker") is not null, "the saved level was not reloaded");
        game.StartLevel();
        Host.Step(2);
        // The dot product of equal unit quaternions is 1; 0.9999 allows a difference of about 1.6
        // degrees.
        Assert.True(Quaternion.Dot(aim, gun.LocalRotation) > 0.9999f, "the gun lost its aim");
        Assert.Contains(Log, l => l.Text == "Level " + sceneName + " changed: reloading it");

        // JSON cut off in the middle of a value, as a half-written save would be.
        File.WriteAllText(sceneFile, "{ \"objects\": [ { \"name\": ");
        StepUntil(() => Errors.Any(e => e.StartsWith("Level " + sceneName + " changed but cannot be loaded, so the level as it was stays: ", StringComparison.Ordinal)),
            "the broken save was not reported");
        // Thirty further frames give an unwanted reload time to show; the marker of the last good
        // save must still be there.
        Host.Step(30);
        Assert.Equal(GameState.Game, game.GetGameState());
        Assert.NotNull(GameObject.Find("WatchMarker"));
    }

    [Fact]
    public void WatchingFromACheckoutReadsTheRepositorysLevelsNotTheCopyBesideTheProgram()
    {
        // WatchContent changes the static Assets.Root, so the old value is restored in the finally
        // block; otherwise a failed assertion would leave later tests reading another folder.
        string installed = Assets.Root;
        try
        {
            string watched = LevelFileWatcher.WatchContent();

            Assert.Equal(watched, Assets.Root);
            Assert.True(File.Exists(Path.Combine(watched, "Scenes", "Level0_0.json")), "the watched folder holds no levels");
            Assert.False(watched.StartsWith(AppContext.BaseDirectory, StringComparison.Ordinal), "the copy beside the program is watched: " + watched);
        }
        finally
        {
            LevelFileWatcher.WatchOn = false;
            Assets.Root = installed;
        }
    }
}
