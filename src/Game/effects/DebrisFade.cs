using System.Numerics;
using Zarbo.Engine;
using Zarbo.Targets;

namespace Zarbo.Effects;

/// <summary>
/// A broken-off piece: where it lands hard it knocks up dust and bits of itself, and <see cref="settleTime"/> seconds
/// after the break, when it has tumbled and settled, it stops being a body, shrinks into the ground and goes, so
/// wrecks do not pile up. Pieces that still carry a target are left alone: they still count for the level.
/// </summary>
public class DebrisFade : Behaviour
{
    /// <summary>Seconds the piece lies before it fades.</summary>
    public float settleTime = 5f;

    /// <summary>Seconds the fade takes.</summary>
    public float fadeTime = 1f;

    /// <summary>A tumbling piece knocks up dust where it lands harder than this.</summary>
    public const float LandingImpulse = 8f;

    private float age;
    private Vector3 scale;
    private bool fading;

    /// <summary>Gives every piece in <paramref name="pieces"/> a fade.</summary>
    public static void AddTo(List<GameObject> pieces)
    {
        foreach (GameObject piece in pieces)
        {
            if (Exists(piece) && piece.GetComponent<DebrisFade>() is null) piece.AddComponent<DebrisFade>();
        }
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (!fading)
        {
            if (age < settleTime) return;
            if (CountsForTheLevel())
            {
                Enabled = false;
                return;
            }
            fading = true;
            scale = Transform.LocalScale;
            foreach (Collider c in GetComponents<Collider>()) DestroyImmediate(c);
            foreach (Rigidbody r in GetComponents<Rigidbody>()) DestroyImmediate(r);
        }
        float t = (age - settleTime) / fadeTime;
        if (t >= 1f)
        {
            Destroy(GameObject);
            return;
        }
        Transform.LocalScale = scale * (1f - t);
        Transform.Position += Vector3.UnitY * (-0.3f * Time.DeltaTime);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float impulse = EffectsController.BlowOf(collision, GetComponent<Rigidbody>()?.Mass ?? 0f);
        if (fading || impulse < LandingImpulse || collision.ContactCount == 0 || !EffectsController.InstanceExists) return;
        ContactPoint contact = collision.GetContact(0);
        EffectsController.Instance!.Impact(contact.Point, contact.Normal, GameObject, impulse);
    }

    // A target still to be destroyed, or anything else that plays a part, stays.
    private bool CountsForTheLevel()
    {
        foreach (Target target in GetComponentsInChildren<Target>())
        {
            if (target is not TargetDestructibleObject { IsDestroyed: true }) return true;
        }
        return false;
    }
}
