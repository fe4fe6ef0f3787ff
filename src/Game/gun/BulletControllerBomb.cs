using System.Collections;
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Effects;
using Zarbo.Engine;
using Zarbo.Targets;

namespace Zarbo.Items;

/// <summary>
/// The exploding bullet: launched like the cannon ball, it blasts at its first contact with anything but another
/// bullet, or when something activates it. A super bomb turns the neighbourhood of its impact into loose bodies
/// and blasts it in waves, under slow motion, until nothing is left within reach.
/// </summary>
public class BulletControllerBomb : BulletController
{
    /// <summary>Layers 0 and 3: what a super bomb's waves break loose.</summary>
    public const int SuperBombLayerMask = 9;

    private const int FocusTriggerLayer = 9;
    private const float EffectLifetime = 10f;
    private const float FirstWaveDelay = 0.7f;
    private const float WaveInterval = 0.5f;
    private const float SettleTime = 1f;
    private const float SuperBombBlastSize = 2f;
    private const float WaveBlastSize = 0.8f;

    public float flyImpulseForce;
    public float flyImpulseForceRandomDelta;
    public bool lookToDirection;
    public Vector3 rotationVector;
    public float randomRotationForce;
    public AudioClip? soundFly;
    public AudioClip? soundHit;
    public GameObject? particle;
    public float explosionRadius;
    public float explosionForce;
    public bool explosionForceDecreaseByRadius;
    public bool superBombDestruct;

    private Rigidbody? rg;
    private AudioSource? soundPlayer;

    // Contacts arrive several per step and removal waits for the end of the frame, so without this one impact
    // would blast, report and slow time down again for every contact until the bomb is gone.
    private bool isExploded;

    public bool IsExploded => isExploded;

    protected override void Awake()
    {
        rg = GetComponent<Rigidbody>();
        soundPlayer = GetComponent<AudioSource>();
    }

    public override void Fly(BulletType bulletType)
    {
        base.Fly(bulletType);
        rg ??= GetComponent<Rigidbody>();
        soundPlayer ??= GetComponent<AudioSource>();
        if (soundPlayer is not null && soundFly is not null)
        {
            soundPlayer.Clip = soundFly;
            soundPlayer.Play();
        }
        if (rg is not null) BulletFlight.Launch(rg, Transform.Forward, flyImpulseForce, flyImpulseForceRandomDelta, rotationVector, randomRotationForce);
    }

    protected override void Start()
    {
        if (!GameController.InstanceExists) return;
        GameController game = GameController.Instance!;
        game.activeObjects.Add(GameObject);
        if (superBombDestruct) game.StartCoroutine(game.AnimationTimeSlowdown(1.5f, 0.5f, 0f));
    }

    protected override void Update()
    {
        if (!GameController.InstanceExists) return;
        GameController game = GameController.Instance!;
        if (!BulletFlight.InPlay(game, soundPlayer)) return;
        if (game.isOutOfScene(GameObject))
        {
            Deactivate();
            Destroy(GameObject);
            return;
        }
        if (lookToDirection && rg is not null) BulletFlight.TurnAlongVelocity(Transform, rg);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("bullet")) return;
        DoExplosion();
    }

    public override void ActivateCollision(GameObject? go)
    {
        if (isActiveState) isCollised = true;
        DoExplosion();
    }

    /// <summary>Blasts once: sound, effect, the explosion or the super bomb's waves, then the bomb retires and goes.</summary>
    public void DoExplosion()
    {
        if (isExploded) return;
        isExploded = true;
        if (soundPlayer is not null)
        {
            soundPlayer.Clip = soundHit;
            SoundController.PlaySoundInCopy(Transform, soundPlayer, EffectLifetime);
        }
        OneShotEffect.Play(particle, Transform.Position);
        if (EffectsController.InstanceExists) EffectsController.Instance!.Explosion(Transform.Position, superBombDestruct ? SuperBombBlastSize : 1f);
        if (superBombDestruct)
        {
            // The waves run on the game controller so that they outlive the bomb.
            if (GameController.InstanceExists)
            {
                GameController game = GameController.Instance!;
                game.StartCoroutine(game.AnimationTimeSlowdown(4f, 0.3f, 0.7f));
                game.StartCoroutine(SuperBombExplosion());
            }
        }
        else
        {
            ActionExplosion explosion = ActionExplosion.GetAction(GameObject);
            explosion.Init(explosionRadius, explosionForce, explosionForceDecreaseByRadius, false);
            explosion.DoAction();
        }
        Deactivate();
        Destroy(GameObject);
    }

    /// <summary>Takes the bomb out of play and tells the game controller's bullet listeners.</summary>
    public void Deactivate()
    {
        if (!GameController.InstanceExists) return;
        GameController game = GameController.Instance!;
        game.activeObjects.Remove(GameObject);
        var listeners = new List<IBulletEvent>();
        game.GameObject.GetComponents(listeners);
        foreach (IBulletEvent listener in listeners) listener.OnDeactivateBullet(GameObject);
    }

    // A bomb removed by something else (a kill zone, a level change) must not hold the level open.
    protected override void OnDestroy()
    {
        if (GameController.InstanceExists && GameController.Instance!.activeObjects.Contains(GameObject)) Deactivate();
    }

    /// <summary>
    /// The super bomb's waves, run by the game controller: every wave loosens what lies within reach and blasts it,
    /// until a wave finds the sphere empty; then the view returns to the gun. Its marker keeps the level open meanwhile.
    /// </summary>
    public IEnumerator SuperBombExplosion()
    {
        Vector3 center = Transform.Position;
        float radius = explosionRadius;
        float force = explosionForce;
        bool decrease = explosionForceDecreaseByRadius;
        GameController? game = GameController.InstanceExists ? GameController.Instance : null;
        var marker = new GameObject("SuperBombExplosion");
        game?.activeObjects.Add(marker);
        yield return new WaitForSeconds(FirstWaveDelay);
        Collider[] found = Physics.OverlapSphere(center, radius, SuperBombLayerMask);
        int wave = 0;
        var roots = new List<GameObject>();
        while (found.Length > 0)
        {
            roots.Clear();
            foreach (Collider c in found)
            {
                if (!Exists(c)) continue;
                GameObject root = c.Transform.Root.GameObject;
                if (!roots.Contains(root)) roots.Add(root);
            }
            foreach (GameObject root in roots) Loosen(root);
            Debug.Log("SuperBombAnimation wave " + wave);
            var waveObject = new GameObject("SuperBombExplosionWave");
            waveObject.Transform.Position = center;
            ActionExplosion blast = ActionExplosion.GetAction(waveObject);
            blast.Init(radius, force, decrease, false);
            blast.DoAction();
            Destroy(waveObject);
            if (EffectsController.InstanceExists) EffectsController.Instance!.Explosion(center, WaveBlastSize);
            yield return new WaitForSeconds(WaveInterval);
            wave++;
            found = Physics.OverlapSphere(center, radius, SuperBombLayerMask);
        }
        yield return new WaitForSeconds(SettleTime);
        game?.activeObjects.Remove(marker);
        Destroy(marker);
        if (GameController.InstanceExists) GameController.Instance!.SwitchToGunMode();
        Debug.Log("SuperBombAnimation completed");
    }

    // Everything under the root becomes a free body that falls, nothing keeps moving on rails or flies the camera
    // to itself, and penalty boxes
    // blown away cost nothing. The focus triggers stay as they are: they are volumes, not things.
    private static void Loosen(GameObject root)
    {
        var transforms = new List<Transform>();
        root.GetComponentsInChildren(transforms, true);
        foreach (Transform t in transforms)
        {
            GameObject go = t.GameObject;
            foreach (Rigidbody body in go.GetComponents<Rigidbody>())
            {
                body.UseGravity = true;
                body.IsKinematic = false;
            }
            foreach (MeshCollider mesh in go.GetComponents<MeshCollider>()) mesh.Convex = true;
            bool solid = go.GetComponent<MeshFilter>() is not null || go.GetComponent<ParticleSystem>() is not null
                || (go.GetComponent<Collider>() is not null && go.Layer != FocusTriggerLayer);
            if (solid && go.GetComponent<Rigidbody>() is null)
            {
                Rigidbody added = go.AddComponent<Rigidbody>();
                added.UseGravity = true;
                added.IsKinematic = false;
            }
            foreach (MovePath mover in go.GetComponents<MovePath>()) DestroyImmediate(mover);
            foreach (MoveRandom mover in go.GetComponents<MoveRandom>()) DestroyImmediate(mover);
            foreach (ConcentrateByCamera closeUp in go.GetComponents<ConcentrateByCamera>()) DestroyImmediate(closeUp);
            foreach (TargetDestructibleObject target in go.GetComponents<TargetDestructibleObject>())
            {
                if (target.score < 0 && go.Name.Contains("BulletBox", StringComparison.Ordinal)) DestroyImmediate(target);
            }
        }
    }
}
