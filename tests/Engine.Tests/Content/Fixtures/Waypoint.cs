using System.Numerics;

namespace Zarbo.Engine.Tests.Content;

/// <summary>A nested record with a reference inside it, which copies must remap.</summary>
public class Waypoint
{
    public string label = "";
    public Vector3 point;
    public GameObject? marker;
    public float[] weights = [];
}
