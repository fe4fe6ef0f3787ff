using Zarbo.Utils;
using System.Collections;
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Animation;
using Zarbo.Items;

namespace Zarbo.Targets;

/// <summary>
/// A kicker: a body that touches it or enters it gets an impulse along a direction, toward an object, or toward
/// the player, in which case the body becomes a hit on the player that costs points.
/// </summary>
public class TargetCorrectorImpulse : Target
{
    private const float EffectLifetime = 10f;

    public Vector3 direction;
    public bool localDirection;
    public GameObject? directionToObject;
    public int playerHitPoints;
    public bool nonPhysicalPlayerHit;
    public float nonPhysicalVelosity;
    public float nonPhysicalRandomDeviation;
    public float force;
    public bool recetObjectVelocity;
    public bool dontAffectBullet;
    public bool affectBulletOnly;
    public GameObject? particle;
    public AudioClip? sound;
    public string animatorStateName = "";
    public bool dontAffectSpecialBullets;

    private Animator? animator;
    private GameObject? playerObject;

    protected override void Start()
    {
        animator = GetComponentInChildren<Animator>();
        playerObject = GameObject.FindWithTag("Player");
    }

    protected override void OnCollisionEnter(Collision collision) => DoImpulse(collision.Rigidbody?.GameObject ?? collision.GameObject);

    protected override void OnTriggerEnter(Collider other) => DoImpulse(other.AttachedRigidbody?.GameObject ?? other.GameObject);

    /// <summary>Kicks <paramref name="go"/>: activates a bullet first (a bomb goes off), then the impulse or the player hit.</summary>
    public void DoImpulse(GameObject go)
    {
        bool isBullet = go.CompareTag("bullet");
        if (!isBullet && affectBulletOnly) return;
        if (isBullet && go.GetComponentInChildren<BulletController>() is { } bullet)
        {
            if (dontAffectSpecialBullets && bullet.GetBulletType() is { dontAffectByImpulse: true }) return;
            bullet.ActivateCollision(GameObject);
        }
        if (go.GetComponent<Rigidbody>() is { } body)
        {
            if (recetObjectVelocity) body.Velocity = Vector3.Zero;
            if (!(isBullet && dontAffectBullet)) Kick(go, body);
        }
        if (animator is not null && animatorStateName.Length > 0) animator.Play(animatorStateName);
        if (sound is not null && SoundController.InstanceExists) SoundController.Instance!.PlaySoundFx(sound);
        if (particle is not null) PlayParticle();
    }

    private void Kick(GameObject go, Rigidbody body)
    {
        if (playerObject is null || playerHitPoints == 0)
        {
            body.AddForce(GetImpulseDirection() * force, ForceMode.Impulse);
            return;
        }
        PlayerHiter hiter = go.AddComponent<PlayerHiter>();
        hiter.hitPoits = playerHitPoints;
        // A scripted flight without a speed would hang in the air for good and keep the level from ending.
        if (nonPhysicalPlayerHit && nonPhysicalVelosity > 0f)
        {
            MonoRunner().StartCoroutine(PlayerHitAnimation(go, playerObject));
        }
        else
        {
            if (nonPhysicalPlayerHit) Debug.LogWarning("TargetCorrectorImpulse " + GameObject.Name + ": scripted player hit without a speed; the body is kicked instead");
            body.AddForce(GetImpulseDirection() * force, ForceMode.Impulse);
        }
        if (GameController.InstanceExists) GameController.Instance!.SwitchToGunMode();
    }

    // The flight must outlive the kicker, so it runs on the game controller when there is one.
    private Behaviour MonoRunner() => GameController.InstanceExists ? GameController.Instance! : this;

    /// <summary>
    /// Where the kick points, unnormalised: to the aimed object, else to the player when this kicker hits the
    /// player, else the designer's direction.
    /// </summary>
    public Vector3 GetImpulseDirection()
    {
        if (directionToObject is not null && Exists(directionToObject)) return directionToObject.Transform.Position - Transform.Position;
        if (playerObject is not null && playerHitPoints != 0) return playerObject.Transform.Position - Transform.Position;
        return localDirection ? Transform.TransformDirection(direction) : direction;
    }

    /// <summary>
    /// Flies <paramref name="go"/> straight at the player, scattered over the upper half of the vertical plane around
    /// them, and removes it once it has passed the player's depth.
    /// </summary>
    public IEnumerator PlayerHitAnimation(GameObject go, GameObject player)
    {
        if (go.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        Vector3 target = player.Transform.Position;
        if (nonPhysicalRandomDeviation > 0f)
        {
            float a = GameRandom.Shared.NextSingle() * 180f;
            float r = GameRandom.Shared.NextSingle() * nonPhysicalRandomDeviation;
            target += r * Vector3.Transform(Vector3.UnitX, Quat.AngleAxis(a, Vector3.UnitZ));
        }
        Vector3 d = (target - go.Transform.Position).Normalized();
        float speed = nonPhysicalVelosity;
        while (true)
        {
            if (!Exists(go)) yield break;
            if (go.Transform.Position.Z >= target.Z)
            {
                Destroy(go);
                yield break;
            }
            go.Transform.Position += d * Time.FixedDeltaTime * speed;
            yield return new WaitForFixedUpdate();
        }
    }

    private void PlayParticle()
    {
        GameObject effect = Instantiate(particle!, Transform.Position, Transform.Rotation);
        effect.SetActive(true);
        foreach (ParticleSystem system in effect.GetComponentsInChildren<ParticleSystem>()) system.Play();
        Destroy(effect, EffectLifetime);
    }
}
