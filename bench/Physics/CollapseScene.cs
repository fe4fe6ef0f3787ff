using System.Numerics;

namespace Zarbo.Bench;

/// <summary>The benchmark scene shared by both sides: a 10 × 10 × 10 block of 1 m boxes on a floor, hit by a fast heavy ball.</summary>
internal static class CollapseScene
{
    public const int Side = 10;
    public const int Boxes = Side * Side * Side;
    public const float BoxMass = 1f;
    public const float BallRadius = 0.6f;
    public const float BallMass = 40f;
    public const float Friction = 0.6f;
    public const float Step = 0.02f;

    /// <summary>Per-step damping matching the engine's default drags (0 linear, 0.05 angular per second).</summary>
    public static readonly (float Linear, float Angular) Damping = (0f, 0.05f * Step / (1f + 0.05f * Step));

    /// <summary>Where the ball starts in round <paramref name="round"/>: each round hits the block somewhere else.</summary>
    public static Vector3 BallStart(int round) => new(Side / 2f - 0.5f + (round % 5 - 2) * 0.7f, 2f + round % 3, -8f);
    public static readonly Vector3 BallVelocity = new(0f, 0f, 60f);
    public static readonly Vector3 FloorCenter = new(0f, -0.5f, 0f);
    public static readonly Vector3 FloorSize = new(200f, 1f, 200f);

    /// <summary>Centre of box <paramref name="index"/>; the boxes rest on each other in columns.</summary>
    public static Vector3 BoxPosition(int index)
    {
        int x = index % Side;
        int y = index / Side % Side;
        int z = index / (Side * Side);
        return new Vector3(x, 0.5f + y, z);
    }
}
