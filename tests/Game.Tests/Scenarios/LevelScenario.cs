using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Targets;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Scenarios;

/// <summary>
/// Plays shipped levels headless on the controllers of the main scene: loads a level to its preview, starts it,
/// turns the gun with its controls as a player holds them, and fires.
/// </summary>
public abstract class LevelScenario : GameTestBase
{
    protected const int CoinRatio = 10;
    protected readonly LevelPlayRig Rig;

    protected LevelScenario()
    {
        Rig = LevelPlayRig.Build();
        Rig.Results.coinRatio = CoinRatio;
        Host.Step(1);
    }

    protected GameController Game => Rig.Game;
    protected GunController Gun => Rig.Gun;
    protected GameResultsController Results => Rig.Results;

    /// <summary>Loads a level by its key and waits for its preview.</summary>
    protected void Load(int location, int level)
    {
        Game.LoadLevel(location, level);
        Assert.True(Host.StepUntil(() => Game.GetGameState() == GameState.Preview, 120), "the level never reached its preview");
    }

    protected void Play(int location, int level)
    {
        Load(location, level);
        Game.StartLevel();
        Host.Step(1);
    }

    /// <summary>Holds the direction controls until the gun points at the turn and elevation given.</summary>
    protected void TurnTo(float angleH, float angleV)
    {
        Drive(() => Gun.GetAngleH(), angleH, "right", "left");
        Drive(() => Gun.GetAngleV(), angleV, "up", "down");
    }

    private void Drive(Func<float> angle, float goal, string increase, string decrease)
    {
        for (int frame = 0; frame < 2000 && MathF.Abs(angle() - goal) > 0.1f; frame++)
        {
            string control = angle() < goal ? increase : decrease;
            Gun.ButtonDown(control);
            Host.Step(1);
            if (MathF.Abs(angle() - goal) <= 0.2f || (control == increase) != (angle() < goal)) Gun.ButtonUp(control);
        }
        Gun.ButtonUp(increase);
        Gun.ButtonUp(decrease);
        Assert.InRange(angle(), goal - 0.3f, goal + 0.3f);
    }

    /// <summary>The angles that send a ball to the named object, worked out without moving the gun.</summary>
    protected (float H, float V) AnglesFor(string path, Vector3 offset = default) =>
        AnglesFor(GameObject.Find("scene/" + path) ?? throw new InvalidOperationException("no " + path), offset);

    protected (float H, float V) AnglesFor(GameObject target, Vector3 offset = default)
    {
        Quaternion turret = Gun.gun!.Transform.Rotation, barrel = Gun.barrel!.Transform.Rotation;
        Bounds box = SceneBounds.RendererBounds(target);
        (float h, float v) = Ballistics.Solve(Gun, box.Center + offset, 24f);
        Gun.gun.Transform.Rotation = turret;
        Gun.barrel.Transform.Rotation = barrel;
        return (h, v);
    }

    /// <summary>Turns the gun toward the named object with the controls, fires, and lets the ball do its work.</summary>
    protected void ShootAt(string path)
    {
        (float h, float v) = AnglesFor(path);
        TurnTo(h, v);
        Fire();
    }

    protected void Fire()
    {
        Host.StepUntil(() => Gun.GetReloadTime() == 0f, 600);
        Gun.ButtonFire();
        Host.Step(150);
    }

    /// <summary>Steps until the result dialog's state, within a bound.</summary>
    protected void WaitForResults(int seconds = 20) =>
        Assert.True(Host.StepUntil(() => Game.GetGameState() == GameState.LevelResults, seconds * 60), "no results after " + seconds + " s");

    // Targets ignore destruction for a moment after the start (their initWaitTime).
    private const int GraceFrames = 60;

    /// <summary>Destroys the named target as a script would (scored at ratio 1), for tests about what follows a hit.</summary>
    protected void Break(string path)
    {
        Host.Step(GraceFrames);
        (GameObject.Find("scene/" + path)?.GetComponent<TargetDestructibleObject>() ?? throw new InvalidOperationException("no target " + path)).DoDestruct();
        Host.Step(2);
    }

    /// <summary>Destroys every scoring target of the level, secrets too, as scripts would: the best result there is.</summary>
    protected void BreakEverything()
    {
        Host.Step(GraceFrames);
        foreach (TargetDestructibleObject t in GameObject.FindObjectsOfType<TargetDestructibleObject>().Where(t => t.score > 0).ToList())
            t.DoDestruct();
        Host.Step(2);
    }

    protected static bool Alive(string path) => GameObject.Find("scene/" + path) is { } go && go.GetComponent<TargetDestructibleObject>() is { IsDestroyed: false };
}
