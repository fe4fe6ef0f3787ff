using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Effects;

/// <summary>
/// The feedback of play: muzzle flash and smoke, ball trails, dust and splinters of hits, the debris of breaks,
/// explosions and coin pop-ups, with their sounds. Every effect of a kind emits into one shared particle system
/// whose room is reserved when the controller is built, and the shockwave rings come from a fixed pool, so
/// steady play allocates nothing per effect.
/// </summary>
public class EffectsController : Singleton<EffectsController>
{
    /// <summary>Contacts with a smaller impulse raise no dust and make no impact sound.</summary>
    public const float ImpactImpulse = 4f;

    // Everything a ray may hit except the bullets (layer 8).
    private const int GroundMask = Physics.DefaultRaycastLayers & ~(1 << 8);

    /// <summary>Impulse of a full-strength impact (the loudest sound, the most splinters).</summary>
    public const float StrongImpulse = 20f;

    /// <summary>Impact sounds by <see cref="SurfaceKind"/>, in the order of its values.</summary>
    public AudioClip?[] hitSounds = [];

    /// <summary>Break sounds by <see cref="SurfaceKind"/>, in the order of its values.</summary>
    public AudioClip?[] breakSounds = [];

    /// <summary>The chink of the coins that pop up where points are earned.</summary>
    public AudioClip? coinSound;

    /// <summary>Shockwave rings that can run at once; a further explosion takes over the oldest.</summary>
    public int ringCount = 12;

    private readonly EffectParticles particles = new();
    private ShockwaveRing[] rings = [];
    private int nextRing;

    /// <summary>The shared particle systems, by what they draw.</summary>
    public EffectParticles Particles => particles;

    /// <summary>Live particles over all of the effects' systems.</summary>
    public int LiveParticles => particles.LiveCount;

    /// <summary>Shockwave rings running now.</summary>
    public int RunningRings
    {
        get
        {
            int n = 0;
            foreach (ShockwaveRing ring in rings) n += ring.IsRunning ? 1 : 0;
            return n;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        particles.Build(Transform);
        rings = new ShockwaveRing[ringCount];
        for (int i = 0; i < ringCount; i++)
        {
            var ring = new GameObject("Shockwave");
            ring.Transform.SetParent(Transform, false);
            rings[i] = ring.AddComponent<ShockwaveRing>();
            rings[i].Build();
        }
    }

    /// <summary>Ends every running effect at once (a level being left).</summary>
    public void Clear()
    {
        particles.Clear();
        foreach (ShockwaveRing ring in rings) ring.GameObject.SetActive(false);
    }

    /// <summary>A shot: a flash and a burst of fire at the muzzle, a cloud of smoke rolling out ahead of it.</summary>
    public void Shot(Transform muzzle)
    {
        Vector3 at = muzzle.Position;
        Quaternion aim = muzzle.Rotation;
        Emit(particles.Flash, at, aim, 2, EffectParticles.FlashColor, 1f, 1.2f);
        Emit(particles.Fire, at, aim, 10, EffectParticles.MuzzleFireColor, 1.6f, 0.6f);
        Emit(particles.Smoke, at + aim.Rotate(Vector3.UnitZ) * 0.3f, aim, 12, EffectParticles.GunSmokeColor, 1.2f, 0.7f);
        Emit(particles.Sparks, at, aim, 6, EffectParticles.SparkColor, 1f, 0.8f);
    }

    /// <summary>One puff of a ball's trail at <paramref name="at"/>.</summary>
    public void Trail(Vector3 at, Color color) => Emit(particles.Trail, at, Quaternion.Identity, 1, color, 1f, 1f);

    /// <summary>A few sparks of a burning fuse at <paramref name="at"/>, spraying along <paramref name="up"/>.</summary>
    public void FuseSpark(Vector3 at, Vector3 up) =>
        Emit(particles.Sparks, at, Quat.FromToRotation(Vector3.UnitZ, up), 1, EffectParticles.SparkColor, 0.35f, 0.45f);

    /// <summary>
    /// How hard a body of <paramref name="mass"/> struck what <paramref name="collision"/> reports, in N·s: the
    /// larger of the impulse of the step and the momentum it brought into the contact along the normal. A contact is
    /// often first reported a step before the solver takes all of the blow, with only part of the impulse, or none,
    /// depending on how far into the step the surfaces meet; the approach speed, read before the step, does not.
    /// </summary>
    public static float BlowOf(Collision collision, float mass)
    {
        float impulse = collision.Impulse.Length();
        if (collision.ContactCount == 0 || !(mass > 0f)) return impulse;
        float approach = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.GetContact(0).Normal));
        return MathF.Max(impulse, mass * approach);
    }

    /// <summary>
    /// A body struck at <paramref name="point"/> with <paramref name="impulse"/>: dust and pieces of what it is made
    /// of spray off the surface along <paramref name="normal"/>, with the material's impact sound; soft contacts do
    /// nothing. Returns whether the hit was strong enough to show.
    /// </summary>
    public bool Impact(Vector3 point, Vector3 normal, GameObject struck, float impulse)
    {
        if (impulse < ImpactImpulse) return false;
        float strength = Mathf.Clamp01((impulse - ImpactImpulse) / (StrongImpulse - ImpactImpulse));
        SurfaceKind kind = Surface.Of(struck);
        Quaternion away = Quat.FromToRotation(Vector3.UnitZ, normal.LengthSquared() > 1e-6f ? normal : Vector3.UnitY);
        int pieces = 6 + (int)(12 * strength);
        Emit(particles.Dust, point, away, 4 + (int)(6 * strength), EffectParticles.DustOf(kind), 0.8f + strength, 0.8f + 0.8f * strength);
        if (kind == SurfaceKind.Metal) Emit(particles.Sparks, point, away, pieces, EffectParticles.SparkColor, 1f, 0.8f);
        if (kind != SurfaceKind.Earth) Emit(particles.Chips, point, away, pieces, EffectParticles.ChipOf(kind), 0.7f + 0.6f * strength, 1f);
        PlaySound(hitSounds, kind, 0.45f + 0.55f * strength);
        return true;
    }

    /// <summary>A target breaking at <paramref name="centre"/>: a burst of its material's pieces and dust, and its break sound.</summary>
    public void Break(GameObject broken, Vector3 centre)
    {
        SurfaceKind kind = Surface.Of(broken);
        Emit(particles.Chips, centre, Quaternion.Identity, 30, EffectParticles.ChipOf(kind), 1.3f, 1.5f, sphere: true);
        Emit(particles.Dust, centre, Quaternion.Identity, 10, EffectParticles.DustOf(kind), 1.2f, 1.6f, sphere: true);
        if (kind == SurfaceKind.Metal) Emit(particles.Sparks, centre, Quaternion.Identity, 16, EffectParticles.SparkColor, 1.2f, 1f, sphere: true);
        PlaySound(breakSounds, kind, 1f);
    }

    /// <summary>
    /// An explosion of size <paramref name="size"/> (1 for a bomb): a flash, a fireball, rolling smoke, sparks, a
    /// shockwave over the ground below and a shake of the view that falls off with distance.
    /// </summary>
    public void Explosion(Vector3 at, float size)
    {
        Quaternion up = Quat.FromToRotation(Vector3.UnitZ, Vector3.UnitY);
        Emit(particles.Flash, at, up, 3, EffectParticles.FlashColor, 0f, 5f * size);
        Emit(particles.Fire, at, up, (int)(28 * size), EffectParticles.FireColor, 2.2f * size, 2.2f * size, sphere: true);
        Emit(particles.Smoke, at, up, (int)(22 * size), EffectParticles.SmokeColor, 1.4f * size, 2.4f * size, sphere: true);
        Emit(particles.Sparks, at, up, (int)(36 * size), EffectParticles.SparkColor, 1.8f * size, 1f, sphere: true);
        Emit(particles.Dust, at, up, (int)(10 * size), EffectParticles.DustOf(SurfaceKind.Earth), 1.5f * size, 2f * size, sphere: true);
        // The ring runs over the ground below, not over the bomb itself or the volumes that watch the level.
        Vector3 ground = Physics.Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, out RaycastHit hit, 6f * size,
            GroundMask, QueryTriggerInteraction.Ignore) ? hit.Point : at;
        PlayRing(ground + Vector3.UnitY * 0.05f, 6f * size);
        CameraShake.Request(at, 0.45f * size);
    }

    /// <summary>Coins popping up where <paramref name="points"/> were earned; more points, more coins.</summary>
    public void CoinPop(Vector3 at, int points)
    {
        if (points <= 0) return;
        int coins = Math.Clamp(points / 25, 3, 12);
        Emit(particles.Coins, at, Quat.FromToRotation(Vector3.UnitZ, Vector3.UnitY), coins, Color.White, 1f, 1f);
        SoundController.Instance?.PlaySoundFx(coinSound, 0.5f);
    }

    private void PlayRing(Vector3 at, float reach)
    {
        if (rings.Length == 0) return;
        ShockwaveRing ring = rings[nextRing];
        nextRing = (nextRing + 1) % rings.Length;
        ring.Play(at, reach);
    }

    private static void PlaySound(AudioClip?[] clips, SurfaceKind kind, float volume)
    {
        int index = (int)kind;
        if (index < clips.Length && SoundController.InstanceExists) SoundController.Instance!.PlaySoundFx(clips[index], volume);
    }

    private static void Emit(ParticleSystem? system, Vector3 at, Quaternion rotation, int count, Color color, float speed, float size, bool sphere = false)
    {
        if (system is null || count <= 0) return;
        ParticleShape shape = system.Shape;
        if (sphere) system.Shape = ParticleShape.Sphere;
        system.Transform.SetPositionAndRotation(at, rotation);
        system.Emit(count, color, speed, size);
        system.Shape = shape;
    }
}
