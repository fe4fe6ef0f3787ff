using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Scenarios;
using Zarbo.Actions;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Levels;

/// <summary>
/// The structures of every shipped level stand still until a shot reaches them: started and left alone, the blocks
/// settle within their first second by no more than the contacts' give, then do not move at all, and nothing is scored.
/// </summary>
public class StructureStillnessTests : LevelScenario
{
    private const float SettleSeconds = 1f;
    private const float SecondsLeftAlone = 4f;
    private const float MostSettling = 0.1f;
    private const float MostDriftOnceSettled = 0.01f;

    public static TheoryData<string> ShippedLevels()
    {
        var keys = new TheoryData<string>();
        foreach (string key in LevelSolver.ShippedLevels()) keys.Add(key);
        return keys;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_structure_left_alone_stays_where_it_was_built(string key)
    {
        Play(GameResults.GetLocationFromKey(key), GameResults.GetLevelFromKey(key));
        var start = new Dictionary<Rigidbody, Vector3>();
        foreach (Rigidbody body in GameObject.FindObjectsOfType<Rigidbody>())
        {
            if (!body.IsKinematic && body.UseGravity && !IsScripted(body)) start[body] = body.Transform.Position;
        }

        Host.Step((int)(SettleSeconds * 60));
        var settled = new Dictionary<Rigidbody, Vector3>();
        foreach (Rigidbody body in start.Keys)
        {
            if (EngineObject.Exists(body)) settled[body] = body.Transform.Position;
        }
        Host.Step((int)(SecondsLeftAlone * 60));

        var moved = new List<string>();
        foreach ((Rigidbody body, Vector3 from) in start)
        {
            if (!EngineObject.Exists(body))
            {
                moved.Add(body.Name + " vanished");
                continue;
            }
            float settling = Vector3.Distance(from, settled[body]);
            float drift = Vector3.Distance(settled[body], body.Transform.Position);
            if (settling > MostSettling) moved.Add(body.Name + " settled by " + settling.ToString("0.00"));
            if (drift > MostDriftOnceSettled) moved.Add(body.Name + " drifted " + drift.ToString("0.000"));
        }
        Assert.True(moved.Count == 0, key + ": " + string.Join(", ", moved.Take(12)));
        Assert.Equal(0, Game.GetScore());
    }

    // Bodies that a level sets in motion on purpose (movers, held loads, machines) are not structure.
    private static bool IsScripted(Rigidbody body)
    {
        for (Transform? t = body.Transform; t is not null; t = t.Parent)
        {
            foreach (Component c in t.GameObject.GetComponents<Component>())
            {
                if (c is MovePath or MoveRandom or MoveDirectly or Joint) return true;
            }
        }
        return false;
    }
}
