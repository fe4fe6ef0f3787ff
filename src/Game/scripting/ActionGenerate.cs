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
            // Spawn points destroyed by the game and empty entries of the designer's lists are passed over.
            Transform? point = spawnPoints.Length == 0 ? Transform : Next(spawnPoints, randomSpawnPoint, ref spawnPointIndex)?.Transform;
            GameObject? template = Next(objectsForGeneration, randomObjectForGeneration, ref objectForGenerationIndex);
            if (point is null || template is null)
            {
                Debug.LogWarning("ActionGenerate on " + GameObject.Name + " has no " + (point is null ? "spawn point" : "template") + " left");
                return;
            }
            GameObject copy = Instantiate(template, point.Position, point.Rotation);
            if (!dontSetParent) copy.Transform.SetParent(point.Parent, true);
        }
    }

    // The next entry that still exists: at random among those, or in turn from the index, which moves past the ones missing.
    private static GameObject? Next(GameObject[] entries, bool random, ref int index)
    {
        if (random)
        {
            int alive = entries.Count(e => Exists(e));
            if (alive == 0) return null;
            int pick = GameRandom.Shared.Next(alive);
            foreach (GameObject e in entries)
            {
                if (Exists(e) && pick-- == 0) return e;
            }
            return null;
        }
        for (int tries = 0; tries < entries.Length; tries++)
        {
            if (index >= entries.Length) index = 0;
            GameObject entry = entries[index++];
            if (Exists(entry)) return entry;
        }
        return null;
    }
}
