using System.Numerics;
using Zarbo.Engine;
using Zarbo.Game.Tests.Scenarios;
using Zarbo.Targets;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Levels;

/// <summary>
/// Where a ball comes out of a teleport shows in every shipped level: the exit a teleport links has a look of its
/// own, nothing of it stands in a ball's way, and the look leans out the way the ball leaves.
/// </summary>
public class TeleportExitLookTests : LevelScenario
{
    [Fact]
    public void Every_teleport_exit_in_the_shipped_levels_shows_its_way_out_and_lets_balls_through()
    {
        var problems = new List<string>();
        int exits = 0;
        foreach (string key in LevelSolver.ShippedLevels())
        {
            Load(GameResults.GetLocationFromKey(key), GameResults.GetLevelFromKey(key));
            foreach (TargetHelperTeleport teleport in GameObject.FindObjectsOfType<TargetHelperTeleport>())
            {
                GameObject? exit = teleport.linked;
                if (exit is null) continue;
                exits++;
                string name = $"{key} {exit.Name}";
                MeshRenderer[] look = exit.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsActiveAndEnabled).ToArray();
                if (look.Length == 0)
                {
                    problems.Add(name + " shows nothing");
                    continue;
                }
                problems.AddRange(exit.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).Select(c => $"{name}: {c.GameObject.Name} collides"));
                Vector3 middle = look.Aggregate(Vector3.Zero, (sum, r) => sum + r.Bounds.Center) / look.Length;
                if (Vector3.Dot(middle - exit.Transform.Position, exit.Transform.Forward) <= 0.05f)
                    problems.Add(name + "'s look does not lean out along the way the ball leaves");
            }
        }

        Assert.True(exits > 0, "no shipped level has a teleport");
        Assert.Empty(problems);
    }
}
