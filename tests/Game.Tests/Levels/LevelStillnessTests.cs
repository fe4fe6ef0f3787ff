using System.Numerics;
using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Scenarios;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Levels;

/// <summary>
/// Fair physics in every shipped level: left alone after the start, nothing scores, no aim is lost, and every loose
/// piece stays where the designer put it (movers and what rides on them aside) and comes to rest.
/// </summary>
public class LevelStillnessTests : LevelScenario
{
    private const float Drift = 0.15f;

    public static TheoryData<string> ShippedLevels() => LevelLoadTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_level_left_alone_stands_still(string key)
    {
        Play(GameResults.GetLocationFromKey(key), GameResults.GetLevelFromKey(key));
        int aims = Game.GetAims();
        List<(Rigidbody Body, Vector3 At)> loose = GameObject.FindObjectsOfType<Rigidbody>()
            .Where(b => !b.IsKinematic && !Carried(b.GameObject)).Select(b => (b, b.Transform.Position)).ToList();

        Host.Step(6 * 60);

        string[] moved = loose.Where(p => EngineObject.Exists(p.Body) && Vector3.Distance(p.At, p.Body.Transform.Position) > Drift)
            .Select(p => $"{p.Body.Name} moved {Vector3.Distance(p.At, p.Body.Transform.Position):0.00}").ToArray();
        // A body hung on a spring is pulled by it every step, so it rests without falling asleep.
        string[] awake = loose.Where(p => EngineObject.Exists(p.Body) && !p.Body.IsSleeping() && p.Body.GetComponent<SpringJoint>() is null)
            .Select(p => p.Body.Name).ToArray();
        Assert.Multiple(
            () => Assert.Equal(0, Game.GetScore()),
            () => Assert.Equal(aims, Game.GetAims()),
            () => Assert.Empty(moved),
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
