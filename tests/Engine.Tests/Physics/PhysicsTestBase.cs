/*
 * Builds the boxes, balls and floor that the physics tests share, and advances their scenes. The
 * factories place the transform first, then add the collider, then a Rigidbody if one is asked
 * for, and return the GameObject without running a step. Tests then call Steps, which passes Dt as
 * the frame time so that one frame is one 0.02 s step.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Physics;

/// <summary>Engine tests that build small physics scenes and advance them one fixed step per frame.</summary>
public abstract class PhysicsTestBase : EngineTestBase
{
    protected const float Dt = 0.02f;

    /// <summary>Runs <paramref name="count"/> frames of exactly one physics step each.</summary>
    protected void Steps(int count) => Step(count, Dt);

    protected static GameObject Box(string name, Vector3 position, Vector3 size, bool body = false, float mass = 1f,
        bool trigger = false, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (body)
        {
            Rigidbody rb = go.AddComponent<Rigidbody>();
            rb.Mass = mass;
            rb.IsKinematic = kinematic;
        }
        return go;
    }

    protected static GameObject Ball(string name, Vector3 position, float radius, bool body = true, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        if (body) go.AddComponent<Rigidbody>().Mass = mass;
        return go;
    }

    /// <summary>
    /// The slab is 1 thick, so its centre lies half a unit below the surface: top = 0 puts it at y
    /// = -0.5.
    /// </summary>
    protected static GameObject Ground(float top = 0f) => Box("ground", new Vector3(0f, top - 0.5f, 0f), new Vector3(40f, 1f, 40f));

    protected static Recorder Record(GameObject go) => go.AddComponent<Recorder>();
}
