using System.Numerics;
using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Scenarios;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Levels;

/// <summary>
/// Fair physics in every shipped level: left alone for half a minute after the start, nothing scores, no aim is lost,
/// every loose piece stays where the designer put it (movers and what rides on them aside), comes to rest, and once
/// the structures have settled nothing slides or jitters.
/// </summary>
public class LevelStillnessTests : LevelScenario
{
    private const float Drift = 0.15f;
    // After settling, a round piece may still roll a centimetre or so before it sleeps (how far depends on what ran
    // before in the process); a slide or a jitter a player would see goes well past this.
    private const float Creep = 0.05f;

    public static TheoryData<string> ShippedLevels() => LevelLoadTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_level_left_alone_for_half_a_minute_stands_still(string key)
    {
        Play(GameResults.GetLocationFromKey(key), GameResults.GetLevelFromKey(key));
        // A burning fuse is the level's own clock, not the physics: half a minute would let it blow on purpose.
        foreach (TargetAntiObjectTimer fuse in GameObject.FindObjectsOfType<TargetAntiObjectTimer>()) fuse.Enabled = false;
        int aims = Game.GetAims();
        List<(Rigidbody Body, Vector3 At)> loose = GameObject.FindObjectsOfType<Rigidbody>()
            .Where(b => !b.IsKinematic && !Carried(b.GameObject)).Select(b => (b, b.Transform.Position)).ToList();

        Host.Step(2 * 60);
        // A body hung on a spring is pulled by it every step, so it rests without falling asleep.
        List<(Rigidbody Body, Vector3 At)> settled = loose.Where(p => EngineObject.Exists(p.Body) && p.Body.GetComponent<SpringJoint>() is null)
            .Select(p => (p.Body, p.Body.Transform.Position)).ToList();
        Host.Step(28 * 60);

        string[] moved = loose.Where(p => EngineObject.Exists(p.Body) && Vector3.Distance(p.At, p.Body.Transform.Position) > Drift)
            .Select(p => $"{p.Body.Name} moved {Vector3.Distance(p.At, p.Body.Transform.Position):0.00}").ToArray();
        string[] crept = settled.Where(p => EngineObject.Exists(p.Body) && Vector3.Distance(p.At, p.Body.Transform.Position) > Creep)
            .Select(p => $"{p.Body.Name} crept {Vector3.Distance(p.At, p.Body.Transform.Position):0.0000}").ToArray();
        string[] awake = settled.Where(p => EngineObject.Exists(p.Body) && !p.Body.IsSleeping()).Select(p => p.Body.Name).ToArray();
        Assert.Multiple(
            () => Assert.Equal(0, Game.GetScore()),
            () => Assert.Equal(aims, Game.GetAims()),
            () => Assert.Empty(moved),
            () => Assert.Empty(crept),
            () => Assert.Empty(awake),
            () => Assert.Empty(Errors));
    }

    // Pieces that ride on something moved by script are moved with it.
    private static bool Carried(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<MovePath>() is not null || t.GameObject.GetComponent<MoveRandom>() is not null
                || t.GameObject.GetComponent<MoveDirectly>() is not null || t.GameObject.GetComponent<MoveNavigationAgent>() is not null
                || t.GameObject.GetComponent<TargetVelcro>() is not null) return true;
        }
        return false;
    }
}
