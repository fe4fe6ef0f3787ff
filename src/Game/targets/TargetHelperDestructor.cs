/*
 * Drives an object forward once it is shot or caught in a blast, and acts on what it runs into
 * according to the other object's tag. DoActionMove and DoActionStop switch the motion, animation
 * and sound, and keep the object's entry in the controller's activeObjects in step with them.
 * DoAction handles a met target, either exploding and destroying this object or destroying the
 * target and driving on. Update moves the object and destroys it when it leaves the scene.
 */
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Animation;

namespace Zarbo.Targets;

/// <summary>
/// A machine that starts driving when shot and runs until it meets something: it blows up at the first target, or
/// destroys every target it meets and drives on; a static target stops it.
/// </summary>
public class TargetHelperDestructor : Target, IDestructible
{
    private const float SoundCopySeconds = 10f;

    public enum Type
    {
        Explosion = 0,
        Destruction = 1,
    }

    public Vector3 direction;
    public float velocity;
    public Type type;
    public float explosionRadius;
    public float explosionForce;
    public bool explosionForceDecreaseByRadius;
    public GameObject? particle;
    public AudioClip? soundMove;
    public AudioClip? soundAction;

    private Animator? animator;
    private AudioSource? soundPlayer;
    private bool isMooving;
    private bool isExploded;
    /// <summary>
    /// Kept as a field so that the same list is reused for each target met.
    /// </summary>
    private readonly List<IDestructible> victims = new();

    public bool IsMoving => isMooving;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        soundPlayer = GetComponent<AudioSource>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.GameObject;
        if (other.CompareTag("bullet")) DoActionMove();
        else if (other.CompareTag("target") || other.CompareTag("target1")) DoAction(other);
        else if (other.CompareTag("target_static")) DoActionStop();
    }

    // A destructor that comes to rest against a static target must leave the active set, or the level never ends.
    protected override void OnCollisionStay(Collision collision)
    {
        // The test for not moving lets a machine that is shot while touching a static target drive
        // away instead of being stopped on the next contact callback.
        if (!isMooving && collision.GameObject.CompareTag("target_static")) DoActionStop();
    }

    /// <summary>
    /// A blast or script starts the machine instead of destroying it.
    /// </summary>
    public void DoDestruct() => DoActionMove();

    public void DoActionMove()
    {
        isMooving = true;
        if (animator is not null)
        {
            animator.Enabled = true;
            animator.Play("Move");
        }
        if (soundPlayer is not null)
        {
            soundPlayer.Clip = soundMove;
            soundPlayer.Loop = true;
            soundPlayer.Play();
        }
        if (GameController.InstanceExists) GameController.Instance!.activeObjects.Add(GameObject);
    }

    public void DoActionStop()
    {
        isMooving = false;
        if (animator is not null) animator.Enabled = false;
        soundPlayer?.Stop();
        if (GameController.InstanceExists) GameController.Instance!.activeObjects.Remove(GameObject);
    }

    protected override void Update()
    {
        // The direction is not normalised, so its length scales the speed: (0,0,2) with velocity 4
        // and a frame of 0.02 seconds moves 0.16.
        if (isMooving) Transform.Translate(direction * (velocity * Time.DeltaTime));
        if (GameController.InstanceExists && GameController.Instance!.isOutOfScene(GameObject)) Destroy(GameObject);
    }

    public void DoAction(GameObject go)
    {
        // An exploding destructor lingers until the end of the frame and may touch a second target meanwhile.
        if (isExploded) return;
        if (soundPlayer is not null)
        {
            if (type == Type.Destruction)
            {
                if (SoundController.InstanceExists) SoundController.Instance!.PlaySoundFx(soundAction);
            }
            else
            {
                // The source may still be set up for the looping move sound, so clip and loop are
                // changed before it is copied. The copy is needed because this object is destroyed
                // below.
                soundPlayer.Clip = soundAction;
                soundPlayer.Loop = false;
                SoundController.PlaySoundInCopy(Transform, soundPlayer, SoundCopySeconds);
            }
        }
        OneShotEffect.Play(particle, Transform.Position);
        if (type == Type.Destruction)
        {
            victims.Clear();
            // Collects the destructible components first, so the loop runs over a ready list while
            // the objects are being destroyed.
            go.GetComponentsInChildren(victims);
            foreach (IDestructible victim in victims) victim.DoDestruct();
            return;
        }
        isExploded = true;
        ActionExplosion explosion = ActionExplosion.GetAction(GameObject);
        explosion.Init(explosionRadius, explosionForce, explosionForceDecreaseByRadius, false);
        explosion.DoAction();
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        // Covers destruction while still moving, by explosion or by leaving the scene, where
        // DoActionStop has not run.
        if (GameController.InstanceExists) GameController.Instance!.activeObjects.Remove(GameObject);
    }
}
