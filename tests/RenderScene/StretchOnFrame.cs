using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.RenderScene;

/// <summary>Makes its object's mesh three times taller on the fifth frame, so the picture shows whether edits reach the GPU.</summary>
public sealed class StretchOnFrame : Behaviour
{
    private int frames;

    protected override void Update()
    {
        if (++frames != 5) return;
        var mesh = GetComponent<MeshFilter>()!.Mesh!;
        mesh.MarkDynamic();
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] = new Vector3(v[i].X, (v[i].Y + 0.5f) * 3f - 0.5f, v[i].Z);
        mesh.Vertices = v;
        mesh.RecalculateBounds();
    }
}
