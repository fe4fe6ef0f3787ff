/*
 * Checks two components that keep a line renderer drawn between moving things: the rope of a joint
 * and the link between two objects. The rope tests build a kinematic hook and a dynamic weight,
 * connect them with a joint, hand it to Visualize and compare the drawn points with the bodies'
 * poses. Host.Step advances one 1/50 s physics step a frame, so where a test takes a pose in
 * relation to a step decides what it may expect.
 */
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Targets;

public class JointAndLinkVisualizerTests : TargetRig
{
    /// <summary>
    /// The base constructor runs first and sets gravity to zero, so this one has to put it back for
    /// the weights to swing and fall.
    /// </summary>
    public JointAndLinkVisualizerTests() => Physics.Gravity = new Vector3(0f, -9.81f, 0f);

    private static GameObject Hook(Vector3 at)
    {
        GameObject hook = Box("hook", at, body: true);
        // Kinematic, so the swinging or falling weight cannot drag the hook from its place.
        hook.GetComponent<Rigidbody>()!.IsKinematic = true;
        return hook;
    }

    private static JointVisualizer Visualize(Joint joint, Transform? knot, bool drawFromObjectPivot, bool knotAtConnected)
    {
        GameObject owner = joint.GameObject;
        // The owner is inactive while the visualizer is added and filled in, so it first becomes
        // active with its joint, knot and flags already set.
        owner.SetActive(false);
        JointVisualizer visualizer = owner.AddComponent<JointVisualizer>();
        visualizer.joint = joint;
        visualizer.knot = knot;
        visualizer.drawFromObjectPivot = drawFromObjectPivot;
        visualizer.drawKnotAtConnectedObject = knotAtConnected;
        owner.SetActive(true);
        return visualizer;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_rope_runs_between_the_joint_s_ends_and_follows_the_swinging_body(bool drawFromObjectPivot, bool knotAtConnected)
    {
        GameObject hook = Hook(new Vector3(0f, 5f, 0f));
        GameObject weight = Box("weight", new Vector3(1.5f, 3f, 0f), body: true);
        SpringJoint spring = weight.AddComponent<SpringJoint>();
        spring.ConnectedBody = hook.GetComponent<Rigidbody>();
        spring.Anchor = new Vector3(0f, 0.5f, 0f);
        spring.AutoConfigureConnectedAnchor = false;
        spring.ConnectedAnchor = new Vector3(0f, -0.5f, 0f);
        var knot = new GameObject("knot");
        JointVisualizer visualizer = Visualize(spring, knot.Transform, drawFromObjectPivot, knotAtConnected);
        Host.Step(2);
        Vector3 first = visualizer.Rope!.GetPosition(0);

        Host.Step(20);
        // Both ends are read before the last step because the rope drawn in that step shows the
        // poses from before its physics. At the start the anchors put the ends at (1.5, 3.5, 0)
        // and (0, 4.5, 0), while the pivots are at (1.5, 3, 0) and (0, 5, 0).
        Vector3 ownEnd = drawFromObjectPivot ? weight.Transform.Position : weight.Transform.TransformPoint(spring.Anchor);
        Vector3 connectedEnd = drawFromObjectPivot ? hook.Transform.Position : hook.Transform.TransformPoint(spring.ConnectedAnchor);
        Host.Step();

        LineRenderer rope = visualizer.Rope!;
        Assert.True(Vector3.Distance(first, rope.GetPosition(0)) > 0.05f, "the rope followed the swing");
        Assert.Equal(2, rope.PositionCount);
        Assert.True(Vector3.Distance(ownEnd, rope.GetPosition(0)) < 1e-4f);
        Assert.True(Vector3.Distance(connectedEnd, rope.GetPosition(1)) < 1e-4f);
        Assert.Equal(knotAtConnected ? connectedEnd : ownEnd, knot.Transform.Position);
        Assert.Equal(0.01f, rope.StartWidth);
        Assert.Equal(Color.Red, rope.EndColor);
        Assert.Equal("Standard", rope.SharedMaterial!.Shader.Name);
    }

    [Fact]
    public void A_rope_whose_joint_breaks_stays_where_it_was()
    {
        GameObject hook = Hook(new Vector3(0f, 5f, 0f));
        GameObject weight = Box("weight", new Vector3(0f, 3.5f, 0f), body: true);
        FixedJoint weld = weight.AddComponent<FixedJoint>();
        weld.ConnectedBody = hook.GetComponent<Rigidbody>();
        weld.BreakForce = 2f;
        JointVisualizer visualizer = Visualize(weld, null, true, true);
        Host.Step(2);
        // Taken while the rope still shows the weight at its starting height, which the last
        // assertion pins at 3.5.
        Vector3[] drawn = visualizer.Rope!.Positions;

        Host.Step(30);

        Assert.False(EngineObject.Exists(weld));
        Assert.True(weight.Transform.Position.Y < 3f, "the weight fell");
        Assert.Equal(drawn, visualizer.Rope.Positions);
        Assert.Equal(new Vector3(0f, 3.5f, 0f), drawn[0]);
    }

    [Fact]
    public void A_link_follows_its_object_and_vanishes_with_it_taking_the_load_along()
    {
        Physics.Gravity = Vector3.Zero;
        var hook = new GameObject("hook");
        hook.Transform.Position = new Vector3(0f, 5f, 0f);
        var end = new GameObject("end");
        var load = new GameObject("load");
        LineRenderer line = hook.AddComponent<LineRenderer>();
        hook.SetActive(false);
        LinkVisualizer link = hook.AddComponent<LinkVisualizer>();
        link.line = line;
        link.linkedObject = end;
        link.destroyObjectWhenUnlink = load;
        hook.SetActive(true);
        Host.Step();
        Assert.Equal([new Vector3(0f, 5f, 0f), Vector3.Zero], line.Positions);

        end.Transform.Position = new Vector3(2f, 1f, 0f);
        Host.Step();
        Assert.Equal(new Vector3(2f, 1f, 0f), line.GetPosition(1));

        EngineObject.Destroy(end);
        // The line keeps its two points through the step in which the end is destroyed; the next
        // step finds it gone, clears the line and destroys the load.
        Host.Step();
        Assert.Equal(2, line.PositionCount);
        Host.Step();
        Assert.Equal(0, line.PositionCount);
        Assert.False(EngineObject.Exists(load));
        Assert.True(EngineObject.Exists(hook));
    }
}
