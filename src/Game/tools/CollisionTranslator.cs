using Zarbo.Engine;

/// <summary>
/// Relays the contacts (or trigger entries) that reach its object from bodies with one tag to the rigid bodies of
/// a group of colliders, so that a compound structure reacts as a whole.
/// </summary>
public class CollisionTranslator : Behaviour
{
    public Collider?[] colliders = [];
    public bool isTrigger;
    public string tagName = "";

    protected override void Awake()
    {
        if (colliders is { Length: > 0 })
            return;
        var found = new List<Collider>();
        foreach (Collider collider in GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (collider.GameObject != GameObject)
                found.Add(collider);
        }
        if (found.Count > 0)
            colliders = found.ToArray();
    }

    /// <summary>
    /// Delivers the notification <paramref name="methodName"/> ("OnCollisionEnter" with a contact, "OnTriggerEnter"
    /// with the entering collider) to the rigid body of every listed collider; colliders without a body are skipped.
    /// </summary>
    public void TranslateCollision(string methodName, object param)
    {
        bool contact = methodName == "OnCollisionEnter" && param is Collision;
        bool entry = methodName == "OnTriggerEnter" && param is Collider;
        if (!contact && !entry)
        {
            Debug.LogError($"CollisionTranslator on '{Name}' cannot relay '{methodName}'");
            return;
        }
        foreach (Collider? collider in colliders)
        {
            if (!Exists(collider) || collider.AttachedRigidbody is not { } body)
                continue;
            if (contact)
                ContactRelay.CollisionEnter(body.GameObject, (Collision)param);
            else
                ContactRelay.TriggerEnter(body.GameObject, (Collider)param);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isTrigger && collision.Transform.GameObject.CompareTag(tagName))
            TranslateCollision("OnCollisionEnter", collision);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTrigger && other.CompareTag(tagName))
            TranslateCollision("OnTriggerEnter", other);
    }
}
