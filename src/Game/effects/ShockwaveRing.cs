using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Effects;

/// <summary>
/// One pooled shockwave: a bright ring that runs out over the ground from an explosion and fades. It hides its
/// object when done, ready for the next explosion.
/// </summary>
public class ShockwaveRing : Behaviour
{
    private const float Duration = 0.55f;
    private static readonly Color Tint = new(1f, 0.92f, 0.75f, 0.85f);

    private Material? material;
    private float age;
    private float radius;

    /// <summary>Whether the ring is running.</summary>
    public bool IsRunning => GameObject.ActiveSelf;

    /// <summary>Gives the ring its own material (each fades on its own); called once when the pool is built.</summary>
    public void Build()
    {
        GameObject.AddComponent<MeshFilter>().SharedMesh = RingMesh.Shared;
        MeshRenderer look = GameObject.AddComponent<MeshRenderer>();
        material = new Material(Shader.Transparent) { Name = "EffectRing", Color = Tint };
        look.SharedMaterial = material;
        look.CastShadows = false;
        look.ReceiveShadows = false;
        GameObject.SetActive(false);
    }

    /// <summary>Starts the ring at <paramref name="at"/>, running out to <paramref name="reach"/>.</summary>
    public void Play(Vector3 at, float reach)
    {
        age = 0f;
        radius = reach;
        Transform.Position = at;
        Transform.LocalScale = Vector3.One * (reach * 0.1f);
        if (material is not null) material.Color = Tint;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        float t = age / Duration;
        if (t >= 1f)
        {
            GameObject.SetActive(false);
            return;
        }
        // Fast at first, slowing as it spreads, like a real blast front.
        float grow = 1f - (1f - t) * (1f - t);
        Transform.LocalScale = new Vector3(radius * (0.1f + 0.9f * grow), 1f, radius * (0.1f + 0.9f * grow));
        if (material is not null) material.Color = new Color(Tint.R, Tint.G, Tint.B, Tint.A * (1f - t));
    }
}
