/*
 * Checks that the layer matrix decides which objects collide or raise triggers, and that it is
 * cleared with the engine. The matrix is static and set before stepping; a box on layer 8 then
 * falls onto an object whose layer varies.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Physics;

using Physics = Zarbo.Engine.Physics;

public sealed class LayerTests : PhysicsTestBase
{
    [Theory]
    [InlineData(9, -1, -1, true)]
    [InlineData(9, 8, 9, false)]
    [InlineData(8, 8, 8, false)]
    [InlineData(0, 8, 9, true)]
    public void TheLayerMatrixDecidesWhatCollides(int floorLayer, int ignoredA, int ignoredB, bool lands)
    {
        // A negative layer in a data row means that no pair is ignored.
        if (ignoredA >= 0) Physics.IgnoreLayerCollision(ignoredA, ignoredB);
        GameObject floor = Ground();
        floor.Layer = floorLayer;
        GameObject box = Box("box", new Vector3(0f, 2f, 0f), Vector3.One, body: true);
        box.Layer = 8;
        Recorder log = Record(box);

        Steps(60);

        // A box that is not stopped falls through the floor and ends below 0.
        Assert.Equal(lands, box.Transform.Position.Y > 0f);
        Assert.Equal(lands ? 1 : 0, log.Count("Enter"));
        // Asked both ways round because an ignored pair has no order.
        Assert.Equal(!lands, Physics.GetIgnoreLayerCollision(8, floorLayer));
        Assert.Equal(!lands, Physics.GetIgnoreLayerCollision(floorLayer, 8));
    }

    [Fact]
    public void IgnoredLayersRaiseNoTriggers()
    {
        Physics.IgnoreLayerCollision(8, 9);
        // The box falls into the zone, so only the matrix keeps the log empty.
        GameObject zone = Box("zone", Vector3.Zero, new Vector3(4f, 1f, 4f), trigger: true);
        zone.Layer = 9;
        Recorder log = Record(zone);
        GameObject box = Box("box", new Vector3(0f, 2f, 0f), Vector3.One, body: true);
        box.Layer = 8;

        Steps(60);

        Assert.Empty(log.Events);
    }

    [Fact]
    public void TheMatrixIsResetWithTheEngine()
    {
        Physics.IgnoreLayerCollision(3, 4);
        EngineLoop.Reset(Clock);

        Assert.False(Physics.GetIgnoreLayerCollision(3, 4));
    }
}
