/*
 * Pins down how a camera maps between world space, the screen and picking rays. The tests build
 * cameras through one helper, project points with WorldToScreenPoint and compare the results with
 * the screen middle, with each other, or with the inverse calls ScreenPointToRay and
 * ScreenToWorldPoint. The last test covers how Camera.Main chooses among several cameras.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests.Rendering;

public class CameraTests : EngineTestBase
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    [Fact]
    public void The_picture_is_left_handed_with_the_screen_origin_bottom_left()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 10));
        // A point on the view axis lands mid-screen, so with the origin in a corner 640 and 360
        // stand for a 1280 by 720 picture. Z carries the distance along the view axis, here 10.
        Assert.Equal(640, centre.X, 2);
        Assert.Equal(360, centre.Y, 2);
        Assert.Equal(10, centre.Z, 4);
        Assert.True(right.X > centre.X, "+X is to the right");
        Assert.True(up.Y > centre.Y, "+Y is up, screen y grows upwards");
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0, "behind the camera");
    }

    [Fact]
    public void A_shake_moves_the_view_and_never_the_camera()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var still = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        camera.ShakeOffset = new Vector3(0.5f, 0, 0);
        var shaken = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.True(shaken.X < still.X, "the view moved right, so the point slid left");
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        // Clearing the offset has to bring the first picture back, which shows that a shake leaves
        // nothing behind.
        camera.ShakeOffset = Vector3.Zero;
        Assert.Equal(still.X, camera.WorldToScreenPoint(new Vector3(0, 0, 10)).X, 3);
    }

    [Fact]
    public void A_positive_turn_about_y_looks_to_the_right()
    {
        var camera = MakeCamera(Vector3.Zero, new Vector3(0, 30, 0));
        var ahead = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.True(ahead.X < 640, "what was straight ahead moves to the left of the picture");
    }

    public static TheoryData<Vector3, Vector3, Vector3> Points => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(2, -1, 7) },
        { new Vector3(3, 5, -9), new Vector3(20, 35, 0), new Vector3(0, 0, 0) },
        { new Vector3(-4, 2, 6), new Vector3(-10, 200, 5), new Vector3(-6, 1, -3) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_ray_through_a_point_on_screen_passes_through_the_world_point(Vector3 position, Vector3 euler, Vector3 point)
    {
        var camera = MakeCamera(position, euler);
        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(screen);
        var toPoint = point - ray.Origin;
        // This projects the point onto the ray. It gives the nearest point only because Direction
        // has length one.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(toPoint, ray.Direction);
        Assert.True(Vector3.Distance(closest, point) < 1e-3f, $"ray misses by {Vector3.Distance(closest, point)}");
        // The ray starts on the near plane, so the distance is measured along Forward; off the
        // screen middle the straight distance from the camera would be longer.
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - position, camera.Transform.Forward), 3);
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(back, point) < 1e-3f);
    }

    [Fact]
    public void Main_prefers_the_camera_tagged_main()
    {
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        // With neither camera tagged, the one created first is expected.
        Assert.Same(first, Camera.Main);
        tagged.GameObject.Tag = "MainCamera";
        Assert.Same(tagged, Camera.Main);
        // A disabled camera loses its claim despite the tag, and the choice falls back to the
        // untagged one.
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
    }
}
