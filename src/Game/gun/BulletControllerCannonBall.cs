/*
 * Runs a ball from launch to retirement. Fly gives the impulse, Start enters the ball in the game
 * controller's activeObjects, and Update then watches the level's limits, the active time and the
 * speed. The first contact with something other than a bullet sets isCollised, which opens the
 * rest test and, if so configured, starts the active-time clock. Deactivate takes the ball off the
 * list and tells the listeners without destroying it.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Effects;
using Zarbo.Engine;

namespace Zarbo.Items;

/// <summary>
/// The ordinary bullet: a ball launched by one impulse that stays in play until it has rested long enough, its
/// active time ran out, or it left the level.
/// </summary>
public class BulletControllerCannonBall : BulletController
{
    /// <summary>
    /// Compared with the blow in N·s. It lies above EffectsController.ImpactImpulse, so a blow of
    /// 4.5 raises dust but leaves the ball's own hit sound silent.
    /// </summary>
    private const float HitSoundImpulse = 5f;

    public float flyImpulseForce;
    public float flyImpulseForceRandomDelta;
    public bool lookToDirection;
    public Vector3 rotationVector;
    public float randomRotationForce;
    public AudioClip? soundFly;
    public AudioClip? soundHit;
    public float activeTime;
    public bool activeControlFromCollision = true;
    public float activeVelocity;
    public float activeVelocityTime;
    public bool setInactiveMaterial;
    public Material? inactiveMaterial;
    public string inactiveTag = "";

    private bool isControlActiveState;
    private float currentActiveTime;
    /// <summary>
    /// Rest time left; zero also means that no countdown is running.
    /// </summary>
    private float currentVelocityTime;
    private Rigidbody? rg;
    private AudioSource? soundPlayer;
    private readonly List<IBulletEvent> bulletEvents = new();

    protected override void Awake()
    {
        rg = GetComponent<Rigidbody>();
        soundPlayer = GetComponent<AudioSource>();
    }

    public override void Fly(BulletType bulletType)
    {
        base.Fly(bulletType);
        if (soundPlayer is not null)
        {
            soundPlayer.Clip = soundFly;
            soundPlayer.Play();
        }
        rg ??= GetComponent<Rigidbody>();
        if (rg is not null) BulletFlight.Launch(rg, Transform.Forward, flyImpulseForce, flyImpulseForceRandomDelta, rotationVector, randomRotationForce);
    }

    protected override void Start()
    {
        if (!activeControlFromCollision) isControlActiveState = true;
        currentActiveTime = activeTime;
        if (GameController.InstanceExists) GameController.Instance!.activeObjects.Add(GameObject);
    }

    protected override void Update()
    {
        if (!GameController.InstanceExists) return;
        GameController game = GameController.Instance!;
        if (!BulletFlight.InPlay(game, soundPlayer)) return;
        if (isCollised && game.isOutOfBounds(GameObject)) game.OnDeactivateBullet(GameObject);
        if (game.isOutOfScene(GameObject))
        {
            game.activeObjects.Remove(GameObject);
            game.OnDeactivateBullet(GameObject);
            Destroy(GameObject);
            return;
        }
        // Zero or less in activeTime switches this limit off. The clock waits for
        // isControlActiveState, set in Start or by a contact.
        if (activeTime > 0f && isControlActiveState && isActiveState)
        {
            currentActiveTime -= Time.DeltaTime;
            if (currentActiveTime < 0f) Deactivate();
        }
        // Waiting for a contact keeps a ball that is slow at the top of its arc from being retired
        // in flight.
        if (activeVelocity > 0f && isActiveState && isCollised && rg is not null) RestTest(rg.Velocity.Length());
        if (!isCollised && lookToDirection && rg is not null) BulletFlight.TurnAlongVelocity(Transform, rg);
    }

    /// <summary>
    /// Retires the ball after an unbroken spell at or below activeVelocity; one faster frame starts
    /// the spell over. Without an activeVelocityTime the first slow frame is enough.
    /// </summary>
    private void RestTest(float speed)
    {
        if (speed > activeVelocity)
        {
            currentVelocityTime = 0f;
            return;
        }
        if (activeVelocityTime > 0f)
        {
            // The first slow frame only arms the countdown. With 1 s and frames of 0.25 s, the
            // ball retires on the fifth slow frame.
            if (currentVelocityTime == 0f) currentVelocityTime = activeVelocityTime;
            else currentVelocityTime -= Time.DeltaTime;
            if (currentVelocityTime <= 0f) Deactivate();
        }
        else
        {
            Deactivate();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("bullet")) return;
        isCollised = true;
        rg ??= GetComponent<Rigidbody>();
        // Without a body the mass is 0, and BlowOf falls back on the impulse alone.
        float blow = EffectsController.BlowOf(collision, rg?.Mass ?? 0f);
        if (soundPlayer is not null)
        {
            if (collision.GameObject.CompareTag("target") || collision.GameObject.CompareTag("target1"))
            {
                // A target hit fades out the sound being played, whatever the blow, instead of
                // starting soundHit.
                StartCoroutine(SoundController.FadeSound(soundPlayer));
            }
            else if (blow >= HitSoundImpulse)
            {
                soundPlayer.Clip = soundHit;
                soundPlayer.Play();
            }
        }
        if (activeControlFromCollision) isControlActiveState = true;
        if (EffectsController.InstanceExists)
        {
            // A collision reported without contacts still needs a place and a direction: the
            // ball's position and straight up.
            ContactPoint contact = collision.ContactCount > 0 ? collision.GetContact(0) : new ContactPoint(Transform.Position, Vector3.UnitY, 0f);
            // The contact normal points from the struck body towards the ball: the side the dust flies off.
            EffectsController.Instance!.Impact(contact.Point, contact.Normal, collision.GameObject, blow);
        }
    }

    public override void ActivateCollision(GameObject? go)
    {
        // A retired ball ignores activation, so its state stays as it was.
        if (!isActiveState) return;
        isCollised = true;
        if (activeControlFromCollision) isControlActiveState = true;
    }

    /// <summary>Takes the ball out of play: it keeps lying in the level as an ordinary body.</summary>
    public void Deactivate()
    {
        // Cleared before the listeners run, so GetActiveState already answers false to them, and
        // Update's time and rest checks stop.
        isActiveState = false;
        if (inactiveTag.Length > 0) GameObject.Tag = inactiveTag;
        if (setInactiveMaterial && GetComponent<Renderer>() is { } look) look.SharedMaterial = inactiveMaterial;
        if (!GameController.InstanceExists) return;
        GameController game = GameController.Instance!;
        game.activeObjects.Remove(GameObject);
        bulletEvents.Clear();
        game.GameObject.GetComponents(bulletEvents);
        foreach (IBulletEvent handler in bulletEvents) handler.OnDeactivateBullet(GameObject);
    }

    /// <summary>
    /// Covers a ball removed by other code, which would otherwise stay listed in activeObjects.
    /// </summary>
    protected override void OnDestroy() => Deactivate();
}
