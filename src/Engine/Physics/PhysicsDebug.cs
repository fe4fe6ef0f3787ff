using Zarbo.Engine.Jitter;

namespace Zarbo.Engine;

/// <summary>
/// What a debug view draws of the physics: every collider's outline and, while <see cref="Enabled"/>, the
/// contact points of the last steps.
/// </summary>
public static class PhysicsDebug
{
    private const int Capacity = 1024;

    private static readonly ContactPoint[] s_points = new ContactPoint[Capacity];
    private static readonly int[] s_steps = new int[Capacity];
    private static int s_next;
    private static int s_count;

    /// <summary>Record contact points each step (off by default: it costs a pass over the contacts).</summary>
    public static bool Enabled { get; set; }

    /// <summary>Adds the outline of every collider in the simulation to <paramref name="output"/>.</summary>
    public static void GetShapes(List<PhysicsDebugShape> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        PhysicsWorld.ResolvePending();
        // Indexed loops: the debug view calls this every frame, and a foreach over the read-only lists boxes.
        IReadOnlyList<BodyRecord> statics = PhysicsWorld.Statics;
        for (int i = 0; i < statics.Count; i++)
            if (statics[i].StaticCollider is { } collider) output.Add(collider.DescribeForDebug());
        IReadOnlyList<Rigidbody> bodies = PhysicsWorld.Bodies;
        for (int i = 0; i < bodies.Count; i++)
            foreach (Collider collider in bodies[i].Colliders)
                output.Add(collider.DescribeForDebug());
    }

    /// <summary>Adds the contact points of the last <paramref name="steps"/> steps, newest last.</summary>
    public static void GetRecentContacts(List<ContactPoint> output, int steps = 25)
    {
        ArgumentNullException.ThrowIfNull(output);
        int oldest = PhysicsWorld.StepCount - Math.Max(1, steps);
        for (int i = 0; i < s_count; i++)
        {
            int index = (s_next - s_count + i + Capacity) % Capacity;
            if (s_steps[index] > oldest) output.Add(s_points[index]);
        }
    }

    internal static void RecordContacts(ContactTracker contacts)
    {
        if (!Enabled) return;
        contacts.DescribeTouching();
        IReadOnlyList<ContactPair> pairs = contacts.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            ContactPair pair = pairs[i];
            if (pair.Event is not (PairEvent.Enter or PairEvent.Stay)) continue;
            foreach (ContactPoint point in pair.ForB.Contacts)
            {
                s_points[s_next] = point;
                s_steps[s_next] = PhysicsWorld.StepCount;
                s_next = (s_next + 1) % Capacity;
                s_count = Math.Min(s_count + 1, Capacity);
            }
        }
    }

    internal static void Reset()
    {
        s_next = s_count = 0;
        Enabled = false;
    }
}
