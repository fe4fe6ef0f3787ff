/*
 * Pins down the rotation conventions and the parent-child arithmetic of transforms. Most tests
 * place one or two objects, apply a single operation and compare the resulting position or forward
 * direction with a value worked out by hand. Near does those comparisons within a tolerance, since
 * rotations leave small float errors; exact equality is kept for values that must come back
 * untouched.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Core;

public sealed class TransformTests : EngineTestBase
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // A positive turn about +Y sends forward (+Z) to the right (+X); +X tilts forward downwards.
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerAnglesTurnForward(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void EulerOrderIsZThenXThenY()
    {
        // A quaternion product applies its rightmost factor first, so this turns about Z, then X,
        // then Y. Three different angles make a swapped axis visible.
        Quaternion composed = Quat.AngleAxis(30f, Vector3.UnitY) * Quat.AngleAxis(20f, Vector3.UnitX) * Quat.AngleAxis(10f, Vector3.UnitZ);
        Quaternion euler = Quat.Euler(20f, 30f, 10f);
        Assert.True(Quat.Angle(composed, euler) < 0.01f);
        Near(new Vector3(20f, 30f, 10f), Quat.ToEuler(euler), 1e-2f);
    }

    [Fact]
    public void ParentingComposesAndKeepsWorldPlacementWhenAsked()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("child").Transform;
        child.Position = new Vector3(0f, 0f, 1f);

        // To stay in place under a parent scaled by 2, the child's local scale has to become 0.5.
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(0f, 0f, 1f), child.Position);
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);

        var other = new GameObject("other").Transform;
        other.LocalPosition = new Vector3(0f, 0f, 1f);
        other.SetParent(parent, worldPositionStays: false);
        // Local (0,0,1) scaled by 2 and turned right lands at +X of the parent.
        Near(new Vector3(12f, 0f, 0f), other.Position);
        Near(other.Position, parent.TransformPoint(other.LocalPosition));
        Near(other.LocalPosition, parent.InverseTransformPoint(other.Position));
    }

    [Fact]
    public void MovingAParentMovesTheChildAndBumpsItsVersion()
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        // Reads the world position before the move, so that a value kept from this read would show
        // up as stale below.
        _ = child.Position;
        int version = child.ChangeVersion;
        parent.Position = new Vector3(0f, 5f, 0f);
        Assert.NotEqual(version, child.ChangeVersion);
        Near(new Vector3(1f, 5f, 0f), child.Position);
    }

    [Fact]
    public void RotateAroundMovesAndTurns()
    {
        var t = new GameObject().Transform;
        t.Position = new Vector3(1f, 0f, 0f);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        // A quarter turn about +Y takes +X to -Z, and takes the forward direction from +Z to +X.
        Near(new Vector3(0f, 0f, -1f), t.Position);
        Near(new Vector3(1f, 0f, 0f), t.Forward);
    }

    [Fact]
    public void LookAtPointsForward()
    {
        var t = new GameObject().Transform;
        t.Position = new Vector3(1f, 1f, 1f);
        // The target is 5 units away along -Z at the same height, so forward becomes -Z and up
        // stays +Y.
        t.LookAt(new Vector3(1f, 1f, -4f));
        Near(new Vector3(0f, 0f, -1f), t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void RotateInSelfAndWorldSpaceDiffer()
    {
        var a = new GameObject().Transform;
        var b = new GameObject().Transform;
        // After this roll the local Y axis points along world -X. Turning 90 degrees about it
        // lifts forward to +Y, while the same turn about world Y swings forward to +X.
        a.EulerAngles = b.EulerAngles = new Vector3(0f, 0f, 90f);
        a.Rotate(new Vector3(0f, 90f, 0f), Space.Self);
        b.Rotate(new Vector3(0f, 90f, 0f), Space.World);
        Near(new Vector3(0f, 1f, 0f), a.Forward);
        Near(new Vector3(1f, 0f, 0f), b.Forward);
    }

    [Fact]
    public void LocalEulerAnglesReadBackAsSet()
    {
        var t = new GameObject().Transform;
        t.LocalEulerAngles = new Vector3(-10f, 370f, 0f);
        // Exact equality: the angles come back as they were set, not wrapped into 0 to 360.
        Assert.Equal(new Vector3(-10f, 370f, 0f), t.LocalEulerAngles);
        // After a rotation the angles are worked out afresh and wrapped: -10 reads as 350, and 370
        // + 0.5 as 10.5. Y is the outermost turn, so a world turn about it changes that angle
        // alone.
        t.Rotate(Vector3.UnitY, 0.5f, Space.World);
        Near(new Vector3(350f, 10.5f, 0f), t.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void ZeroScaleAndNaNNeverPoisonThePlacement()
    {
        var t = new GameObject().Transform;
        t.Position = new Vector3(float.NaN, 0f, 0f);
        Assert.Equal(Vector3.Zero, t.Position);
        t.LocalScale = Vector3.Zero;
        // Undoing a zero scale would mean dividing by zero; the result just has to be finite.
        Vector3 local = t.InverseTransformPoint(new Vector3(1f, 2f, 3f));
        Assert.True(local.IsFinite());
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // This would close a loop in the hierarchy. The call does not throw; it leaves both
        // parents as they were.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Equal(a, b.Parent);
    }
}
