using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Targets;

/// <summary>
/// A bare physics room for the targets that change a shot: a game controller without a level, no gravity unless a
/// test asks for it, one physics step per frame, and bullets that are plain tagged balls with a script on them.
/// </summary>
public abstract class TargetRig : GameTestBase
{
    protected readonly GameController Game;

    protected TargetRig() : base(1f / 50f)
    {
        Physics.Gravity = Vector3.Zero;
        Game = Spawn.Component<GameController>();
        Host.Step();
    }

    /// <summary>Stands for the game's bullet scripts: a kill zone only removes objects that carry one.</summary>
    protected sealed class Script : Behaviour
    {
    }

    protected static GameObject Box(string name, Vector3 at, bool body = false, bool trigger = false) =>
        Bodies.Box(name, at, body, trigger);

    /// <summary>A bullet flying at <paramref name="velocity"/>; with a script it counts as one of the game's objects.</summary>
    protected static Rigidbody Ball(Vector3 at, Vector3 velocity, string tag = "bullet", bool script = true)
    {
        var go = new GameObject("ball") { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.2f;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Velocity = velocity;
        if (script) go.AddComponent<Script>();
        return body;
    }

    /// <summary>Fires a ball at <paramref name="target"/> from <paramref name="from"/> beside it and lets it fly a while.</summary>
    protected Rigidbody Shoot(GameObject target, Vector3 from, int frames = 15)
    {
        Rigidbody ball = Ball(target.Transform.Position + from, -Vector3.Normalize(from) * 8f);
        Host.Step(frames);
        return ball;
    }

    /// <summary>Fires a ball down onto <paramref name="target"/> and removes it once it has done its work.</summary>
    protected void ShootDown(GameObject target)
    {
        Rigidbody ball = Shoot(target, new Vector3(0f, 1.2f, 0f));
        if (EngineObject.Exists(ball)) EngineObject.Destroy(ball.GameObject);
        Host.Step();
    }

    protected int CountNamed(string name) => GameObject.FindObjectsOfType<Transform>().Count(t => t.GameObject.Name == name);

    /// <summary>An inactive effect template whose copies can be counted by name.</summary>
    protected static GameObject Effect(string name)
    {
        var effect = new GameObject(name);
        effect.AddComponent<ParticleSystem>().PlayOnAwake = false;
        effect.SetActive(false);
        return effect;
    }
}
