using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Effects;

/// <summary>
/// Kicks the barrel tube back along its firing axis at a shot and lets it spring forward into place again.
/// It moves the tube's local position only, so the muzzle the bullets leave from and the aim stay where they are.
/// </summary>
public class BarrelRecoil : Behaviour
{
    /// <summary>How far the tube jumps back, in its parent's units.</summary>
    public float kick = 0.35f;

    /// <summary>Seconds until the tube is home again.</summary>
    public float returnTime = 0.45f;

    /// <summary>The firing axis in the parent's space.</summary>
    public Vector3 axis = Vector3.UnitZ;

    private Vector3 home;
    private float time = -1f;

    /// <summary>How far the tube is back from its place now.</summary>
    public float Offset { get; private set; }

    protected override void Awake() => home = Transform.LocalPosition;

    /// <summary>Kicks the tube back.</summary>
    public void Kick() => time = 0f;

    protected override void Update()
    {
        if (time < 0f) return;
        time += Time.DeltaTime;
        float t = time / returnTime;
        // Back at once, then an eased return.
        Offset = t >= 1f ? 0f : kick * (1f - t) * (1f - t);
        Transform.LocalPosition = home - axis * Offset;
        if (t >= 1f) time = -1f;
    }
}
