using Zarbo.Engine;

namespace Afw;

/// <summary>Fires when another body touches the watched object or enters its trigger, filtered by tag and by component.</summary>
public class EventCollision : DelayedEvent
{
    public string tags = "";
    public bool exceptTags;
    public string scripts = "";
    public bool exceptScripts;

    private List<string> tagsList = new();
    private List<string> scriptsList = new();

    protected override void Awake()
    {
        base.Awake();
        tagsList = SplitList(tags);
        scriptsList = SplitList(scripts);
    }

    // Each collision event brings its own forwarder, so several events can watch one object.
    protected override void Start()
    {
        if (Exists(eventObject))
            eventObject.AddComponent<CollisionTranslator>().setHandler(this);
    }

    /// <summary>A contact began between <paramref name="go"/> and another body.</summary>
    public void OnCollisionHandler(GameObject go, Collision contact) => Accept(go, contact.Transform.GameObject, contact);

    /// <summary>A collider entered the trigger of <paramref name="go"/>.</summary>
    public void OnTriggerHandler(GameObject go, Collider collider) => Accept(go, collider.GameObject, collider);

    public bool IsValidTag(string tag)
    {
        if (tagsList.Count == 0)
            return true;
        return tagsList.Contains(tag) != exceptTags;
    }

    public bool IsValidScript(GameObject other)
    {
        if (scriptsList.Count == 0)
            return true;
        foreach (string script in scriptsList)
        {
            if (ScriptLookup.Find(other, script) is not null)
                return !exceptScripts;
        }
        return exceptScripts;
    }

    private void Accept(GameObject go, GameObject other, object data)
    {
        if (isWait || !IsValidTag(other.Tag) || !IsValidScript(other))
            return;
        FireWithDelay(go, data);
    }

    private static List<string> SplitList(string? text)
    {
        var list = new List<string>();
        if (string.IsNullOrEmpty(text))
            return list;
        foreach (string entry in text.Split(','))
            list.Add(entry.Trim());
        return list;
    }
}
