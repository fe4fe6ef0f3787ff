/*
 * Plays the ScriptedDoor scene in the headless engine and checks what its scripts do to named
 * objects. Each test loads the scene and steps two frames before it looks anything up. Find then
 * reaches objects by name, inactive ones included, and throws unless exactly one matches.
 */
using Afw;
using Zarbo.Actions;
using Zarbo.Engine;

namespace Zarbo.Game.Tests.Scripting;

public class SceneFileScriptTests : ScriptingTestBase
{
    private static GameObject Find(string path) =>
        GameObject.FindObjectsOfType<Transform>(includeInactive: true).Single(t => t.GameObject.Name == path).GameObject;

    private static void Destroy(string crate)
    {
        foreach (IDestructible d in Find(crate).GetComponents<IDestructible>())
            d.DoDestruct();
    }

    [Fact]
    public void A_script_written_in_a_scene_file_runs_as_designed()
    {
        SceneManager.LoadScene("ScriptedDoor");
        Host.Step(2);
        Assert.Equal("", string.Join("\n", Errors));

        Destroy("Crate B");
        Destroy("Crate A");
        Assert.False(Find("Door").ActiveSelf);
        // One paused frame: time scale 0 stops game time, so this quarter second must not count
        // towards the delays checked below.
        Time.TimeScale = 0f;
        Run(0.25f);
        Time.TimeScale = 1f;
        Run(0.5f);

        Assert.True(Find("Door").ActiveSelf);
        Assert.True(Find("Lamp").ActiveSelf);
        Assert.True(Find("Stars").ActiveSelf);
        Assert.False(Find("Star 1").ActiveSelf);
        Run(0.5f);
        Assert.True(Find("Star 1").ActiveSelf);
        Run(0.5f);
        Assert.True(Find("Star 2").ActiveSelf);
    }

    [Fact]
    public void The_global_relay_and_the_event_forwarder_are_told_apart_by_name()
    {
        SceneManager.LoadScene("ScriptedDoor");
        Host.Step(2);

        var relay = Find("Relay").GetComponent<global::CollisionTranslator>()!;
        Assert.Equal("Piece", Assert.Single(relay.colliders)!.GameObject.Name);
        Assert.Single(Find("Crate A").GetComponents<DestructionTranslator>());
    }
}
