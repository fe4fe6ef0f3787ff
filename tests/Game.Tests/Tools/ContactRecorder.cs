using Zarbo.Engine;

namespace Zarbo.Game.Tests.Tools;

/// <summary>Notes every contact and trigger entry its object receives, by the name of the other side.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Received { get; } = new();

    protected override void OnCollisionEnter(Collision collision) => Received.Add("contact:" + collision.Transform.GameObject.Name);

    protected override void OnTriggerEnter(Collider other) => Received.Add("entry:" + other.GameObject.Name);
}
