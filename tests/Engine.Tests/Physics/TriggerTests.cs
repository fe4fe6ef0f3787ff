/*
 * Checks when trigger callbacks fire and that triggers exert no force. Each test puts a trigger
 * box and a visitor in the scene, attaches Recorders where events matter, and steps until the
 * visitor has entered, left, slept or been destroyed. The Recorder must be added before stepping,
 * or the enter event would be lost. Make turns a Kind into the body settings that Box takes.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Physics;

using Physics = Zarbo.Engine.Physics;

public sealed class TriggerTests : PhysicsTestBase
{
    public enum Kind
    {
        Static,
        Kinematic,
        Dynamic,
    }

    public static TheoryData<Kind, Kind, bool> Matrix => new()
    {
        // A trigger fires when a rigid body (kinematic included) is on either side.
        { Kind.Static, Kind.Dynamic, true },
        { Kind.Static, Kind.Kinematic, true },
        { Kind.Kinematic, Kind.Static, true },
        { Kind.Dynamic, Kind.Static, true },
        { Kind.Kinematic, Kind.Kinematic, true },
        { Kind.Static, Kind.Static, false },
    };

    [Theory]
    [MemberData(nameof(Matrix))]
    public void TriggersFollowTheConventionalMatrix(Kind triggerKind, Kind visitorKind, bool fires)
    {
        Physics.Gravity = Vector3.Zero;
        GameObject zone = Make("zone", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), triggerKind, trigger: true);
        GameObject visitor = Make("visitor", new Vector3(-4f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), visitorKind, trigger: false);
        Recorder zoneLog = Record(zone);
        Recorder visitorLog = Record(visitor);

        // Carry the visitor through the zone, by velocity, by MovePosition or by moving its transform.
        for (int i = 0; i < 80; i++)
        {
            // Each of the three ways moves the visitor 0.1 per step, for a dynamic body 5 × 0.02.
            // Eighty steps carry it from x = -4 to 4, and it overlaps the zone between -1.25 and
            // 1.25, so both an enter and an exit are due.
            Vector3 next = visitor.Transform.Position + new Vector3(0.1f, 0f, 0f);
            switch (visitorKind)
            {
                case Kind.Dynamic: visitor.GetComponent<Rigidbody>()!.Velocity = new Vector3(5f, 0f, 0f); break;
                case Kind.Kinematic: visitor.GetComponent<Rigidbody>()!.MovePosition(next); break;
                default: visitor.Transform.Position = next; break;
            }
            Steps(1);
        }

        string expected = fires ? "TriggerEnter:visitor TriggerStay:visitor TriggerExit:visitor" : "";
        Assert.Equal(expected, zoneLog.Summary());
        // The visitor isn't a trigger itself, yet it gets the same enter and exit, since both
        // sides are told.
        Assert.Equal(fires ? 1 : 0, visitorLog.Count("TriggerEnter"));
        Assert.Equal(fires ? 1 : 0, visitorLog.Count("TriggerExit"));
    }

    [Fact]
    public void ABodyAsleepInsideATriggerStaysInsideUntilItIsDisabled()
    {
        Ground();
        GameObject zone = Box("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        Recorder log = Record(zone);
        GameObject box = Box("box", new Vector3(0f, 1f, 0f), Vector3.One, body: true);

        // Five seconds let the box drop to y = 0.5, well inside the zone's 0 to 2, and fall
        // asleep. Sleeping must not look like leaving, so the counts stay at one enter and no
        // exit.
        Steps(250);
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping());
        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(0, log.Count("TriggerExit"));

        box.GetComponent<BoxCollider>()!.Enabled = false;
        Steps(1);
        Assert.Equal(1, log.Count("TriggerExit"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingEitherSideSendsExit(bool destroyTrigger)
    {
        Physics.Gravity = Vector3.Zero;
        GameObject zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        GameObject box = Box("box", Vector3.Zero, Vector3.One, body: true);
        // The log sits on the object that remains, because a Recorder on the destroyed one would
        // go with it.
        Recorder survivor = Record(destroyTrigger ? box : zone);
        Steps(3);

        EngineObject.Destroy(destroyTrigger ? zone : box);
        Steps(2);

        Assert.Equal(1, survivor.Count("TriggerEnter"));
        Assert.Equal(1, survivor.Count("TriggerExit"));
    }

    [Fact]
    public void TriggersDoNotPushBodies()
    {
        Box("zone", Vector3.Zero, new Vector3(4f, 1f, 4f), trigger: true);
        GameObject box = Box("box", new Vector3(0f, 2f, 0f), Vector3.One, body: true);

        // In 1.2 s of free fall the box drops about 7 units. A solid slab would have held it at y
        // = 1.
        Steps(60);

        Assert.True(box.Transform.Position.Y < -1f, $"the box fell through the trigger (y = {box.Transform.Position.Y})");
    }

    private static GameObject Make(string name, Vector3 position, Vector3 size, Kind kind, bool trigger)
    {
        // A kinematic object needs a Rigidbody too, so just Static goes without one.
        GameObject go = Box(name, position, size, body: kind != Kind.Static, trigger: trigger, kinematic: kind == Kind.Kinematic);
        return go;
    }
}
