/*
 * Checks how a scrolling texture offset grows with game time, when it returns to zero and what
 * stops it. Each host step lasts 0.25 seconds, so expected offsets are steps × 0.25 × rate, and
 * the chosen numbers are exact in binary, which lets the tests compare without a tolerance. Water
 * builds the scroller and hands back the material to read.
 */
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Tools;

public class TextureScrollTests() : GameTestBase(frameTime: 0.25f)
{
    private (AnimatorTextureOffset Scroller, Material Material) Water(Vector2 rate, float resetOffset)
    {
        var water = new GameObject("water");
        // Inactive until the rate and reset size are set, so the scroller first becomes active
        // with both in place.
        water.SetActive(false);
        var material = new Material { Name = "water" };
        water.AddComponent<MeshRenderer>().SharedMaterial = material;
        var scroller = water.AddComponent<AnimatorTextureOffset>();
        scroller.uvAnimationRate = rate;
        scroller.resetOffset = resetOffset;
        water.SetActive(true);
        return (scroller, water.GetComponent<MeshRenderer>()!.Material!);
    }

    [Fact]
    public void The_offset_grows_for_sixty_four_seconds_and_then_starts_again()
    {
        var (_, material) = Water(new Vector2(0.5f, 0f), 32f);

        // 256 steps are 64 seconds, and 64 × 0.5 is exactly 32: reaching the reset size keeps the
        // offset, and only the next step clears it.
        Host.Step(256);
        Assert.Equal(new Vector2(32f, 0f), material.MainTextureOffset);
        Host.Step();

        Assert.Equal(Vector2.Zero, material.MainTextureOffset);
        Host.Step();
        Assert.Equal(new Vector2(0.125f, 0f), material.MainTextureOffset);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Without_a_positive_reset_size_the_offset_never_starts_again(float resetOffset)
    {
        var (_, material) = Water(new Vector2(0f, -1f), resetOffset);

        Host.Step(200);

        Assert.Equal(new Vector2(0f, -50f), material.MainTextureOffset);
    }

    [Fact]
    public void The_texture_stands_still_while_the_game_is_paused_and_works_without_a_renderer()
    {
        var (scroller, material) = Water(new Vector2(1f, 1f), 32f);
        Host.Step(4);
        Time.TimeScale = 0f;
        Host.Step(8);
        Assert.Equal(new Vector2(1f, 1f), material.MainTextureOffset);

        var bare = new GameObject("bare").AddComponent<AnimatorTextureOffset>();
        bare.uvAnimationRate = Vector2.One;
        Time.TimeScale = 1f;
        // One more second takes the scroller from 1 to 2, while the new one without a renderer
        // counts only this second.
        Host.Step(4);

        Assert.Equal(new Vector2(2f, 2f), scroller.Offset);
        Assert.Equal(new Vector2(1f, 1f), bare.Offset);
    }
}
