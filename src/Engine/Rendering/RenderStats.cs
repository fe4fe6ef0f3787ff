namespace Zarbo.Engine;

/// <summary>What the last frame drew.</summary>
public struct RenderStats
{
    /// <summary>Draw calls issued, shadow pass, sky, lines and particles included.</summary>
    public int DrawCalls;

    /// <summary>Triangles drawn, shadow pass included.</summary>
    public int Triangles;

    /// <summary>Draw calls of the shadow pass.</summary>
    public int ShadowDrawCalls;

    /// <summary>Mesh draws before batching (one per visible submesh and object, per camera).</summary>
    public int MeshDraws;

    /// <summary>Cameras drawn.</summary>
    public int Cameras;

    /// <inheritdoc/>
    public override readonly string ToString() =>
        $"draw calls {DrawCalls} (shadow {ShadowDrawCalls}), triangles {Triangles}, mesh draws {MeshDraws}, cameras {Cameras}";
}
