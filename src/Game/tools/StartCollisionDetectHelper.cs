using System.Text;
using Zarbo.Engine;

/// <summary>Lists the solid colliders of a scene whose world boxes overlap when the scene starts, each pair once.</summary>
public class StartCollisionDetectHelper : Behaviour
{
    protected override void Start()
    {
        // Put back what was there: the level may start paused (its preview), and forcing 1 would unpause it.
        var previous = Time.TimeScale;
        Time.TimeScale = 0f;
        DetectColliderIntersect();
        Time.TimeScale = previous;
    }

    public void DetectColliderIntersect()
    {
        var colliders = GameObject.FindObjectsOfType<Collider>().Where(c => c.IsActiveAndEnabled && !c.IsTrigger).ToList();
        var visited = new HashSet<Collider>();
        var result = new StringBuilder();
        foreach (var a in colliders)
        {
            visited.Add(a);
            foreach (var b in colliders)
            {
                if (visited.Contains(b) || b.GameObject == a.GameObject)
                    continue;
                if (a.Bounds.Intersects(b.Bounds))
                    result.Append(a.GameObject.Name).Append(" - ").Append(b.GameObject.Name).Append('\n');
            }
        }
        Debug.Log("Intersect result:\n" + result);
    }
}
