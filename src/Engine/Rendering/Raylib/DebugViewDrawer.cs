/*
 * Reduces every collider, contact and marker to raylib 3D line segments, with nothing kept from
 * one frame to the next. Draw walks the three DebugView lists between two batch flushes that
 * confine the depth-test change to these lines. DrawShape places each collider by its own position
 * and rotation, leaving boxes to WireBox and round parts to WireSphere, which markers use too.
 * Mesh colliders are drawn triangle by triangle from their own vertex lists.
 */
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Zarbo.Engine.Rendering.RaylibBackend;

/// <summary>
/// Draws what <see cref="DebugView"/> collected as lines inside a camera's 3D pass, over the scene (depth test
/// off): colliders green (triggers cyan), contact points orange, markers in their own colours.
/// </summary>
internal static class DebugViewDrawer
{
    /// <summary>
    /// Lines per circle. A sphere has three circles and so costs 48 lines; a capsule costs 100,
    /// from two spheres and four side lines.
    /// </summary>
    private const int SphereSegments = 16;

    private static readonly Raylib_cs.Color ColliderColor = new(64, 230, 96, 255);
    private static readonly Raylib_cs.Color TriggerColor = new(64, 200, 230, 255);
    private static readonly Raylib_cs.Color ContactColor = new(255, 150, 40, 255);

    public static void Draw()
    {
        // Scene geometry still queued must be drawn before the depth test goes off, or it would
        // show through whatever stands in front of it.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.DisableDepthTest();
        // Indexed loops: a foreach over the read-only lists would box an enumerator every frame.
        IReadOnlyList<PhysicsDebugShape> shapes = DebugView.Colliders;
        for (int i = 0; i < shapes.Count; i++) DrawShape(shapes[i]);
        IReadOnlyList<ContactPoint> contacts = DebugView.Contacts;
        // The normal is drawn 0.3 units long, starting at the contact point.
        for (int i = 0; i < contacts.Count; i++)
            RL.DrawLine3D(contacts[i].Point, contacts[i].Point + contacts[i].Normal * 0.3f, ContactColor);
        IReadOnlyList<DebugMarker> markers = DebugView.Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            DebugMarker marker = markers[i];
            Raylib_cs.Color color = RaylibRenderer.ToRaylib(marker.Color);
            // A ray's length is that of its Direction, which is not normalised here; any other
            // kind is drawn as a sphere of the marker's Radius.
            if (marker.Kind == DebugMarkerKind.Ray) RL.DrawLine3D(marker.Position, marker.Position + marker.Direction, color);
            else WireSphere(marker.Position, Quaternion.Identity, marker.Radius, color);
        }
        // The lines are only queued until this flush, so it has to come before the depth test is
        // switched on again.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableDepthTest();
    }

    private static void DrawShape(in PhysicsDebugShape shape)
    {
        Raylib_cs.Color color = shape.Collider.IsTrigger ? TriggerColor : ColliderColor;
        // A kind without a case draws nothing, and neither does a mesh shape whose collider is not
        // a MeshCollider.
        switch (shape.Kind)
        {
            case PhysicsDebugShapeKind.Box:
                WireBox(shape.Position, shape.Rotation, shape.Size / 2f, color);
                break;
            case PhysicsDebugShapeKind.Sphere:
                WireSphere(shape.Position, shape.Rotation, shape.Radius, color);
                break;
            case PhysicsDebugShapeKind.Capsule:
                // Length is the distance between the two cap centres, not the full height: Length
                // 1 with Radius 0.5 puts the centres at -0.5 and 0.5 and the tips at -1 and 1.
                Vector3 axis = Vector3.Transform(Vector3.UnitY, shape.Rotation) * (shape.Length / 2f);
                WireSphere(shape.Position + axis, shape.Rotation, shape.Radius, color);
                WireSphere(shape.Position - axis, shape.Rotation, shape.Radius, color);
                for (int i = 0; i < 4; i++)
                {
                    // Four side lines a quarter turn apart join the two spheres' equators.
                    float angle = MathF.PI / 2f * i;
                    Vector3 side = Vector3.Transform(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * shape.Radius, shape.Rotation);
                    RL.DrawLine3D(shape.Position + axis + side, shape.Position - axis + side, color);
                }
                break;
            case PhysicsDebugShapeKind.Mesh when shape.Collider is MeshCollider mesh:
                // Row-vector order: scale first, then rotation, then translation. Another order
                // would scale or turn the position as well.
                Matrix4x4 world = Matrix4x4.CreateScale(shape.Size) * Matrix4x4.CreateFromQuaternion(shape.Rotation) * Matrix4x4.CreateTranslation(shape.Position);
                IReadOnlyList<Vector3> vertices = mesh.Vertices;
                IReadOnlyList<int> triangles = mesh.Triangles;
                // Three indices make a triangle; the bound skips one or two left over at the end.
                for (int t = 0; t + 2 < triangles.Count; t += 3)
                {
                    Vector3 a = Vector3.Transform(vertices[triangles[t]], world);
                    Vector3 b = Vector3.Transform(vertices[triangles[t + 1]], world);
                    Vector3 c = Vector3.Transform(vertices[triangles[t + 2]], world);
                    RL.DrawLine3D(a, b, color);
                    RL.DrawLine3D(b, c, color);
                    RL.DrawLine3D(c, a, color);
                }
                break;
        }
    }

    private static void WireBox(Vector3 center, Quaternion rotation, Vector3 half, Raylib_cs.Color color)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // The bits of i choose the sign on X, Y and Z in turn: corner 5 (binary 101) is +X,
            // -Y, +Z.
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = center + Vector3.Transform(local, rotation);
        }
        // This gives 12 edges, each drawn once: corner 0 starts three of them and corner 7 none.
        for (int i = 0; i < 8; i++)
        {
            // Each edge joins two corners that differ in one axis bit; draw it from the corner with that bit clear.
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) RL.DrawLine3D(corners[i], corners[i | bit], color);
        }
    }

    private static void WireSphere(Vector3 center, Quaternion rotation, float radius, Raylib_cs.Color color)
    {
        for (int plane = 0; plane < 3; plane++)
        {
            // Starts at angle 0; the last step reaches a full turn and so closes the circle.
            Vector3 previous = center + Vector3.Transform(CirclePoint(plane, 0f) * radius, rotation);
            for (int s = 1; s <= SphereSegments; s++)
            {
                Vector3 next = center + Vector3.Transform(CirclePoint(plane, 2f * MathF.PI * s / SphereSegments) * radius, rotation);
                RL.DrawLine3D(previous, next, color);
                previous = next;
            }
        }
    }

    /// <summary>
    /// Unit circles in the XY, XZ and YZ planes, for plane 0, 1 and anything else.
    /// </summary>
    private static Vector3 CirclePoint(int plane, float angle) => plane switch
    {
        0 => new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f),
        1 => new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)),
        _ => new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle)),
    };
}
