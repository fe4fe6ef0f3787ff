using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>A sticky surface: holds the last body that touched it and lets the previous one go with a push.</summary>
public class TargetVelcro : Target
{
    public GameObject? stickedObject;

    private AudioSource? SoundPlayer;

    protected override void Start()
    {
        if (stickedObject is not null) Stick(stickedObject);
        SoundPlayer = GetComponent<AudioSource>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (ReferenceEquals(other, stickedObject)) return;
        UnStick();
        Stick(other);
        SoundPlayer?.Play();
    }

    public void Stick(GameObject go)
    {
        Rigidbody? body = go.GetComponent<Rigidbody>();
        if (body is null) return;
        go.Transform.SetParent(Transform, true);
        body.IsKinematic = true;
        stickedObject = go;
    }

    // The released object stays recorded: a later touch by something that cannot be held pushes it off again.
    public void UnStick()
    {
        if (stickedObject is null || !Exists(stickedObject)) return;
        Rigidbody? body = stickedObject.GetComponent<Rigidbody>();
        if (body is null) return;
        stickedObject.Transform.SetParent(Transform.Parent, true);
        body.IsKinematic = false;
        body.AddForce(stickedObject.Transform.Position - Transform.Position, ForceMode.Impulse);
    }
}
