using System.Collections;
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Targets;

/// <summary>
/// A removal zone: an aim falling in is destroyed by its own rules (and scores), a valuable target is first shown
/// in a close-up, anything else is removed at once without a score.
/// </summary>
public class ObjectDestructor : Behaviour
{
    private static readonly Vector3 ShowOffset = new(0f, 15f, 0.01f);

    public int minScoreForShow;

    private readonly List<GameObject> activeDestroyAfterShowObjects = new();

    /// <summary>Whether <paramref name="go"/> is being shown before its removal.</summary>
    public bool IsShowing(GameObject go) => activeDestroyAfterShowObjects.Contains(go);

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject o = BodyOf(other.GameObject);
        if (GameController.InstanceExists && GameController.Instance!.activeObjects.Contains(o)) return;
        TargetDestructibleObject? t = o.GetComponentInChildren<TargetDestructibleObject>();
        if (t is not null)
        {
            if (t.isAim)
            {
                t.DoDestruct();
                return;
            }
            if (t.score >= minScoreForShow)
            {
                if (!IsShowing(o)) StartCoroutine(DestroyAfterShow(o));
                return;
            }
        }
        Remove(o);
    }

    // The thing that fell in is the body the collider belongs to, however deep the collider sits.
    private static GameObject BodyOf(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is not null) return t.GameObject;
        }
        return go;
    }

    /// <summary>Flies the camera to <paramref name="go"/> with the game frozen, then removes it unscored.</summary>
    public IEnumerator DestroyAfterShow(GameObject go)
    {
        activeDestroyAfterShowObjects.Add(go);
        GameObject? effects = GameController.InstanceExists ? GameController.Instance!.guiEffects : null;
        effects?.SetActive(false);
        if (CameraController.InstanceExists) yield return CameraController.Instance!.ZoomGunCameraInToObject(go, ShowOffset, true);
        effects?.SetActive(true);
        activeDestroyAfterShowObjects.Remove(go);
        Remove(go);
    }

    private static void Remove(GameObject go)
    {
        if (!Exists(go)) return;
        Debug.Log(go + " destroyed");
        Destroy(go);
    }
}
