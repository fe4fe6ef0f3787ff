using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>
/// A kill zone: removes the scripted objects that fall into it (bullets, targets, machines) and lets plain scenery
/// and debris through.
/// </summary>
public class TargetObjectDestructor : Behaviour
{
    private static readonly System.Reflection.Assembly EngineAssembly = typeof(GameObject).Assembly;

    public GameObject? particle;
    public AudioClip? sound;

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject victim = BodyOwner(other.GameObject);
        if (!isDestroy(victim)) return;
        if (GameController.InstanceExists)
        {
            GameController game = GameController.Instance!;
            if (victim.CompareTag("bullet")) game.OnDeactivateBullet(victim);
            game.activeObjects.Remove(victim);
        }
        OneShotEffect.Play(particle, other.Transform.Position);
        if (SoundController.InstanceExists) SoundController.Instance!.PlaySoundFx(sound);
        Destroy(victim);
    }

    /// <summary>Whether the zone removes <paramref name="go"/>: anything that carries a game script, except the out-of-scene trigger.</summary>
    public bool isDestroy(GameObject go)
    {
        if (go.Name == "SceneOutTrigger") return false;
        foreach (Component c in go.Components)
            if (c.GetType().Assembly != EngineAssembly) return true;
        return false;
    }

    // The nearest object up the hierarchy that has a body: a collider on a child stands for the whole body.
    private static GameObject BodyOwner(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is not null) return t.GameObject;
        return go;
    }
}
