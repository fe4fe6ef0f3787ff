/*
 * Applies a steady force to bullets inside a trigger volume and pulses a translucent sphere while
 * it holds any. Entry puts a bullet into a shared set, each stay callback pushes the members of
 * that set, and exit or loss of the active state takes them out. Update looks at the set's count
 * alone: it advances the pulse and keeps the sound going while there are members, then hides and
 * silences the zone once when the last one leaves.
 */
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Items;

namespace Zarbo.Targets;

/// <summary>
/// A spherical zone that pulls flying bullets toward a point or pushes them away with a continuous force, and
/// shows itself as a pulsing translucent sphere while anything is under its force.
/// </summary>
public class TargetCorrectorForce : Target
{
    public enum Direction
    {
        inside = 0,
        outside = 1,
    }

    public float force;
    public bool interectWithAtiveOnly = true;
    public GameObject? forcePoint;
    public Direction direction = Direction.inside;
    public bool drawForceZone = true;
    public Material? forceZoneMaterial;
    public float forceZoneAlfaMin = 0.05f;
    public float forceZoneAlfaMax = 0.5f;
    public float forceZoneAnimVelocity = 0.5f;
    public bool dontAffectSpecialBullets;

    private AudioSource? soundPlayer;
    private SphereCollider? forceZone;
    private Vector3 directionVector;
    private GameObject? forceZoneVisual;
    private Renderer? forceZoneVisualRenderer;
    private float forceZoneVisualAlfa;
    private float alfaSign = 1f;
    private bool isActive;
    /// <summary>
    /// Filled on entry only, so a bullet dropped for being inactive is not pushed again until it
    /// leaves and re-enters.
    /// </summary>
    private readonly HashSet<GameObject> interactionObjects = new();

    /// <summary>The zone's sphere, or null when none was built yet.</summary>
    public GameObject? ForceZoneVisual => forceZoneVisual;

    /// <summary>The sphere's current opacity.</summary>
    public float ForceZoneAlfa => forceZoneVisualAlfa;

    /// <summary>Whether <paramref name="go"/> is under the zone's force.</summary>
    public bool IsInteracting(GameObject go) => interactionObjects.Contains(go);

    protected override void Start()
    {
        forceZone = GetComponent<SphereCollider>();
        if (drawForceZone) DrawForceZone(true);
        soundPlayer = GetComponent<AudioSource>();
    }

    public SphereCollider? GetForceZone() => forceZone;

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject go = other.GameObject;
        if (!go.CompareTag("bullet")) return;
        // A bullet without a controller or a type does not match the pattern and is treated as an
        // ordinary one.
        if (dontAffectSpecialBullets && go.GetComponentInChildren<BulletController>()?.GetBulletType() is { dontAffectByForce: true }) return;
        interactionObjects.Add(go);
    }

    protected override void OnTriggerStay(Collider other)
    {
        GameObject go = other.GameObject;
        if (!interactionObjects.Contains(go)) return;
        if (interectWithAtiveOnly && !IsActiveBullet(go))
        {
            interactionObjects.Remove(go);
            return;
        }
        // Without a usable force point nothing is pushed, but the bullet stays in the set, so the
        // zone still shows and sounds.
        if (forceZone is null || forcePoint is null || !Exists(forcePoint) || go.GetComponent<Rigidbody>() is not { } body) return;
        directionVector = forcePoint.Transform.Position - go.Transform.Position;
        // Normalising makes the push independent of distance. With the point at (0,0,5), a bullet
        // at (0,0,2) and force 10, the difference (0,0,3) becomes a push of (0,0,10), or (0,0,-10)
        // for outside.
        Vector3 push = directionVector.Normalized() * force;
        body.AddForce(direction == Direction.inside ? push : -push, ForceMode.Force);
    }

    private static bool IsActiveBullet(GameObject go) => go.GetComponentInChildren<BulletController>()?.GetActiveState() ?? false;

    protected override void OnTriggerExit(Collider other) => interactionObjects.Remove(other.GameObject);

    protected override void Update()
    {
        if (interactionObjects.Count > 0)
        {
            isActive = true;
            if (drawForceZone) DrawForceZone(false);
            // Started only when silent, since a call on each frame would keep restarting the clip.
            if (soundPlayer is { IsPlaying: false }) soundPlayer.Play();
        }
        else if (isActive)
        {
            // The flag makes hiding and stopping run once, on the change to empty, instead of on
            // each idle frame.
            isActive = false;
            if (drawForceZone) DrawForceZone(true);
            soundPlayer?.Stop();
        }
    }

    /// <summary>Shows the zone's sphere one frame further into its pulse, or hides it.</summary>
    public void DrawForceZone(bool hide)
    {
        if (forceZoneVisual is null) BuildForceZoneVisual();
        if (hide)
        {
            forceZoneVisualAlfa = 0f;
        }
        else
        {
            // Zero opacity stands for hidden, so a new pulse begins at the minimum. With the
            // defaults it climbs from 0.05 to 0.5 at 0.5 per second, about 0.9 seconds each way.
            // The direction turns on the call after a limit is reached, so the opacity can pass a
            // limit by one step.
            if (forceZoneVisualAlfa == 0f) forceZoneVisualAlfa = forceZoneAlfaMin;
            if (forceZoneVisualAlfa >= forceZoneAlfaMax) alfaSign = -1f;
            if (forceZoneVisualAlfa <= forceZoneAlfaMin) alfaSign = 1f;
            forceZoneVisualAlfa += alfaSign * Time.DeltaTime * forceZoneAnimVelocity;
        }
        if (forceZoneVisualRenderer?.Material is { } material)
        {
            Color c = material.Color;
            material.Color = new Color(c.R, c.G, c.B, forceZoneVisualAlfa);
        }
        // A sphere that cannot be seen is not drawn at all.
        bool visible = forceZoneVisualAlfa > 0f;
        if (forceZoneVisual!.ActiveSelf != visible) forceZoneVisual.SetActive(visible);
    }

    private void BuildForceZoneVisual()
    {
        forceZoneVisual = Primitives.Create(PrimitiveType.Sphere);
        forceZoneVisual.Name = "ForceZone";
        forceZoneVisual.Transform.SetParent(Transform, false);
        forceZoneVisual.Transform.LocalPosition = forceZone?.Center ?? Vector3.Zero;
        // The scale is the diameter: a radius of 3 gives 6, and the fallback of 0.5 gives 1.
        forceZoneVisual.Transform.LocalScale = Vector3.One * (2f * (forceZone?.Radius ?? 0.5f));
        forceZoneVisualRenderer = forceZoneVisual.GetComponent<MeshRenderer>();
        if (forceZoneVisualRenderer is null) return;
        if (forceZoneMaterial is not null) forceZoneVisualRenderer.SharedMaterial = forceZoneMaterial;
        forceZoneVisualRenderer.CastShadows = false;
    }
}
