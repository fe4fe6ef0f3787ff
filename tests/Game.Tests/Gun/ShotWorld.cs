using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Items;

namespace Zarbo.Game.Tests.Gun;

/// <summary>
/// A game controller in play with nothing else around it, and the small bodies shots meet: bullets, crates,
/// ground, trigger volumes. Physics steps once per frame.
/// </summary>
public abstract class ShotWorld : GameTestBase
{
    protected readonly GameController Game;
    protected readonly RetiredBullets Retired;

    protected ShotWorld() : base(1f / 50f)
    {
        Game = Spawn.Component<GameController>(g => g.gameState = GameState.Game);
        Retired = Game.GameObject.AddComponent<RetiredBullets>();
        Host.Step();
    }

    /// <summary>Hears every bullet retirement the game controller's object is told of.</summary>
    public sealed class RetiredBullets : Behaviour, IBulletEvent
    {
        public readonly List<GameObject> Reports = new();

        public void OnDeactivateBullet(GameObject bullet) => Reports.Add(bullet);
    }

    protected static Rigidbody Ball(string name, Vector3 at, float radius = 0.25f, string tag = "")
    {
        var go = new GameObject(name);
        if (tag.Length > 0) go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = radius;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        return body;
    }

    protected static GameObject Box(string name, Vector3 at, Vector3 size, bool trigger = false, bool body = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (body) go.AddComponent<Rigidbody>();
        return go;
    }

    protected static GameObject Ground(float y = 0f) => Box("Ground", new Vector3(0, y - 0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>A bomb as the templates make it, fired by nobody: it starts in the next frame.</summary>
    protected static BulletControllerBomb Bomb(Vector3 at, Action<BulletControllerBomb>? configure = null)
    {
        var go = new GameObject("Bomb") { Tag = "bullet", Layer = 8 };
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        go.AddComponent<Rigidbody>().Mass = 1f;
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        BulletControllerBomb bomb = go.AddComponent<BulletControllerBomb>();
        bomb.explosionRadius = 5f;
        bomb.explosionForce = 10f;
        bomb.explosionForceDecreaseByRadius = true;
        configure?.Invoke(bomb);
        go.SetActive(true);
        return bomb;
    }
}
