using System.Numerics;
using Zarbo.Engine;

/// <summary>Scrolls the main texture of its object (water, conveyor belts, clouds) in game time.</summary>
public class AnimatorTextureOffset : Behaviour
{
    public Vector2 uvAnimationRate;
    public float resetOffset = 32f;

    private Renderer? rend;
    private Vector2 uvOffset;

    // The offset given to the texture on the last frame.
    internal Vector2 Offset => uvOffset;

    protected override void Start()
    {
        rend = GetComponent<Renderer>();
        uvOffset = Vector2.Zero;
    }

    protected override void Update()
    {
        uvOffset += uvAnimationRate * Time.DeltaTime;
        // Starting again keeps the offset small enough for the texture coordinates to stay precise.
        if (resetOffset > 0f && (MathF.Abs(uvOffset.X) > resetOffset || MathF.Abs(uvOffset.Y) > resetOffset))
            uvOffset = Vector2.Zero;
        if (Exists(rend))
            rend.Material?.SetTextureOffset("_MainTex", uvOffset);
    }
}
