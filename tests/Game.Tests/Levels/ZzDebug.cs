/*
 * Plays one level, sets off its east keg and, after 300 steps, reports the moved bodies, the
 * banner and the score as the message of a deliberate failure.
 */
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Targets;
using Zarbo.Game.Tests.Scenarios;

namespace Zarbo.Game.Tests.Levels;

public class ZzDebug : LevelScenario
{
    [Fact]
    public void Dbg()
    {
        Play(2, 7);
        var start = new Dictionary<Rigidbody, Vector3>();
        foreach (var b in GameObject.FindObjectsOfType<Rigidbody>()) start[b] = b.Transform.Position;
        GameObject.Find("scene/East keg")!.GetComponent<TargetHelperBomb>()!.DoAction();
        Host.Step(300);
        var lines = new List<string>();
        int moved = 0;
        // Existence is tested first, so the position of a destroyed body is not read; such a body
        // counts as moved.
        foreach (var (b, p) in start) if (!EngineObject.Exists(b) || Vector3.Distance(p, b.Transform.Position) > 0.3f) moved++;
        lines.Add("moved " + moved);
        var banner = GameObject.Find("scene/East banner");
        lines.Add("banner " + (banner is null ? "gone" : banner.Transform.Position.ToString()));
        lines.Add("score " + Game.GetScore());
        Assert.Fail(string.Join("\n", lines));
    }
}
