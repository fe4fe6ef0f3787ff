/*
 * Puts the real main scene into the free look and checks what brings the gun camera back. The
 * constructor plays the first level up to a ready gun and then switches the preview on, so each
 * test begins away from the gun. The tests then use the scene's own button or a switcher built on
 * the spot, and wait for both the preview flag and the camera to change.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Gun;

/// <summary>The gun-mode switcher on the game's own main scene: each of its triggers brings the free look back to the gun.</summary>
public sealed class GunModeSwitcherTests : GameTestBase
{
    private readonly GameController game;

    public GunModeSwitcherTests()
    {
        game = RealMainScene.Load(Host);
        RealMainScene.OpenFirstLevel(Host, game);
        RealMainScene.Click(Host, RealMainScene.Element("Preview/TargetsGroup/ButtonPlay"));
        // The preview is asked for only once the gun camera is active and the reload is over, so
        // the opening of the level cannot be mistaken for a return to the gun.
        Assert.True(Host.StepUntil(() => CameraController.Instance!.isGunCamera() && GunController.Instance!.GetReloadTime() == 0f, 600));
        game.GamePreviewModeOn();
        Assert.True(Host.StepUntil(() => game.isGamePreviewMode && CameraController.Instance!.previewCamera!.GameObject.ActiveSelf, 300));
    }

    private bool BackAtTheGun() => Host.StepUntil(() => !game.isGamePreviewMode && CameraController.Instance!.isGunCamera(), 300);

    [Fact]
    public void The_back_button_of_the_free_look_returns_to_the_gun()
    {
        var back = RealMainScene.Element("Game/PreviewGroup/ButtonGun");
        Assert.NotNull(back.GetComponent<GunModeSwitcher>());
        RealMainScene.Click(Host, back);
        Assert.True(BackAtTheGun());
        Assert.True(RealMainScene.Element("Game/GameMobileGroup").ActiveSelf);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("destruct")]
    [InlineData("bullet")]
    public void Each_trigger_returns_to_the_gun(string trigger)
    {
        var post = new GameObject("Post");
        // The post stays inactive until its flags are set, so the switcher first wakes with the
        // trigger already chosen.
        post.SetActive(false);
        post.Transform.Position = new Vector3(0, 50, 0);
        post.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        var body = post.AddComponent<Rigidbody>();
        // A kinematic body keeps the post hanging at height 50 instead of falling.
        body.IsKinematic = true;
        var switcher = post.AddComponent<GunModeSwitcher>();
        switcher.activateOnStart = trigger == "start";
        switcher.activateByDestruct = trigger == "destruct";
        switcher.activateByBullet = trigger == "bullet";
        post.SetActive(true);
        Host.Step(2);
        if (trigger == "destruct")
            switcher.DoDestruct();
        if (trigger == "bullet")
        {
            var ball = new GameObject("Ball") { Tag = "bullet" };
            // The ball's underside is at 52.5 and the post's top at 50.5, so it falls two units
            // before touching.
            ball.Transform.Position = new Vector3(0, 53, 0);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            ball.AddComponent<Rigidbody>();
        }

        Assert.True(BackAtTheGun(), "the " + trigger + " trigger left the free look on");
    }

    [Fact]
    public void A_switcher_without_a_trigger_leaves_the_free_look_alone()
    {
        var post = new GameObject("Post");
        var switcher = post.AddComponent<GunModeSwitcher>();
        // With its flags left at their defaults, neither starting nor being destructed may end the
        // preview.
        switcher.DoDestruct();
        Host.Step(120);
        Assert.True(game.isGamePreviewMode);
    }
}
