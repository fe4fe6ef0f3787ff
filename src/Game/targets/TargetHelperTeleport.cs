using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>Sends a body that enters its volume out of a linked exit, along the exit's forward direction.</summary>
public class TargetHelperTeleport : Target
{
    public GameObject? linked;
    public float outVelocity;

    private AudioSource? soundPlayer;

    protected override void Start() => soundPlayer = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (linked is null || !Exists(linked)) return;
        Rigidbody? body = other.GameObject.GetComponent<Rigidbody>();
        if (body is not null)
        {
            Transform exit = linked.Transform;
            // Placed one half-diagonal of its box beyond the exit, so that it does not land inside the exit.
            float clearance = other.Bounds.Extents.Length();
            float speed = outVelocity > 0f ? outVelocity : body.Velocity.Length();
            body.Transform.SetPositionAndRotation(exit.Position + exit.Forward * clearance, exit.Rotation);
            body.Velocity = exit.Forward * speed;
        }
        soundPlayer?.Play();
    }
}
