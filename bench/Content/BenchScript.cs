using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Bench;

/// <summary>A script with the usual mix of designer fields.</summary>
public sealed class BenchScript : Behaviour
{
    public float speed;
    public int count;
    public string title = "";
    public Vector3 offset;
    public GameObject? target;
    public int[] numbers = [];
}
