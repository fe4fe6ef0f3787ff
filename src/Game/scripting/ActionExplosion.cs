using System.Numerics;
using Zarbo.Engine;
using Zarbo.Targets;

namespace Zarbo.Actions;

/// <summary>
/// An explosion that destroys what can be destroyed within its radius and pushes away every other body. The push
/// falls to nothing at the edge and never turns into a pull beyond it; a body at the very centre has no direction
/// to be pushed in and stays.
/// </summary>
public class ActionExplosion : Action
{
    public float explosionRadius;
    public float explosionForce;
    public bool explosionForceDecreaseByRadius;
    public bool dontAffectToBullet;

    private bool isActionActive;
    private readonly List<IDestructible> receivers = new();

    /// <summary>The object's explosion, added when it has none.</summary>
    public static ActionExplosion GetAction(GameObject go) => go.GetComponent<ActionExplosion>() ?? go.AddComponent<ActionExplosion>();

    public void Init(float radius, float force, bool decreaseByRadius, bool dontAffectToBullet)
    {
        explosionRadius = radius;
        explosionForce = force;
        explosionForceDecreaseByRadius = decreaseByRadius;
        this.dontAffectToBullet = dontAffectToBullet;
    }

    /// <summary>The push a body at <paramref name="offset"/> from the centre receives.</summary>
    public Vector3 ImpulseAt(Vector3 offset)
    {
        float magnitude = explosionForce;
        if (explosionForceDecreaseByRadius) magnitude *= MathF.Max(0f, explosionRadius - offset.Length());
        return offset.Normalized() * magnitude;
    }

    public override void DoAction()
    {
        base.DoAction();
        if (isActionActive) return;
        isActionActive = true;
        Vector3 center = Transform.Position;
        foreach (Collider c in Physics.OverlapSphere(center, explosionRadius))
        {
            GameObject go = c.GameObject;
            if (!Exists(go) || go == GameObject || (dontAffectToBullet && go.CompareTag("bullet"))) continue;
            receivers.Clear();
            go.GetComponents(receivers);
            if (receivers.Count > 0)
            {
                foreach (IDestructible receiver in receivers) receiver.DoDestruct();
                continue;
            }
            Rigidbody? body = go.GetComponentInChildren<Rigidbody>();
            if (body is null) continue;
            Vector3 impulse = ImpulseAt(go.Transform.Position - center);
            if (impulse != Vector3.Zero) body.AddForce(impulse, ForceMode.Impulse);
            if (body.GameObject.GetComponent<GradualDestruction>() is { } gradual)
            {
                DestructionContact contact = new(go.Transform.Position, impulse.Normalized());
                gradual.DoHit(new DestructionHit(GameObject, impulse, [contact]), false);
            }
        }
    }
}
