using System.Numerics;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Targets;

/// <summary>
/// A built structure goes to sleep once its settling steps are over and stays where it stood, while a piece the
/// designer left in the air falls and lands; a ball that hits the sleeping stack wakes it and knocks it over.
/// </summary>
public sealed class RestingStructureTests : GameTestBase
{
    public RestingStructureTests() : base(1f / 50f)
    {
    }

    [Fact]
    public void A_stack_sleeps_after_settling_and_a_piece_in_the_air_still_falls()
    {
        (Rigidbody[] stack, Rigidbody dropped) = Build();
        Vector3[] placed = [.. stack.Select(b => b.Transform.Position)];

        // One physics step a frame: ten settling steps, the sleep request, and two steps for it to show.
        Host.Step(14);
        Assert.All(stack, b => Assert.True(b.IsSleeping(), b.Name + " is still awake"));
        Assert.False(dropped.IsSleeping());
        Assert.True(dropped.Transform.Position.Y < 2.95f, "the piece in the air hangs at " + dropped.Transform.Position.Y);

        Host.Step(150);
        Assert.InRange(dropped.Transform.Position.Y, 0.45f, 0.55f);
        // Settling presses each contact in by the solver's slop, so a block sinks by up to a centimetre a block below it.
        for (int i = 0; i < stack.Length; i++)
        {
            Vector3 shift = stack[i].Transform.Position - placed[i];
            bool still = new Vector2(shift.X, shift.Z).Length() < 0.01f && shift.Y > -0.01f * (i + 1) - 0.005f && shift.Y < 0.005f;
            Assert.True(still, $"{stack[i].Name} moved by {shift}");
        }
        Assert.All(stack, b => Assert.True(b.IsSleeping(), b.Name + " woke up"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_ball_that_hits_the_sleeping_stack_wakes_it_and_knocks_it_over()
    {
        (Rigidbody[] stack, _) = Build();
        Host.Step(14);
        Assert.All(stack, b => Assert.True(b.IsSleeping(), b.Name + " is still awake"));
        Vector3 top = stack[^1].Transform.Position;

        GameObject ball = Primitives.Create(PrimitiveType.Sphere);
        ball.Transform.Position = new Vector3(-4f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 5f;
        body.Velocity = new Vector3(12f, 0f, 0f);
        Host.Step(100);

        Assert.True(stack[^1].Transform.Position.Y < top.Y - 0.5f, "the top piece stayed at " + stack[^1].Transform.Position);
    }

    // A structure of three unit blocks stacked on the ground, and beside it a block built in the air.
    private static (Rigidbody[] Stack, Rigidbody Dropped) Build()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        var structure = new GameObject("Structure");
        structure.AddComponent<RestingStructure>();
        var stack = new Rigidbody[3];
        for (int i = 0; i < stack.Length; i++)
        {
            GameObject block = Bodies.Box("Block " + i, new Vector3(0f, 0.5f + i, 0f), body: true);
            block.Transform.SetParent(structure.Transform, true);
            stack[i] = block.GetComponent<Rigidbody>()!;
        }
        GameObject dropped = Bodies.Box("Dropped", new Vector3(3f, 3f, 0f), body: true);
        dropped.AddComponent<RestingStructure>();
        return (stack, dropped.GetComponent<Rigidbody>()!);
    }
}
