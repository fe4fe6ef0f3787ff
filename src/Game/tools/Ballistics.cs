using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Tools;

/// <summary>
/// Gun angles that send a ball through a point: the turn faces the point, the elevation is found by bisection on
/// the low arc of a drag-free flight from the muzzle, whose place itself depends on the angles.
/// </summary>
public static class Ballistics
{
    /// <summary>Turret and barrel rotations for a turn and an elevation in the gun's own terms (degrees).</summary>
    public static void Point(GunController gun, float angleH, float angleV)
    {
        gun.gun!.Transform.Rotation = Quat.Euler(0f, 180f + angleH, 0f);
        gun.barrel!.Transform.Rotation = Quat.Euler(-angleV, 180f + angleH, 0f);
    }

    /// <summary>
    /// The turn and elevation that reach <paramref name="target"/> with launch speed <paramref name="speed"/>, or
    /// the steepest useful elevation when the point is out of reach. Leaves the gun pointed that way.
    /// </summary>
    public static (float AngleH, float AngleV) Solve(GunController gun, Vector3 target, float speed)
    {
        float h = 0f, v = 10f;
        for (int pass = 0; pass < 4; pass++)
        {
            Point(gun, h, v);
            Vector3 from = gun.gun!.Transform.Position;
            Vector3 d = target - from;
            h = Mathf.Clamp(MathF.Atan2(-d.X, -d.Z) * Mathf.Rad2Deg, -gun.maxAngleH, gun.maxAngleH);
            v = Elevation(gun, h, target, speed);
        }
        Point(gun, h, v);
        return (h, v);
    }

    private static float Elevation(GunController gun, float h, Vector3 target, float speed)
    {
        float low = -gun.maxAngleVD, high = MathF.Min(gun.maxAngleVU, 45f);
        if (Miss(gun, h, high, target, speed) < 0f) return high;
        for (int i = 0; i < 30; i++)
        {
            float mid = (low + high) * 0.5f;
            if (Miss(gun, h, mid, target, speed) < 0f) low = mid;
            else high = mid;
        }
        return (low + high) * 0.5f;
    }

    // Height of the flight above the target when it is straight above or below it; negative means too low.
    private static float Miss(GunController gun, float h, float v, Vector3 target, float speed)
    {
        Point(gun, h, v);
        Vector3 muzzle = gun.gunpoit!.Position;
        Vector3 direction = gun.gunpoit.Forward;
        var flat = new Vector2(target.X - muzzle.X, target.Z - muzzle.Z);
        float horizontalSpeed = new Vector2(direction.X, direction.Z).Length() * speed;
        if (horizontalSpeed <= 1e-4f) return float.PositiveInfinity;
        float t = flat.Length() / horizontalSpeed;
        float y = muzzle.Y + direction.Y * speed * t + 0.5f * Physics.Gravity.Y * t * t;
        return y - target.Y;
    }

    /// <summary>Seconds a ball needs to cover the horizontal distance to a point.</summary>
    public static float FlightTime(GunController gun, Vector3 target, float speed)
    {
        Vector3 muzzle = gun.gunpoit!.Position;
        Vector3 direction = gun.gunpoit.Forward;
        float horizontalSpeed = MathF.Max(new Vector2(direction.X, direction.Z).Length() * speed, 1e-4f);
        return new Vector2(target.X - muzzle.X, target.Z - muzzle.Z).Length() / horizontalSpeed;
    }
}
