using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Game.Tests.Targets;

/// <summary>Plain unit boxes with a collider, optionally a trigger or a body, as the target tests place them.</summary>
internal static class Bodies
{
    public static GameObject Box(string name, Vector3 at, bool body = false, bool trigger = false)
    {
        GameObject go = Primitives.Create(PrimitiveType.Cube);
        go.Name = name;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().IsTrigger = trigger;
        if (body) go.AddComponent<Rigidbody>();
        return go;
    }
}
