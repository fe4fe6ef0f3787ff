/*
 * Awake copies spawnPoints into a private list, and DoAction works only on that copy, so later
 * changes to the public array have no effect. Each active call first prunes destroyed points and
 * then makes up to numberOfObjects copies through Generate. When deleteObjetAfter is positive,
 * Generate also starts a coroutine per copy that waits, plays the effect and drifts the copy until
 * it is gone. The turn indexes carry over from one call to the next.
 */
using Zarbo.Utils;
using System.Collections;
using System.Numerics;
using Zarbo.Engine;

namespace Afw;

/// <summary>
/// Creates copies of templates at spawn points, in turn or at random, and can remove each copy after a while
/// with an effect and a drift. Spawn points that have been destroyed are dropped for good.
/// </summary>
public class ActionGenerator : Action
{
    public GameObject?[] objectsForGeneration = [];
    public GameObject?[] spawnPoints = [];
    public bool randomObjectForGeneration;
    public bool randomSpawnPoint;
    public int numberOfObjects;
    public bool scaleGeneratedObjects;
    public bool dontSetParent;
    public float deleteObjetAfter;
    public GameObject? deleteParticle;
    public Vector3 deleteMoveDirection;
    public float deleteTime;

    private int spawnPointIndex;
    private int objectForGenerationIndex;
    private List<GameObject?> spawnPointsDynamic = new();

    protected override void Awake() => spawnPointsDynamic = new List<GameObject?>(spawnPoints ?? []);

    public override void DoAction()
    {
        base.DoAction();
        if (!isActive || spawnPointsDynamic.Count == 0)
            return;
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (int i = spawnPointsDynamic.Count - 1; i >= 0; i--)
        {
            if (!Exists(spawnPointsDynamic[i]))
                spawnPointsDynamic.RemoveAt(i);
        }
        // Pruning can leave the index past the end; it moves to the last remaining point, so index
        // 3 with two points left becomes 1.
        if (spawnPointIndex >= spawnPointsDynamic.Count && spawnPointsDynamic.Count > 0)
            spawnPointIndex = spawnPointsDynamic.Count - 1;
        // Without templates there is nothing to make; the index would wrap by zero.
        if (spawnPointsDynamic.Count == 0 || objectsForGeneration is null || objectsForGeneration.Length == 0)
            return;
        for (int i = 0; i < numberOfObjects; i++)
        {
            // Both turns advance before the template is checked, so an empty or destroyed template
            // uses up one of the numberOfObjects: three in-turn templates with one missing give
            // two copies for a count of 3.
            Transform point = NextSpawnPoint();
            GameObject? template = NextTemplate();
            if (Exists(template))
                Generate(template, point);
        }
    }

    private void Generate(GameObject template, Transform point)
    {
        GameObject instance = Instantiate(template, point.Position, point.Rotation);
        if (!dontSetParent)
            instance.Transform.SetParent(point.Parent, true);
        // Set after parenting, so the value is the copy's scale relative to its final parent.
        if (scaleGeneratedObjects)
            instance.Transform.LocalScale = Transform.LocalScale;
        if (deleteObjetAfter > 0f)
            StartCoroutine(DestroyWithEffect(instance, deleteObjetAfter));
    }

    private Transform NextSpawnPoint()
    {
        if (randomSpawnPoint)
            return spawnPointsDynamic[GameRandom.Shared.Next(spawnPointsDynamic.Count)]!.Transform;
        // DoAction has just pruned the list and corrected the index, so this entry exists;
        // wrapping straight after the step keeps it valid for the next copy.
        Transform point = spawnPointsDynamic[spawnPointIndex]!.Transform;
        spawnPointIndex++;
        if (spawnPointIndex >= spawnPointsDynamic.Count)
            spawnPointIndex = 0;
        return point;
    }

    private GameObject? NextTemplate()
    {
        if (randomObjectForGeneration)
            return objectsForGeneration[GameRandom.Shared.Next(objectsForGeneration.Length)];
        GameObject? template = objectsForGeneration[objectForGenerationIndex];
        objectForGenerationIndex++;
        if (objectForGenerationIndex == objectsForGeneration.Length)
            objectForGenerationIndex = 0;
        return template;
    }

    private IEnumerator DestroyWithEffect(GameObject instance, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (!Exists(instance))
            yield break;
        // Scheduled before the drift because this ends the loop below. The copy lives for both
        // times together: deleteObjetAfter 3 and deleteTime 2 give about 5 seconds.
        Destroy(instance, deleteTime);
        if (Exists(deleteParticle))
            ParticleEffect.Play(deleteParticle, instance.Transform.Position, Quaternion.Identity);
        if (deleteMoveDirection == Vector3.Zero)
            yield break;
        // Kinematic bodies are not driven by forces or gravity, which would otherwise disturb the
        // drift.
        foreach (Rigidbody body in instance.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            body.IsKinematic = true;
        while (Exists(instance))
        {
            // The direction's length is a speed in units per second: length 2 over a deleteTime of
            // 3 moves the copy about 6 units.
            instance.Transform.Position += deleteMoveDirection * Time.DeltaTime;
            yield return null;
        }
    }
}
