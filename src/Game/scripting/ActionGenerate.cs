/*
 * Each DoAction places numberOfObjects copies, pairing one spawn point with one template for each
 * copy. The two are picked independently, so in-turn lists of different lengths shift against each
 * other. Each list has its own index that lasts between calls, and random picking leaves it
 * untouched. GetAction followed by Init sets up a generator from code; Init only replaces the
 * settings and spawns nothing.
 */
using Zarbo.Utils;
using Zarbo.Engine;

namespace Zarbo.Actions;

/// <summary>Spawns copies of templates at spawn points, in turn or at random.</summary>
public class ActionGenerate : Action
{
    public GameObject[] objectsForGeneration = [];
    public GameObject[] spawnPoints = [];
    public bool objectsIsAim;
    public bool randomObjectForGeneration;
    public bool randomSpawnPoint;
    public int numberOfObjects;
    public bool dontSetParent;

    // The turn order survives re-configuration, so a generator hit again continues where it stopped.
    private int spawnPointIndex;
    private int objectForGenerationIndex;

    /// <summary>The object's generator, added when it has none.</summary>
    public static ActionGenerate GetAction(GameObject go) => go.GetComponent<ActionGenerate>() ?? go.AddComponent<ActionGenerate>();

    public void Init(GameObject[] objectsForGeneration, GameObject[] spawnPoints, bool objectsIsAim,
        bool randomObjectForGeneration, bool randomSpawnPoint, int numberOfObjects, bool dontSetParent)
    {
        this.objectsForGeneration = objectsForGeneration;
        this.spawnPoints = spawnPoints;
        this.objectsIsAim = objectsIsAim;
        this.randomObjectForGeneration = randomObjectForGeneration;
        this.randomSpawnPoint = randomSpawnPoint;
        this.numberOfObjects = numberOfObjects;
        this.dontSetParent = dontSetParent;
    }

    public override void DoAction()
    {
        base.DoAction();
        if (objectsForGeneration.Length == 0)
        {
            Debug.LogWarning("ActionGenerate on " + GameObject.Name + " has nothing to generate");
            return;
        }
        for (int i = 0; i < numberOfObjects; i++)
        {
            Transform point = NextSpawnPoint();
            GameObject copy = Instantiate(NextTemplate(), point.Position, point.Rotation);
            // The copy joins the spawn point's own parent, so it becomes a sibling of the point,
            // not its child.
            if (!dontSetParent) copy.Transform.SetParent(point.Parent, true);
        }
    }

    private Transform NextSpawnPoint()
    {
        // Without spawn points the generator's own place, rotation and parent are used.
        if (spawnPoints.Length == 0) return Transform;
        if (randomSpawnPoint) return spawnPoints[GameRandom.Shared.Next(spawnPoints.Length)].Transform;
        // Checked before use because Init may have installed a shorter list: index 3 with two
        // points restarts at 0.
        if (spawnPointIndex >= spawnPoints.Length) spawnPointIndex = 0;
        return spawnPoints[spawnPointIndex++].Transform;
    }

    private GameObject NextTemplate()
    {
        if (randomObjectForGeneration) return objectsForGeneration[GameRandom.Shared.Next(objectsForGeneration.Length)];
        // DoAction has already returned on an empty list, so index 0 exists here.
        if (objectForGenerationIndex >= objectsForGeneration.Length) objectForGenerationIndex = 0;
        return objectsForGeneration[objectForGenerationIndex++];
    }
}
