/*
 * Brings bullet hits, worn-down hit points, blasts, scripted calls and aims leaving the scene to
 * one method, DoDestruct, which plays effects, awards the score and then may break, delete or
 * replace the object. Nothing is destroyed until the coroutine begun in Start has set isInit. An
 * aim is added to the controller's count in Start and taken off either in DoDestruct or in
 * OnDestroy, with isDestroyed keeping the two from both doing it.
 */
using Zarbo.Utils;
using System.Collections;
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Effects;
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>
/// The scoring target: destroyed by a bullet, by accumulated impacts, by an explosion or by a script; it then
/// scores, may break into pieces, disappear or be replaced. Aims are the targets a level asks the player to destroy.
/// </summary>
public class TargetDestructibleObject : Target, IDestructible
{
    private static readonly Vector3 ForcePointBelow = new(0f, -1f, 0f);

    public GameObject? destructibleObject;
    public int score;
    public bool isAim;
    public bool isSecret;
    public bool dontDestructFromCollision;
    public GameObject? particle;
    public bool particleInCenter;
    public bool isDestructive;
    public float destructiveForce = 1f;
    public DestructivePartColliderType destructivePartColliderType = DestructivePartColliderType.Box;
    public bool replaceExistingCollider = true;
    public bool deleteAfterDestroy;
    public bool dontDeleteChildren;
    public GameObject? newObjectTemplate;
    public GameObject[] newObjectTemplates = [];
    public float generateDelay;
    public bool scaleNewObject;
    public float initWaitTime;
    /// <summary>
    /// Zero or less means a single bullet hit destroys the target; above zero, a collision with any
    /// object counts by its impulse.
    /// </summary>
    public float startHitPoints;
    public float minHitVal;
    public GameObject? particleCollision;
    public AudioClip? soundCollision;
    public float soundCollisionVolume = 1f;

    private float hitPoints;
    /// <summary>
    /// Set only on the single-hit bullet route. In the other cases it is null, so the score gets no
    /// hitter and the force point falls back to one below the object.
    /// </summary>
    private Collision? collisionObject;
    private bool isDestroyed;
    private bool isInit;
    private AudioSource? soundPlayer;

    /// <summary>Impact budget left, for the HUD of a designer and for tests.</summary>
    public float HitPoints => hitPoints;

    public bool IsDestroyed => isDestroyed;

    protected override void Start()
    {
        soundPlayer = GetComponent<AudioSource>();
        if (destructibleObject is null) destructibleObject = GameObject;
        if (isAim && GameController.InstanceExists) GameController.Instance!.AddAim();
        hitPoints = startHitPoints;
        ColourSafeMode.MarkIfOn(this);
        StartCoroutine(SetIsInit(true));
    }

    /// <summary>Ends the start-up grace period, after <see cref="initWaitTime"/> seconds of game time when set.</summary>
    public IEnumerator SetIsInit(bool val)
    {
        // With no wait set, nothing is yielded and the flag is set on the coroutine's first run.
        if (initWaitTime > 0f) yield return new WaitForSeconds(initWaitTime);
        isInit = val;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isInit) return;
        // Blocks collisions only; a blast or a script calling DoDestruct still destroys the
        // target.
        if (dontDestructFromCollision)
        {
            PlayCollision(collision);
            return;
        }
        if (startHitPoints <= 0f)
        {
            if (!collision.GameObject.CompareTag("bullet")) return;
            collisionObject = collision;
            DoDestruct();
            return;
        }
        float m = collision.Impulse.Length();
        // Written as a negated comparison so that a NaN impulse is rejected along with zero. With
        // startHitPoints 10 and minHitVal 3, an impulse of 2 is ignored, 6 leaves 4, and a further
        // 5 brings it to -1 and destroys.
        if (!(m > 0f) || m < minHitVal) return;
        hitPoints -= m;
        if (hitPoints <= 0f) DoDestruct();
        else PlayCollision(collision);
    }

    /// <summary>The contact effects of a counting hit that did not destroy the target.</summary>
    public void PlayCollision(Collision collision)
    {
        OneShotEffect.Play(particleCollision, collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position);
        if (soundCollision is not null) SoundController.Instance?.PlaySoundFx(soundCollision, soundCollisionVolume);
    }

    protected override void Update()
    {
        // An aim that leaves the scene takes the normal path, score and effects included; other
        // targets are not checked.
        if (isAim && GameController.InstanceExists && GameController.Instance!.isOutOfScene(destructibleObject)) DoDestruct();
    }

    public void DoDestruct()
    {
        if (!isInit || isDestroyed || !Exists(destructibleObject)) return;
        GameObject victim = destructibleObject;
        // The destruction sound plays in a copy that outlives the object.
        if (soundPlayer is not null) SoundController.PlaySoundInCopy(victim.Transform, soundPlayer, 10f);
        // Must run before the victim is deleted and collisionObject is cleared, because it reads
        // both.
        PlayDestruct();
        GameObject? hitter = collisionObject is null ? null : (collisionObject.Rigidbody?.GameObject ?? collisionObject.GameObject);
        if (GameController.InstanceExists) GameController.Instance!.AddScore(score, victim, hitter);
        // A target with neither flag is not marked destroyed: it can score again on a later call,
        // and an aim stays counted until OnDestroy.
        if (isDestructive || deleteAfterDestroy)
        {
            isDestroyed = true;
            // Uncounted here rather than left to OnDestroy, since a target that breaks without
            // being deleted may stay in the scene.
            if (isAim && GameController.InstanceExists) GameController.Instance!.RemoveAim();
            if (deleteAfterDestroy)
            {
                // Children have to move out first, or they would be destroyed with their parent.
                if (dontDeleteChildren) MoveChildrenUp(victim);
                Destroy(victim);
            }
            // A filled array takes precedence over the single template. The upper bound of Next is
            // exclusive, so three templates give an index from 0 to 2.
            GameObject? replacement = newObjectTemplates.Length > 0
                ? newObjectTemplates[GameRandom.Shared.Next(newObjectTemplates.Length)]
                : newObjectTemplate;
            if (replacement is not null && GameController.InstanceExists)
            {
                // Destroy takes effect at the end of the frame, so the victim's transform can
                // still be read.
                Transform t = victim.Transform;
                GameController.Instance!.InstantiateWithDelay(generateDelay, replacement, t.Position, t.Rotation, t.Parent,
                    scaleNewObject ? t.LocalScale : null, true);
            }
        }
        // Cleared so that a target that survives does not credit a later destruction to this
        // hitter.
        collisionObject = null;
    }

    /// <summary>The destruction effects and, for a destructive target, the break-up into loose pieces.</summary>
    public void PlayDestruct()
    {
        if (destructibleObject is null) return;
        if (particle is not null)
        {
            Renderer? renderer = destructibleObject.GetComponent<Renderer>();
            OneShotEffect.Play(particle, particleInCenter && renderer is not null ? renderer.Bounds.Center : destructibleObject.Transform.Position);
        }
        if (EffectsController.InstanceExists)
        {
            Renderer? look = destructibleObject.GetComponentInChildren<Renderer>();
            EffectsController.Instance!.Break(destructibleObject, look is not null ? look.Bounds.Center : destructibleObject.Transform.Position);
        }
        if (!isDestructive) return;
        Vector3 forcePoint = collisionObject is not null
            ? collisionObject.Transform.Position
            : destructibleObject.Transform.Position + ForcePointBelow;
        ActionDestruction action = ActionDestruction.GetAction(destructibleObject);
        action.Init(destructiveForce, forcePoint, destructivePartColliderType, replaceExistingCollider);
        action.DoAction();
    }

    private static void MoveChildrenUp(GameObject victim)
    {
        Transform t = victim.Transform;
        // Runs backwards because each move shortens the child list; counting up would skip
        // children.
        for (int i = t.ChildCount - 1; i >= 0; i--) t.GetChild(i).SetParent(t.Parent, true);
    }

    protected override void OnDestroy()
    {
        if (isAim && !isDestroyed && GameController.InstanceExists) GameController.Instance!.RemoveAim();
    }
}
