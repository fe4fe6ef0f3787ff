/*
 * Tests the animator with a controller parsed from JSON: playback, triggers, exit time, rebinding
 * and jumping to a state. Make builds a button with an image and a glow child, and the tests then
 * advance the engine in fixed steps and compare values worked out from the clip's keys. The
 * engine's state is static, so it is reset around each test.
 */
using System.Numerics;
using System.Text;
using Zarbo.Engine.Animation;
using Zarbo.Engine.UI;

namespace Zarbo.Engine.Tests.Animation;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because they share static
/// state such as Time.TimeScale.
/// </summary>
[Collection("Engine")]
public class AnimatorTests : IDisposable
{
    // An attention animation as a content file would hold it: a looping pulse, and a fade-out state entered by a
    // trigger that ends by switching the glow child off.
    const string ControllerJson = """
    {
      // An attention animation as a content file holds it: a looping pulse, and a fade-out state entered by a
      // trigger that ends by switching the glow child off.
      "$type": "Zarbo.Engine.Animation.AnimatorController",
      "Name": "Attention",
      "DefaultState": "Pulse",
      "Parameters": [ { "Name": "Stop", "Type": "Trigger" }, { "Name": "Level", "Type": "Int", "Default": 2 } ],
      "States": [
        { "Name": "Pulse", "Clip": { "Name": "pulse", "Loop": true, "Length": 1, "Tracks": [
            { "Property": "LocalScale", "Keys": [ { "Time": 0, "Value": [1, 1, 1, 0] },
                                                  { "Time": 0.5, "Value": [1.2, 1.2, 1, 0] },
                                                  { "Time": 1, "Value": [1, 1, 1, 0] } ] } ] } },
        { "Name": "Fade", "Clip": { "Name": "fade", "Tracks": [
            { "Property": "Alpha", "Keys": [ { "Time": 0, "Value": [1, 0, 0, 0] }, { "Time": 0.4, "Value": [0, 0, 0, 0] } ] },
            { "Path": "Glow", "Property": "Active", "Keys": [ { "Time": 0, "Value": [1, 0, 0, 0] }, { "Time": 0.4, "Value": [0, 0, 0, 0] } ] } ] } },
        { "Name": "Done" }
      ],
      "Transitions": [
        { "From": "Pulse", "To": "Fade", "Conditions": [ { "Parameter": "Stop", "Mode": "If" } ] },
        { "From": "Fade", "To": "Done", "HasExitTime": true, "ExitTime": 1 }
      ]
    }
    """;

    /// <summary>
    /// xUnit creates a new instance for each test, so this reset runs before each one and Dispose
    /// runs after it, even when an assertion failed.
    /// </summary>
    public AnimatorTests() => EngineHarness.Reset();

    public void Dispose() => EngineHarness.Reset();

    /// <summary>
    /// Goes through the content parser and asset loader instead of building the controller in code,
    /// so the JSON form is tested too. The two callbacks do nothing.
    /// </summary>
    static AnimatorController Load() =>
        (AnimatorController)DataAssetLoader.Load(ContentReader.Parse("Attention.json", Encoding.UTF8.GetBytes(ControllerJson)),
            "Attention", _ => { }, () => { });

    /// <summary>
    /// The child must be called Glow, since the fade clip's second track finds its target by that
    /// path.
    /// </summary>
    static (Animator animator, GameObject glow, Image image) Make(AnimatorUpdateMode mode)
    {
        var go = new GameObject("Button");
        var image = go.AddComponent<Image>();
        var glow = new GameObject("Glow");
        glow.Transform.SetParent(go.Transform, false);
        var animator = go.AddComponent<Animator>();
        animator.UpdateMode = mode;
        animator.Controller = Load();
        return (animator, glow, image);
    }

    [Fact]
    public void AnUnscaledAnimatorPlaysAndChangesStateWhileTheGameIsPaused()
    {
        var (animator, glow, image) = Make(AnimatorUpdateMode.UnscaledTime);
        Time.TimeScale = 0;
        Assert.Equal("Pulse", animator.CurrentStateName);
        Assert.Equal(2, animator.GetInteger("Level"));
        // A quarter second is halfway between the keys at 0 and 0.5, so the scale is halfway from
        // 1 to 1.2.
        EngineHarness.Step(0.25f);
        Assert.Equal(1.1f, animator.Transform.LocalScale.X, 3);
        // Three more quarters complete the one-second loop, where the scale is 1 again.
        EngineHarness.Step(0.25f, 3);
        Assert.Equal(1f, animator.Transform.LocalScale.X, 3);

        animator.SetTrigger("Stop");
        // This step takes the transition and uses up the trigger, but does not advance the fade.
        EngineHarness.Step(0.2f);
        Assert.Equal("Fade", animator.CurrentStateName);
        Assert.False(animator.GetBool("Stop"));
        // Now 0.2 s of the 0.4 s fade have passed, so alpha is 0.5. The glow is still on, as its
        // track has not reached the key with 0.
        EngineHarness.Step(0.2f);
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.True(glow.ActiveSelf);
        // The fade reaches its end at 0.4 s, which switches the glow off and meets the exit time
        // of 1, leading to Done.
        EngineHarness.Step(0.2f, 2);
        Assert.False(glow.ActiveSelf);
        Assert.Equal("Done", animator.CurrentStateName);

        // Rebinding must put back the values from before the animation, not just return to the
        // default state.
        animator.Rebind();
        Assert.Equal(1f, image.Color.A);
        Assert.True(glow.ActiveSelf);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        Assert.Equal("Pulse", animator.CurrentStateName);
    }

    [Fact]
    public void AGameTimeAnimatorStandsStillWhilePausedAndPlayJumpsToAState()
    {
        var (animator, _, image) = Make(AnimatorUpdateMode.Normal);
        Time.TimeScale = 0;
        EngineHarness.Step(0.25f, 4);
        Assert.Equal(1f, animator.Transform.LocalScale.X, 3);
        // The 0.5 is a fraction of the clip, so it means 0.2 s here. The pose is applied at once,
        // with no step and although time stands still.
        animator.Play("Fade", 0.5f);
        Assert.Equal(0.5f, image.Color.A, 3);
        // An unknown state name leaves the current state alone.
        animator.Play("Missing");
        Assert.Equal("Fade", animator.CurrentStateName);
        Time.TimeScale = 1;
        animator.Speed = 2;
        // At speed 2 a step of 0.1 s advances 0.2 s, from the middle of the fade to its end.
        EngineHarness.Step(0.1f);
        Assert.Equal(0f, image.Color.A, 3);
    }
}
