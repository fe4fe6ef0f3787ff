/*
 * Loads the game's main scene for each test and drives its controller through a scene change, a
 * repeated list request and a mesh rebuild. The constructor keeps the loaded controller, and the
 * tests read results from the scene objects it touches rather than from return values. Host
 * advances the frames, so anything that takes time shows only after a step.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Levels;

/// <summary>What the game controller does around scene changes: the congratulation's focus, the meshes cut for
/// batching, and the balances of the lists.</summary>
public sealed class SceneChangeTests : GameTestBase
{
    private readonly GameController game;

    public SceneChangeTests() => game = RealMainScene.Load(Host);

    [Fact]
    public void The_congratulation_hands_its_focus_object_to_the_focus_point()
    {
        // The flag goes up before the scene is loaded, so that it already holds while the
        // controller works towards LocationOver, for which the test allows 300 steps.
        game.isShowLocationCompleted = true;
        SceneManager.LoadScene(game.sceneCongratulationName);
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.LocationOver, 300));

        var focus = game.sceneFocusPoint!.GetComponent<FocusPoint>()!;
        Assert.NotNull(focus.focusObject);
        Assert.Equal("FocusObject", focus.focusObject!.Name);
        Assert.Same(SceneManager.ActiveScene, focus.focusObject.Scene);
    }

    [Fact]
    public void A_list_already_shown_shows_the_new_balances_when_it_is_asked_for_again()
    {
        game.ShowLevels(0, false);
        Host.Step(3);
        var panel = RealMainScene.Element("Levels").GetComponentInChildren<PanelLevels>()!;
        var shown = panel.textStoredCoins!.Value;

        GameResultsController.Instance!.AddStoredCoins(25, true);
        // The list is still open here and no frame is stepped afterwards, so the texts must be up
        // to date by the time this call returns.
        game.ShowLevels(-1, false);

        Assert.Equal((int.Parse(shown) + 25).ToString(), panel.textStoredCoins.Value);
        Assert.Equal(GameResultsController.Instance.GetStoredStars().ToString(), panel.textStoredStars!.Value);
    }

    [Fact]
    public void Rebuilding_for_batching_cuts_every_active_large_mesh_of_the_scene()
    {
        static GameObject Big(string name, bool active)
        {
            var go = new GameObject(name);
            var mesh = new Mesh { Vertices = new Vector3[3] };
            // The 600 indices make 200 triangles over the same three vertices, so the mesh is
            // large by its index count alone.
            mesh.SetTriangles(Enumerable.Range(0, 600).Select(i => i % 3).ToArray(), 0);
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            go.AddComponent<MeshRenderer>();
            go.SetActive(active);
            return go;
        }
        var shown = Big("Shown", true);
        var hidden = Big("Hidden", false);

        game.RebuildSubmeshesForAll();

        Assert.Equal(2, shown.GetComponent<MeshFilter>()!.SharedMesh!.SubMeshCount);
        Assert.Equal(1, hidden.GetComponent<MeshFilter>()!.SharedMesh!.SubMeshCount);
    }
}
