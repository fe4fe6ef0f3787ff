using System.Numerics;
using Zarbo.Engine.Navigation;

namespace Zarbo.Engine.Tests.Paths;

[Collection("Engine")]
public class NavMeshAgentTests : IDisposable
{
    /// <summary>Axis-aligned boxes standing in for static colliders.</summary>
    sealed class Boxes(params (Vector3 min, Vector3 max)[] boxes) : INavigationObstacles
    {
        public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
        {
            distance = float.PositiveInfinity;
            foreach (var (min, max) in boxes)
            {
                float near = 0, far = maxDistance;
                bool hit = true;
                for (int a = 0; a < 3 && hit; a++)
                {
                    float o = origin[a], d = direction[a];
                    if (MathF.Abs(d) < 1e-9f)
                    {
                        hit = o >= min[a] && o <= max[a];
                        continue;
                    }
                    float t1 = (min[a] - o) / d, t2 = (max[a] - o) / d;
                    near = MathF.Max(near, MathF.Min(t1, t2));
                    far = MathF.Min(far, MathF.Max(t1, t2));
                    hit = near <= far;
                }
                if (hit) distance = MathF.Min(distance, near);
            }
            return distance <= maxDistance;
        }

        public bool Inside(Vector3 p) => boxes.Any(b => p.X > b.min.X && p.X < b.max.X && p.Z > b.min.Z && p.Z < b.max.Z);
    }

    public NavMeshAgentTests() => EngineHarness.Reset();

    public void Dispose()
    {
        NavigationWorld.Obstacles = null;
        EngineHarness.Reset();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(-0.6f)]
    public void TheAgentReachesItsDestinationAroundAWall(float wallOffset)
    {
        var wall = new Boxes((new Vector3(-3 + wallOffset, -1, 4.5f), new Vector3(3 + wallOffset, 2, 5.5f)));
        NavigationWorld.Obstacles = wall;
        var agent = new GameObject("Car").AddComponent<NavMeshAgent>();
        agent.StoppingDistance = 0.2f;
        agent.Destination = new Vector3(0, 0, 10);
        for (int i = 0; i < 60 * 20 && agent.RemainingDistance > agent.StoppingDistance + 0.05f; i++)
        {
            EngineHarness.Step(1 / 60f);
            Assert.False(wall.Inside(agent.Transform.Position), $"inside the wall at {agent.Transform.Position}");
        }
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance + 0.05f, $"stuck at {agent.Transform.Position}");
        Assert.Equal(0, agent.Transform.Position.Y);
        EngineHarness.Step(1 / 60f, 60);
        Assert.True(agent.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void OnOpenGroundItDrivesStraightAtItsTopSpeedAndTurnsToFaceItsWay()
    {
        var agent = new GameObject("Car").AddComponent<NavMeshAgent>();
        agent.Speed = 2;
        agent.Acceleration = 100;
        agent.Destination = new Vector3(10, 0, 0);
        EngineHarness.Step(0.1f, 10);
        Assert.Equal(2, agent.Velocity.Length(), 2);
        Assert.Equal(0, agent.Transform.Position.Z, 4);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
        Time.TimeScale = 0;
        var at = agent.Transform.Position;
        EngineHarness.Step(0.1f, 10);
        Assert.Equal(at, agent.Transform.Position);
    }
}
