using System.Numerics;

namespace Zarbo.Targets;

/// <summary>One point where a hit touched an object.</summary>
public class DestructionContact
{
    public Vector3 point;
    public Vector3 normal;

    public DestructionContact()
    {
    }

    public DestructionContact(Vector3 point, Vector3 normal)
    {
        this.point = point;
        this.normal = normal;
    }
}
