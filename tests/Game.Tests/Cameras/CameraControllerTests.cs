/*
 * Drives a CameraController built by CameraRig through its gun, preview, bullet and zoom cameras.
 * Tests of the follow and chase motion call MoveGunCamera or ChaseStep with their own time step,
 * while zooms, close-ups and punches run on Host.Step frames of 1/60 s. The close-up tests also
 * watch Time.TimeScale, which TimeScaleOwner combines from a pause, a slow motion factor and the
 * close-up's freeze. Where a request is refused, the log line is checked along with the callbacks
 * that must stay silent.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Cameras;

public sealed class CameraControllerTests : GameTestBase
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The second switch asks for the camera that is already active. It must not record the preview
    /// camera as its own predecessor, or the way back to the gun camera would be lost.
    /// </summary>
    [Fact]
    public void Switching_to_the_active_camera_keeps_the_previous_one()
    {
        var cams = CameraRig.Build();
        Host.Step();
        Assert.True(cams.isGunCamera());
        cams.SwitchToPreviewCamera();
        Assert.Equal(cams.gunCamera, cams.GetPrevActiveCamera());
        cams.SwitchToPreviewCamera();
        Assert.Equal(cams.gunCamera, cams.GetPrevActiveCamera());
        Assert.False(cams.gunCamera!.GameObject.ActiveSelf);
        Assert.True(cams.previewCamera!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The share is the velocity times the time step: 5 * 0.02 = 0.1, so a gap of 10 m shrinks to 9
    /// m. A velocity of 0 is the special case that closes the whole gap at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 0.1f)]
    public void The_gun_camera_closes_its_follow_rate_share_of_the_gap(float velocity, float share)
    {
        var cams = CameraRig.Build(c => c.gunCameraMoveVelocity = velocity);
        Host.Step();
        var t = cams.gunCamera!.Transform;
        // The offset turns with the turret. In the rig the turret faces backwards, so (0, 2, -6)
        // becomes (0, 2, 6) and the target is (0, 3, 26).
        var target = cams.gunTurret!.Position + Vector3.Transform(cams.gunCameraDelta, cams.gunTurret.Rotation);
        t.Position = target + new Vector3(10, 0, 0);
        cams.MoveGunCamera(0.02f);
        Near(target + new Vector3(10 * (1 - share), 0, 0), t.Position);
    }

    [Fact]
    public void The_chase_camera_holds_at_the_stop_points_depth_and_height()
    {
        var cams = CameraRig.Build();
        Host.Step();
        var bullet = new GameObject("Bullet");
        bullet.AddComponent<Rigidbody>().IsKinematic = true;
        bullet.Transform.Position = new Vector3(0, 1, -30);
        cams.SwitchToBulletCamera(bullet);
        var cam = cams.bulletCamera!.Transform;
        cam.Position = new Vector3(0, 8, 7);
        cams.ChaseStep(0.02f);
        // The bullet is far ahead at z = -30, yet the camera heads for the stop point's z of 5 and
        // closes 1% of the gap in this step: 7 becomes 6.98.
        Assert.Equal(7 + (5 - 7) * 0.01f, cam.Position.Z, 3);
        cams.bulletTouched = _ => true;
        cam.Position = new Vector3(0, 8.5f, 7);
        cams.ChaseStep(0.02f);
        // Once the bullet counts as having touched something, the height closes in the same way on
        // the stop point's 6: 8.5 becomes 8.475.
        Assert.Equal(8.5f + (6 - 8.5f) * 0.01f, cam.Position.Y, 3);
    }

    [Fact]
    public void Without_a_bullet_the_chase_camera_glides_to_the_stop_point_and_then_hands_back()
    {
        var game = Spawn.Component<GameController>();
        // An object still in activeObjects keeps the chase going after the bullet is gone; the
        // hand-back at the end depends on this list being empty.
        game.activeObjects.Add(new GameObject("Rolling"));
        var cams = CameraRig.Build();
        Host.Step();
        cams.SwitchToBulletCamera(new GameObject("Bullet"));
        GameObject.DestroyImmediate(cams.GetBullet()!);
        // 2000 steps of 0.02 s are 40 seconds, enough for a glide that slows as it nears its goal
        // to come within a centimetre.
        for (var i = 0; i < 2000; i++)
            cams.ChaseStep(0.02f);
        Near(cams.bulletCameraStopPoint!.Position, cams.bulletCamera!.Transform.Position, 0.01f);
        var toFocus = Vector3.Normalize(cams.sceneFocusPoint!.Position - cams.bulletCamera.Transform.Position);
        Assert.True(Vector3.Dot(cams.bulletCamera.Transform.Forward, toFocus) > 0.99f);
        // Set by hand so that the hand-back can be seen: the next step, with nothing left moving,
        // must clear it.
        game.isGamePreviewMode = true;
        game.activeObjects.Clear();
        cams.ChaseStep(0.02f);
        Assert.False(game.isGamePreviewMode);
    }

    [Fact]
    public void Zooms_are_refused_while_a_bullet_is_chased_and_their_callbacks_never_run()
    {
        var cams = CameraRig.Build();
        Host.Step();
        cams.SwitchToBulletCamera(new GameObject("Bullet"));
        var called = 0;
        cams.ZoomGunCameraIn(true, () => called++);
        cams.ZoomGunCameraOut(true, () => called++, null);
        // Two seconds, longer than a zoom would need, so a callback that was only delayed would be
        // caught as well.
        Host.Step(120);
        Assert.Equal(0, called);
        Assert.True(cams.isBulletCamera());
        Assert.Contains(Log, l => l.Text == "Zoom In FAIL");
        Assert.Contains(Log, l => l.Text == "Zoom Out FAIL - Unscaled True, action = yes, transform = no");
    }

    [Fact]
    public void A_zoom_in_flies_to_the_stop_point_in_its_duration_and_a_new_zoom_kills_the_running_one()
    {
        // In spite of its name, zoomCameraMoveVelocity acts as a duration in seconds: with 1, a
        // zoom takes about 60 frames.
        var cams = CameraRig.Build(c => c.zoomCameraMoveVelocity = 1);
        Host.Step();
        var inDone = 0;
        var outDone = 0;
        cams.ZoomGunCameraIn(false, () => inDone++);
        Assert.True(cams.isZoomCamera());
        Host.Step(30);
        // Starts halfway through the zoom in. By the end 100 frames have passed since that first
        // zoom began, so inDone would be 1 had it not been killed.
        cams.ZoomGunCameraOut(false, () => outDone++, cams.gunCamera!.Transform);
        Assert.Contains(Log, l => l.Text == "Zoom Out - Unscaled False, action = yes, transform = GunCamera");
        Host.Step(70);
        Assert.Equal(0, inDone);
        Assert.Equal(1, outDone);
        Near(cams.gunCamera.Transform.Position, cams.zoomCamera!.Transform.Position, 0.01f);
    }

    /// <summary>
    /// The zoom camera borrows the gun's 24 degrees at take-off so that the switch does not jump,
    /// reaches its own 55 on arrival and returns to 24 for the landing.
    /// </summary>
    [Fact]
    public void A_zoom_sets_off_with_the_gun_view_widens_to_its_own_and_lands_back_with_the_gun_view()
    {
        var cams = CameraRig.Build(c => c.zoomCameraMoveVelocity = 1);
        cams.gunCamera!.FieldOfView = 24;
        cams.zoomCamera!.FieldOfView = 55;
        Host.Step();

        cams.ZoomGunCameraIn(false, null);
        Assert.Equal(24f, cams.zoomCamera.FieldOfView, 0.01f);
        Host.Step(70);
        Assert.Equal(55f, cams.zoomCamera.FieldOfView, 0.01f);
        cams.ZoomGunCameraOut(false, null, cams.gunCamera.Transform);
        Host.Step(70);
        Assert.Equal(24f, cams.zoomCamera.FieldOfView, 0.01f);
        Assert.True(cams.isGunCamera(), "the zoom hands back to the gun");

        // A close-up after it is flown with the zoom's own view, its offsets laid out for that.
        var target = new GameObject("Tower");
        // The last zoom left the camera at 24 degrees, so the close-up has to restore 55 itself,
        // and at once, before any frame is stepped.
        cams.StartCoroutine(cams.ZoomGunCameraInToObject(target, new Vector3(0, 0, -6), false));
        Assert.Equal(55f, cams.zoomCamera.FieldOfView, 0.01f);
    }

    [Fact]
    public void A_close_up_takes_four_legs_freezes_the_game_and_never_lifts_a_pause()
    {
        var cams = CameraRig.Build(c => c.zoomCameraMoveVelocity = 1);
        Host.Step();
        var target = new GameObject("Tower");
        target.Transform.Position = new Vector3(0, 2, 0);
        var finished = false;
        // StartCoroutine runs to the first yield straight away, which is why the time scale is
        // already 0 before a step is taken. finished turns true only when the inner close-up has
        // run to its end.
        cams.StartCoroutine(Run());
        System.Collections.IEnumerator Run()
        {
            yield return cams.ZoomGunCameraInToObject(target, new Vector3(0, 0, -6), true);
            finished = true;
        }
        Assert.Equal(0f, Time.TimeScale);
        // Each leg lasts 60 frames and goes on although game time stands still. The checks meet
        // the camera at the end of the first three legs, at z = -6, -2 and -8; the fourth leads
        // back to the gun.
        Host.Step(60);
        Near(new Vector3(0, 2, -6), cams.zoomCamera!.Transform.Position, 0.05f);
        Host.Step(60);
        Near(new Vector3(0, 2, -2), cams.zoomCamera.Transform.Position, 0.05f);
        // Both requests made in mid-flight are only logged as blocked. The third leg ending on
        // time shows that they did not disturb the running close-up.
        cams.StartCoroutine(cams.ZoomGunCameraInToObject(target, Vector3.One, true));
        Assert.Contains(Log, l => l.Text == "Zoom Object BLOCKED Tower");
        cams.ZoomGunCameraOut(false, null, null);
        Assert.Contains(Log, l => l.Text == "Zoom Out BLOCKED - Unscaled False, action = no, transform = no");
        Host.Step(60);
        Near(new Vector3(0, 2, -8), cams.zoomCamera.Transform.Position, 0.05f);
        // The pause begins during the close-up and outlasts it. The finished close-up gives up its
        // own hold, but time stays at 0 until the pause is lifted too.
        TimeScaleOwner.Paused = true;
        Host.Step(65);
        Assert.True(finished);
        Assert.True(cams.isGunCamera());
        Assert.Equal(0f, Time.TimeScale);
        TimeScaleOwner.Paused = false;
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_punch_while_one_plays_is_ignored()
    {
        var cams = CameraRig.Build();
        Host.Step();
        var cam = cams.previewCamera!;
        cams.SwitchToPreviewCamera();
        cams.ShowPunchEffect(cam);
        Host.Step(1);
        var midway = cam.Transform.LocalRotation;
        cams.ShowPunchEffect(cam);
        // KillTarget reports how many tweens it ended on the transform. One means that the second
        // punch added none beside the first.
        Assert.Equal(1, Zarbo.Engine.Tweening.Tween.KillTarget(cam.Transform));
        Assert.NotEqual(Quaternion.Identity, midway);
    }

    [Fact]
    public void The_punch_shows_on_the_gun_camera_that_follows_the_turret_and_ends_on_it()
    {
        var cams = CameraRig.Build();
        Host.Step();
        var cam = cams.gunCamera!.Transform;
        var turret = cams.gunTurret!.Rotation;
        cams.ShowPunchEffect(cams.gunCamera);
        // The dot product of two rotations is the cosine of half the angle between them, so below
        // 0.999 means a turn of more than about 5 degrees. The least of ten frames is kept, since
        // a shake can pass through its rest position in any single one.
        var least = 1f;
        for (var i = 0; i < 10; i++)
        {
            Host.Step();
            least = MathF.Min(least, MathF.Abs(Quaternion.Dot(turret, cam.Rotation)));
        }
        Assert.True(least < 0.999f, "the gun camera did not shake");
        Host.Step(40);
        Assert.True(Quaternion.Dot(turret, cam.Rotation) > 0.99999f, "the gun camera stayed turned");
    }

    [Fact]
    public void Back_on_the_gun_camera_the_sight_shows_again_when_it_is_on()
    {
        var sight = new GameObject("Sight");
        var gun = Spawn.Component<GunController>(g => g.sight = sight);
        var cams = CameraRig.Build();
        Host.Step();
        // Two states are at play: whether the sight is on, and whether it is shown now. Hiding it
        // leaves it on, so the return to the gun camera must show it again, but not after
        // SetSightOn(false).
        gun.SetSightOn(true);
        gun.ShowSight(false);
        cams.SwitchToBulletCamera(new GameObject("Bullet"));
        cams.SwitchToGunCamera(true);
        Assert.True(sight.ActiveSelf);
        gun.SetSightOn(false);
        cams.SwitchToBulletCamera(new GameObject("Bullet"));
        cams.SwitchToGunCamera(true);
        Assert.False(sight.ActiveSelf);
    }

    /// <summary>
    /// The bullet stays alive and activeObjects is never empty, so neither of the usual reasons to
    /// hand back applies. Only a touch in a bonus level may end the preview mode; in an ordinary
    /// level the chase goes on.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void In_a_bonus_level_a_bullet_that_touched_something_hands_back_to_the_gun(bool bonus, bool previewAfter)
    {
        var levels = Spawn.Component<LevelController>(l => l.locations =
            [new Location { levels = [new LevelInfo { sceneName = "a", bonusLevel = bonus }] }]);
        var game = Spawn.Component<GameController>();
        var cams = CameraRig.Build();
        Host.Step();
        game.activeObjects.Add(new GameObject("Rolling"));
        var bullet = new GameObject("Bullet");
        bullet.AddComponent<Rigidbody>().IsKinematic = true;
        cams.SwitchToBulletCamera(bullet);
        game.isGamePreviewMode = true;
        cams.ChaseStep(0.02f);
        Assert.True(game.isGamePreviewMode);

        cams.bulletTouched = _ => true;
        cams.ChaseStep(0.02f);
        Assert.Equal(previewAfter, game.isGamePreviewMode);
        Assert.Equal(0, levels.GetActiveLevelId());
    }

    /// <summary>
    /// The close-up shared by the tests below: 6 m from the target along -Z, flown while game time
    /// is frozen.
    /// </summary>
    private static System.Collections.IEnumerator CloseUp(CameraController cams, GameObject target) =>
        cams.ZoomGunCameraInToObject(target, new Vector3(0, 0, -6), true);

    [Fact]
    public void A_close_up_that_outlives_a_slow_motion_leaves_the_game_at_full_speed()
    {
        var cams = CameraRig.Build(c => c.zoomCameraMoveVelocity = 0.5f);
        Host.Step();
        TimeScaleOwner.Factor = 0.2f;
        // A leg takes half a second here, so the four last about 120 frames and the slow motion
        // ends after roughly the first of them.
        cams.StartCoroutine(CloseUp(cams, new GameObject("Tower")));
        Assert.Equal(0f, Time.TimeScale);
        Host.Step(30);
        // The slow motion ends while the close-up still flies.
        TimeScaleOwner.Factor = 1f;
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Host.StepUntil(() => !cams.IsZoomToObjectRunning(), 300));
        // The factor of 0.2 was in force when the freeze began. Restoring the time scale as it was
        // then would leave the game slow for good, so the current factor has to decide.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_close_up_cut_off_with_its_object_lets_go_of_game_time_at_the_next_level_start()
    {
        var cams = CameraRig.Build(c => c.zoomCameraMoveVelocity = 0.5f);
        Host.Step();
        var tower = new GameObject("Tower");
        var owner = tower.AddComponent<ConcentrateByCamera>();
        // The coroutine belongs to the tower's component, so destroying the tower stops it before
        // it can release game time. 200 frames, more than the whole flight, confirm that nothing
        // else does so before ResetState.
        owner.StartCoroutine(CloseUp(cams, tower));
        Host.Step(10);
        GameObject.DestroyImmediate(tower);
        Host.Step(200);
        Assert.Equal(0f, Time.TimeScale);

        cams.ResetState();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(cams.IsZoomToObjectRunning());
        Assert.True(cams.isGunCamera());
    }

    [Fact]
    public void A_zoom_in_during_a_close_up_is_refused_and_the_close_up_flies_on()
    {
        var cams = CameraRig.Build(c => c.zoomCameraMoveVelocity = 1);
        Host.Step();
        var target = new GameObject("Tower");
        target.Transform.Position = new Vector3(0, 2, 0);
        cams.StartCoroutine(CloseUp(cams, target));
        Host.Step(30);
        var called = 0;
        cams.ZoomGunCameraIn(true, () => called++);
        Assert.Contains(Log, l => l.Text == "Zoom In BLOCKED");
        // Together with the 30 frames before the refused zoom this completes the first leg, so the
        // camera must be at the target plus its offset.
        Host.Step(30);
        Near(new Vector3(0, 2, -6), cams.zoomCamera!.Transform.Position, 0.05f);
        Assert.True(Host.StepUntil(() => !cams.IsZoomToObjectRunning(), 300));
        Assert.True(cams.isGunCamera());
        Assert.Equal(0, called);
    }

    [Fact]
    public void An_object_that_asks_for_a_close_up_gets_it_after_its_delay_with_the_labels_hidden()
    {
        var game = Spawn.Component<GameController>(g => g.guiEffects = new GameObject("Effects"));
        var cams = CameraRig.Build(c => c.zoomCameraMoveVelocity = 0.5f);
        Host.Step();
        var tower = new GameObject("Tower");
        // Kept inactive while the component is set up, so that its delay is in place when the
        // object is switched on.
        tower.SetActive(false);
        var focus = tower.AddComponent<ConcentrateByCamera>();
        focus.startDelay = 0.5f;
        focus.useUnscaledTime = true;
        tower.SetActive(true);
        // The delay of 0.5 s is 30 frames: after 20 nothing has happened yet, after 35 the
        // close-up is under way.
        Host.Step(20);
        Assert.True(cams.isGunCamera());
        Assert.True(game.guiEffects!.ActiveSelf);
        Host.Step(15);
        Assert.True(cams.isZoomCamera());
        Assert.False(game.guiEffects.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Four legs of 30 frames beginning near frame 30 end near frame 150; the check comes at
        // frame 160.
        Host.Step(125);
        Assert.True(cams.isGunCamera());
        Assert.True(game.guiEffects.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
