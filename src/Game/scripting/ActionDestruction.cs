/*
 * Turns an object's subtree into separate physical bodies: objects with a mesh survive as pieces,
 * and the others are destroyed. The public fields hold the settings, which Init can fill in one
 * call and which must be in place before DoAction runs. DoAction gathers the subtree, has
 * MakeLoose detach each piece and give it a body and perhaps a collider, then removes the
 * leftovers, pushes the pieces and hands them to DebrisFade.
 */
using System.Numerics;
using Zarbo.Effects;
using Zarbo.Engine;

namespace Zarbo.Actions;

/// <summary>Breaks a structure into loose physical pieces, one per mesh, pushed away from a point.</summary>
public class ActionDestruction : Action
{
    public float destructiveForce;
    public Vector3 forcePoint;
    public DestructivePartColliderType destructivePartColliderType;
    public bool replaceExistingCollider;

    /// <summary>
    /// Working lists reused between runs, so each is cleared before it is filled.
    /// </summary>
    private readonly List<Transform> hierarchy = new();
    private readonly List<GameObject> pieces = new();
    private readonly List<Collider> colliders = new();

    /// <summary>The object's break-up action, added when it has none.</summary>
    public static ActionDestruction GetAction(GameObject go) => go.GetComponent<ActionDestruction>() ?? go.AddComponent<ActionDestruction>();

    public void Init(float destructiveForce, Vector3 forcePoint, DestructivePartColliderType destructivePartColliderType,
        bool replaceExistingCollider)
    {
        this.destructiveForce = destructiveForce;
        this.forcePoint = forcePoint;
        this.destructivePartColliderType = destructivePartColliderType;
        this.replaceExistingCollider = replaceExistingCollider;
    }

    public override void DoAction()
    {
        base.DoAction();
        hierarchy.Clear();
        GameObject.GetComponentsInChildren(hierarchy);
        pieces.Clear();
        Transform? newParent = Transform.Parent;
        foreach (Transform t in hierarchy)
        {
            GameObject go = t.GameObject;
            if (go.GetComponent<MeshFilter>() is { SharedMesh: not null }) pieces.Add(go);
        }
        // Detaching comes before the destroy loop: a piece still under a meshless object would be
        // destroyed along with that parent.
        foreach (GameObject piece in pieces) MakeLoose(piece, newParent);
        foreach (Transform t in hierarchy)
        {
            if (!pieces.Contains(t.GameObject)) Destroy(t.GameObject);
        }
        foreach (GameObject piece in pieces)
        {
            // Distance does not weaken the push: with forcePoint at the origin and a force of 10,
            // a piece at (3, 4, 0) gets the impulse (6, 8, 0).
            Vector3 away = (piece.Transform.Position - forcePoint).Normalized();
            piece.GetComponent<Rigidbody>()!.AddForce(away * destructiveForce, ForceMode.Impulse);
        }
        DebrisFade.AddTo(pieces);
    }

    private void MakeLoose(GameObject piece, Transform? newParent)
    {
        piece.Transform.SetParent(newParent, true);
        Rigidbody body = piece.GetComponent<Rigidbody>() ?? piece.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Mass = 1f;
        colliders.Clear();
        piece.GetComponents(colliders);
        // Noted before any removal, because existing colliders that are kept rule out adding
        // another.
        bool hadCollider = colliders.Count > 0;
        if (replaceExistingCollider)
        {
            foreach (Collider c in colliders) DestroyImmediate(c);
        }
        if (hadCollider && !replaceExistingCollider) return;
        // No collider is left on the piece here; a type other than Mesh or Box adds none.
        switch (destructivePartColliderType)
        {
            case DestructivePartColliderType.Mesh:
                piece.AddComponent<MeshCollider>().Convex = true;
                break;
            case DestructivePartColliderType.Box:
                piece.AddComponent<BoxCollider>();
                break;
        }
    }
}
