/*
 * Drives a NavMeshAgent through simulated frames and checks that it gets round walls, brakes at
 * its goal and stands still when time is stopped. Obstacles come from NavigationWorld.Obstacles,
 * which is static: one test swaps in Boxes, a small ray caster of its own, while another leaves
 * the physics world in place. Dispose puts the physics source back so that later tests do not meet
 * the boxes.
 */
using System.Numerics;
using Zarbo.Engine.Navigation;

namespace Zarbo.Engine.Tests.Paths;

[Collection("Engine")]
public class NavMeshAgentTests : IDisposable
{
    /// <summary>Axis-aligned boxes standing in for static colliders.</summary>
    sealed class Boxes(params (Vector3 min, Vector3 max)[] boxes) : INavigationObstacles
    {
        /// <summary>
        /// Slab test: for each axis it finds where the ray enters and leaves the box, and the box
        /// is hit if those stretches overlap. From the origin along +Z, a box spanning z 4.5 to 5.5
        /// gives near = 4.5 and far = 5.5, so the distance is 4.5. An origin inside a box gives 0.
        /// </summary>
        public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Transform? self, out float distance)
        {
            distance = float.PositiveInfinity;
            foreach (var (min, max) in boxes)
            {
                // Starting far at maxDistance makes a box beyond the ray's reach count as a miss.
                float near = 0, far = maxDistance;
                bool hit = true;
                for (int a = 0; a < 3 && hit; a++)
                {
                    float o = origin[a], d = direction[a];
                    // A ray parallel to this axis would divide by almost zero, so it only has to
                    // start between the two faces.
                    if (MathF.Abs(d) < 1e-9f)
                    {
                        hit = o >= min[a] && o <= max[a];
                        continue;
                    }
                    // The signs of the direction decide which face comes first, hence the Min and
                    // Max below.
                    float t1 = (min[a] - o) / d, t2 = (max[a] - o) / d;
                    near = MathF.Max(near, MathF.Min(t1, t2));
                    far = MathF.Min(far, MathF.Max(t1, t2));
                    hit = near <= far;
                }
                if (hit) distance = MathF.Min(distance, near);
            }
            return distance <= maxDistance;
        }

        /// <summary>
        /// Height is ignored, and the strict comparisons let the agent touch a face without
        /// counting as inside.
        /// </summary>
        public bool Inside(Vector3 p) => boxes.Any(b => p.X > b.min.X && p.X < b.max.X && p.Z > b.min.Z && p.Z < b.max.Z);
    }

    public NavMeshAgentTests() => EngineHarness.Reset();

    public void Dispose()
    {
        NavigationWorld.Obstacles = NavigationWorld.Physics;
        EngineHarness.Reset();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(-0.6f)]
    public void TheAgentReachesItsDestinationAroundAWall(float wallOffset)
    {
        // With offset 0 the wall is centred on the straight route, so both ways round are equally
        // long; the other offsets make one side shorter.
        var wall = new Boxes((new Vector3(-3 + wallOffset, -1, 4.5f), new Vector3(3 + wallOffset, 2, 5.5f)));
        NavigationWorld.Obstacles = wall;
        var agent = new GameObject("Car").AddComponent<NavMeshAgent>();
        agent.StoppingDistance = 0.2f;
        agent.Destination = new Vector3(0, 0, 10);
        // Allows at most 1200 frames, 20 simulated seconds, so an agent that gets stuck fails the
        // test instead of hanging it.
        for (int i = 0; i < 60 * 20 && agent.RemainingDistance > agent.StoppingDistance + 0.05f; i++)
        {
            EngineHarness.Step(1 / 60f);
            Assert.False(wall.Inside(agent.Transform.Position), $"inside the wall at {agent.Transform.Position}");
        }
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance + 0.05f, $"stuck at {agent.Transform.Position}");
        Assert.Equal(0, agent.Transform.Position.Y);
        // One more second gives the agent time to come to rest.
        EngineHarness.Step(1 / 60f, 60);
        Assert.True(agent.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void WithPhysicsItSeesCollidersButNotTheGroundOrItself()
    {
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(40, 1, 40);
        // The ground's top face is at y = 0, the height at which the agent drives.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        wall.Size = new Vector3(6, 2, 1);
        wall.Transform.Position = new Vector3(0, 1, 5);
        var agent = new GameObject("Car").AddComponent<NavMeshAgent>();
        // The agent's own collider surrounds its position and would block it at once if its rays
        // did not leave it out.
        agent.GameObject.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 2);
        agent.Destination = new Vector3(0, 0, 10);
        float nearestToWall = float.PositiveInfinity;
        for (int i = 0; i < 60 * 20 && agent.RemainingDistance > 0.05f; i++)
        {
            EngineHarness.Step(1 / 60f);
            var p = agent.Transform.Position;
            // Counts only while the agent is within the wall's width, x from -3 to 3. The wall is
            // 1 deep, so staying more than 0.5 from its middle means staying out of it.
            if (MathF.Abs(p.X) < 3) nearestToWall = MathF.Min(nearestToWall, MathF.Abs(p.Z - 5));
        }
        Assert.True(agent.RemainingDistance <= 0.05f, $"stuck at {agent.Transform.Position}");
        Assert.True(nearestToWall > 0.5f, $"came within {nearestToWall} of the wall's middle");
    }

    [Fact]
    public void OnOpenGroundItDrivesStraightAtItsTopSpeedAndTurnsToFaceItsWay()
    {
        var agent = new GameObject("Car").AddComponent<NavMeshAgent>();
        agent.Speed = 2;
        // At this rate the top speed of 2 is reached after 0.02 s, well within the first step.
        agent.Acceleration = 100;
        agent.Destination = new Vector3(10, 0, 0);
        EngineHarness.Step(0.1f, 10);
        Assert.Equal(2, agent.Velocity.Length(), 2);
        Assert.Equal(0, agent.Transform.Position.Z, 4);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
        // With time stopped, ten more steps may not move the agent at all.
        Time.TimeScale = 0;
        var at = agent.Transform.Position;
        EngineHarness.Step(0.1f, 10);
        Assert.Equal(at, agent.Transform.Position);
    }
}
