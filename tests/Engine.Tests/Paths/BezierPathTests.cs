/*
 * Checks Bezier paths by distance travelled, using shapes whose lengths and points can be worked
 * out by hand: a right-angled line, a circle and a short segment that is moved. Path builds each
 * one from anchors given as position, incoming handle and outgoing handle. The engine is reset
 * before and after each test because the path lives on a game object.
 */
using System.Numerics;
using Zarbo.Engine.Paths;

namespace Zarbo.Engine.Tests.Paths;

[Collection("Engine")]
public class BezierPathTests : IDisposable
{
    public BezierPathTests() => EngineHarness.Reset();

    public void Dispose() => EngineHarness.Reset();

    /// <summary>
    /// Handles are offsets from their anchor: a handle of (-1, 0, 0) at (3, 0, 0) puts the control
    /// point at (2, 0, 0).
    /// </summary>
    static BezierPath Path(bool closed, params (Vector3 p, Vector3 hin, Vector3 hout)[] anchors)
    {
        var path = new GameObject("Path").AddComponent<BezierPath>();
        path.Closed = closed;
        path.Resolution = 50;
        foreach (var (p, hin, hout) in anchors) path.Anchors.Add(new BezierAnchor { Position = p, HandleIn = hin, HandleOut = hout });
        return path;
    }

    [Fact]
    public void StraightHandlesMakeStraightSegmentsSampledByDistance()
    {
        // The segments are 3 and 4 long, 7 in all. The second has control points at z = 0, 1, 3
        // and 4, unevenly spaced, so equal curve parameters do not give equal distances.
        var path = Path(false,
            (Vector3.Zero, Vector3.Zero, new Vector3(1, 0, 0)),
            (new Vector3(3, 0, 0), new Vector3(-1, 0, 0), new Vector3(0, 0, 1)),
            (new Vector3(3, 0, 4), new Vector3(0, 0, -1), Vector3.Zero));
        Assert.Equal(7, path.Length, 3);
        AssertNear(new Vector3(2, 0, 0), path.GetPointAtDistance(2));
        // Distance 5 is the whole first segment plus 2 along the second.
        AssertNear(new Vector3(3, 0, 2), path.GetPointAtDistance(5));
        // Past the end of an open path the last anchor is returned.
        AssertNear(new Vector3(3, 0, 4), path.GetPointAtDistance(100));
        AssertNear(new Vector3(1, 0, 0), path.GetTangentAtDistance(1));
        AssertNear(new Vector3(0, 0, 1), path.GetTangentAtDistance(6));
        // Two segments of 50 steps each, plus one closing point.
        Assert.Equal(2 * 50 + 1, path.SampledPoints().Count);
    }

    [Fact]
    public void AClosedCircleOfFourAnchorsHasTheLengthOfACircleAndWraps()
    {
        // The standard cubic approximation of a quarter circle: handles of length 0.5523 r, tangent to the circle.
        const float k = 0.55228475f;
        var path = Path(true,
            (new Vector3(1, 0, 0), new Vector3(0, 0, -k), new Vector3(0, 0, k)),
            (new Vector3(0, 0, 1), new Vector3(k, 0, 0), new Vector3(-k, 0, 0)),
            (new Vector3(-1, 0, 0), new Vector3(0, 0, k), new Vector3(0, 0, -k)),
            (new Vector3(0, 0, -1), new Vector3(-k, 0, 0), new Vector3(k, 0, 0)));
        // Closing adds the segment from the last anchor back to the first, so four anchors give
        // four segments, not three.
        Assert.Equal(4, path.SegmentCount);
        Assert.Equal(2 * MathF.PI, path.Length, 2);
        AssertNear(new Vector3(-1, 0, 0), path.GetPointAtDistance(MathF.PI), 0.01f);
        // On a closed path a distance beyond the length carries on from the start.
        AssertNear(path.GetPointAtDistance(1), path.GetPointAtDistance(1 + path.Length), 0.001f);
        AssertNear(new Vector3(1, 0, 0), path.SampledPoints()[^1]);
    }

    [Fact]
    public void MovingThePathObjectMovesItsPoints()
    {
        var path = Path(false, (Vector3.Zero, Vector3.Zero, Vector3.Zero), (new Vector3(0, 0, 2), Vector3.Zero, Vector3.Zero));
        AssertNear(new Vector3(0, 0, 1), path.GetPointAtDistance(1));
        // The path has already been sampled here, so the next reads show that a move is picked up
        // afterwards.
        path.Transform.Position = new Vector3(5, 1, 0);
        AssertNear(new Vector3(5, 1, 1), path.GetPointAtDistance(1));
        Assert.Equal([new Vector3(5, 1, 0), new Vector3(5, 1, 2)], path.AnchorPositions());
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
