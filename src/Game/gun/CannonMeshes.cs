using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// The player's cannon, sized in metres: a banded barrel and the carriage it rests on. The barrel's origin is its
/// trunnions' axis, the pivot it tilts about, and it points along +Z; the carriage's origin is the same point, so
/// both sit in the gun's template at the barrel's pivot. Iron is submesh 0 of the barrel and submesh 1 of the
/// carriage; the barrel's brass bands are its submesh 1, the carriage's painted timber its submesh 0.
/// </summary>
public static class CannonMeshes
{
    private static readonly Matrix4x4 AlongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);
    private static readonly Matrix4x4 AlongX = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);

    /// <summary>
    /// A cast barrel: a knob behind the breech, a base ring, a taper to a swelled muzzle with an open bore, brass
    /// bands, and the trunnions across it. <c>length</c> (from the breech's face to the muzzle), <c>breech</c> (how
    /// much of it lies behind the trunnions), <c>radius</c> (at the breech), <c>bore</c>, <c>segments</c>. The muzzle's
    /// mouth is at z = length − breech.
    /// </summary>
    public static Mesh Barrel(MeshParameters p)
    {
        float length = p.Number("length", 3.1f, 0.5f, 20f), breech = p.Number("breech", 0.8f, 0.05f, 10f);
        float r = p.Number("radius", 0.36f, 0.05f, 5f), bore = p.Number("bore", 0.17f, 0.02f, 4f);
        int segments = p.Count("segments", 20, 8, 64);
        bore = MathF.Min(bore, r * 0.7f);
        float back = -breech, mouth = length - breech, neck = r * 0.72f, swell = r * 0.9f;
        float Along(float t) => back + t * length;
        var b = new MeshBuilder { Placement = AlongZ };
        b.Revolve([
            new(0f, back - r * 0.55f), new(r * 0.3f, back - r * 0.5f), new(r * 0.32f, back - r * 0.32f), new(r * 0.18f, back - r * 0.16f),
            new(r * 0.85f, back), new(r, back + r * 0.2f), new(r, Along(0.3f)), new(r * 0.93f, Along(0.32f)),
            new(neck, Along(0.86f)), new(neck * 0.96f, Along(0.88f)), new(swell, Along(0.93f)), new(swell, mouth),
            new(bore, mouth), new(bore, mouth - length * 0.3f), new(0f, mouth - length * 0.3f),
        ], segments, smoothAngle: 30f);
        // The trunnions: short round pins across the barrel, its pivot.
        b.Placement = AlongX;
        b.Revolve([new(r * 0.26f, -r * 1.45f), new(r * 0.26f, r * 1.45f)], 12);
        b.Submesh = 1;
        b.Placement = AlongZ;
        float band = r * 0.1f, raised = r * 0.06f;
        foreach (float t in (ReadOnlySpan<float>)[0.05f, 0.3f, 0.62f, 0.88f])
        {
            float at = Along(t), ring = RadiusAt(t) + raised;
            b.Revolve([new(ring - raised * 2f, at - band), new(ring, at - band), new(ring, at + band), new(ring - raised * 2f, at + band)], segments, capEnds: false);
        }
        return b.ToMesh("CannonBarrel");

        float RadiusAt(float t) => t <= 0.3f ? r : t >= 0.86f ? neck : r * 0.93f + (neck - r * 0.93f) * (t - 0.32f) / 0.54f;
    }

    /// <summary>
    /// A field carriage under the barrel: two stepped cheeks with the trunnions resting in their tops, transoms
    /// between them, a trail sloping down behind to the ground, and an iron axle and cap squares. <c>gauge</c> (between
    /// the cheeks' middles), <c>height</c> (of the trunnions over the ground), <c>axle</c> (its height over the ground).
    /// </summary>
    public static Mesh Carriage(MeshParameters p)
    {
        float gauge = p.Number("gauge", 1f, 0.2f, 10f), height = p.Number("height", 1.1f, 0.2f, 10f);
        float axle = p.Number("axle", 0.5f, 0.05f, 10f);
        float ground = -height, axleY = ground + axle, half = gauge / 2f, cheek = gauge * 0.14f;
        var b = new MeshBuilder();
        Vector2[] outline =
        [
            new(-1.45f, ground), new(-1.1f, ground), new(0.95f, axleY - 0.2f), new(0.95f, -0.12f), new(0.72f, -0.06f),
            new(0.22f, -0.06f), new(0f, -0.12f), new(-0.22f, -0.06f), new(-0.5f, -0.16f), new(-1.45f, ground + 0.28f),
        ];
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Placement = ExtrudeAlongX * Matrix4x4.CreateTranslation(side * half, 0, 0);
            b.Prism(outline, cheek, cheek * 0.15f);
        }
        b.Placement = Matrix4x4.Identity;
        b.Box(new Vector3(0, axleY + 0.12f, 0.7f), new Vector3(gauge - cheek, 0.18f, 0.34f), 0.03f);
        b.Box(new Vector3(0, ground + 0.32f, -0.95f), new Vector3(gauge - cheek, 0.16f, 0.3f), 0.03f);
        b.Submesh = 1;
        b.Placement = AlongX * Matrix4x4.CreateTranslation(0, axleY, 0.35f);
        b.Revolve([new(0.07f, -half - cheek * 2.2f), new(0.07f, half + cheek * 2.2f)], 10);
        b.Placement = Matrix4x4.Identity;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * half, 0.02f, 0f), new Vector3(cheek * 1.2f, 0.07f, 0.32f), 0.015f);
            b.Box(new Vector3(side * half, -0.45f * height, -1.2f + 0.4f), new Vector3(cheek * 1.25f, 0.1f, 0.12f), 0.015f);
        }
        return b.ToMesh("CannonCarriage");
    }

    /// <summary>Maps the builder's extrusion axis (Z) to X and its outline's first axis to Z.</summary>
    private static readonly Matrix4x4 ExtrudeAlongX = new(0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 1);
}
