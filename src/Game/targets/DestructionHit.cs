using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>A blow handed to gradual destruction: who struck, how hard (the impulse's length), and where.</summary>
public class DestructionHit
{
    public GameObject? obj;
    public Vector3 force;
    public DestructionContact[] contacts = [];

    public DestructionHit()
    {
    }

    public DestructionHit(GameObject? obj, Vector3 force, DestructionContact[] contacts)
    {
        this.obj = obj;
        this.force = force;
        this.contacts = contacts;
    }
}
