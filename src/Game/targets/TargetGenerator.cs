/*
 * Answers a bullet hit or a DoDestruct call by playing its effect and sound, then handing its
 * settings to an ActionGenerate and running it. With destroyAfterGeneration the first run also
 * destroys the object and later calls return at once; without it, each call spawns again.
 */
using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>Spawns objects at its spawn points when shot, and may vanish in doing so.</summary>
public class TargetGenerator : Target, IDestructible
{
    private const float SoundCopySeconds = 10f;

    public bool randomObjectForGeneration;
    public GameObject[] objectsForGeneration = [];
    public bool objectsIsAim;
    public int numberOfObjects = 1;
    public bool randomSpawnPoint;
    public GameObject[] spawnPoints = [];
    public bool dontSetParent;
    public bool destroyAfterGeneration;
    public GameObject? particle;

    private AudioSource? soundPlayer;
    private bool isDestroyed;

    protected override void Start() => soundPlayer = GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("bullet")) DoAction();
    }

    public void DoDestruct() => DoAction();

    public void DoAction()
    {
        if (isDestroyed) return;
        // Marked first: what it spawns may be caught in the same blast that set it off.
        if (destroyAfterGeneration) isDestroyed = true;
        OneShotEffect.Play(particle, Transform.Position);
        if (soundPlayer is not null)
        {
            // The object and its audio source are about to be destroyed, which would cut the sound
            // off, so a copy plays it.
            if (destroyAfterGeneration) SoundController.PlaySoundInCopy(Transform, soundPlayer, SoundCopySeconds);
            else soundPlayer.Play();
        }
        ActionGenerate generate = ActionGenerate.GetAction(GameObject);
        // Init passes on this component's current settings, so it has to come before DoAction on
        // each run.
        generate.Init(objectsForGeneration, spawnPoints, objectsIsAim, randomObjectForGeneration, randomSpawnPoint,
            numberOfObjects, dontSetParent);
        generate.DoAction();
        if (destroyAfterGeneration) Destroy(GameObject);
    }
}
