/*
 * Plays shipped levels from the level list to the shot and checks the particles, camera shake and
 * sounds that follow. Play brings a level to the point where the gun is loaded, AimAt lays the gun
 * on a target, and ButtonFire starts the shot; StepUntil then waits for the event under test.
 * Sounds gather in the played list through an event subscription made in the constructor and
 * dropped in StopServices. Tests that care only about later sounds clear that list first.
 */
using Zarbo.Controllers;
using Zarbo.Effects;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Items;
using Zarbo.Targets;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Effects;

/// <summary>
/// What a player sees and hears at a shot, a hit, a break, an explosion and the end of a level, in the game's own
/// main scene with the shipped levels, gun and bullet templates; sounds are read from the audio system's record of
/// every voice started, as the silent device keeps it.
/// </summary>
public class FeedbackScenarioTests : GameTestBase
{
    private readonly GameController game;
    private readonly GunController gun;
    private readonly EffectsController effects;
    /// <summary>
    /// Holds voices in the order they started, which the end-of-level test uses to compare lift-off
    /// with bursts.
    /// </summary>
    private readonly List<AudioVoice> played = new();

    public FeedbackScenarioTests()
    {
        // The scene is loaded first because it provides the controller instances read below;
        // subscribing last keeps sounds made during loading out of the record.
        game = RealMainScene.Load(Host);
        gun = GunController.Instance!;
        effects = EffectsController.Instance!;
        AudioSystem.VoiceStarted += played.Add;
    }

    /// <summary>
    /// VoiceStarted is static, so a handler left behind would keep this instance alive and
    /// recording during other tests. Removal works with a newly made delegate because delegates
    /// compare by target and method.
    /// </summary>
    protected override void StopServices() => AudioSystem.VoiceStarted -= played.Add;

    /// <summary>
    /// Follows the player's route: the level must reach Preview before StartLevel, and firing has
    /// to wait until the gun camera is active and the reload time is zero.
    /// </summary>
    private void Play(int level)
    {
        game.ShowLevels(0, false);
        game.LoadLevelById(level);
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 120), "no preview");
        game.StartLevel();
        Assert.True(Host.StepUntil(() => CameraController.Instance!.isGunCamera() && gun.GetReloadTime() == 0f, 60 * 20), "the gun never got ready");
    }

    /// <summary>
    /// Aims at the centre of the rendered bounds, which need not coincide with the object's own
    /// position.
    /// </summary>
    private void AimAt(GameObject target) => Ballistics.Solve(gun, SceneBounds.RendererBounds(target).Center, 24f);

    /// <summary>
    /// Picks the undestroyed aim nearest the ground; First throws if the level has none left.
    /// </summary>
    private static GameObject LowestAim() =>
        GameObject.FindObjectsOfType<TargetDestructibleObject>().Where(t => t.isAim && !t.IsDestroyed)
            .OrderBy(t => t.Transform.Position.Y).First().GameObject;

    private List<string> Clips() => played.Select(v => v.Clip.Name).ToList();

    /// <summary>
    /// Finds the first voice with this clip name and requires the "Fx" mixer group. On failure the
    /// message lists everything that did play.
    /// </summary>
    private void AssertPlayedOnFx(string clip)
    {
        AudioVoice? voice = played.FirstOrDefault(v => v.Clip.Name == clip);
        Assert.True(voice is not null, clip + " never played; played: " + string.Join(", ", Clips()));
        Assert.Equal("Fx", voice!.Source.OutputAudioMixerGroup?.Name);
    }

    [Fact]
    public void A_shot_flashes_smokes_and_kicks_the_barrel_the_ball_trails_and_its_hit_splinters_and_sounds_by_material()
    {
        Play(0);
        GameObject crate = LowestAim();
        // Read before firing, because the crate no longer exists when its hit and break sounds are
        // checked.
        SurfaceKind kind = Surface.Of(crate);
        AimAt(crate);
        BarrelRecoil recoil = gun.barrel!.GetComponentInChildren<BarrelRecoil>()!;

        gun.ButtonFire();
        Host.Step(1);

        AssertPlayedOnFx("shot");
        AssertPlayedOnFx("fly");
        Assert.True(effects.Particles.Flash!.ParticleCount > 0, "no muzzle flash");
        Assert.True(effects.Particles.Smoke!.ParticleCount > 0, "no smoke at the muzzle");
        Assert.True(recoil.Offset > 0f, "the barrel did not recoil");
        // Gives the ball a few steps of flight, as a trail can only form behind a moving ball.
        Host.Step(8);
        Assert.True(effects.Particles.Trail!.ParticleCount > 0, "the ball leaves no trail");

        Assert.True(Host.StepUntil(() => !EngineObject.Exists(crate), 240), "the crate was not hit");
        Host.Step(1);

        // The sound arrays are indexed by the numeric value of SurfaceKind, so their order has to
        // follow that enum.
        AssertPlayedOnFx(effects.hitSounds[(int)kind]!.Name);
        AssertPlayedOnFx(effects.breakSounds[(int)kind]!.Name);
        AssertPlayedOnFx("coin");
        Assert.True(effects.Particles.Chips!.ParticleCount > 0, "the break threw no pieces");
        Assert.True(effects.Particles.Coins!.ParticleCount > 0, "no coins popped up for the points");
        Host.Step(40);
        // The recoil must return to exactly zero, or successive shots would leave the barrel
        // displaced.
        Assert.Equal(0f, recoil.Offset);
    }

    // Where the muzzle sits decides in which physics step the ball first comes within touching distance of the
    // crate: sometimes a step before the solver pushes it, sometimes in the step of the blow itself.
    [Theory]
    [InlineData(-0.3f)]
    [InlineData(-0.2f)]
    [InlineData(-0.15f)]
    [InlineData(-0.1f)]
    [InlineData(-0.05f)]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void A_ball_that_breaks_a_crate_always_sounds_its_hit_wherever_the_muzzle_sits(float muzzleShift)
    {
        Play(0);
        GameObject crate = LowestAim();
        SurfaceKind kind = Surface.Of(crate);
        Transform muzzle = gun.gunpoit!;
        // Moves the muzzle along its own firing direction, a negative shift pulling it back.
        // Aiming comes afterwards so that the solution takes the moved muzzle into account.
        muzzle.Position += muzzle.Forward * muzzleShift;
        AimAt(crate);

        gun.ButtonFire();
        Assert.True(Host.StepUntil(() => !EngineObject.Exists(crate), 240), "the crate was not hit");
        Host.Step(1);

        AssertPlayedOnFx(effects.breakSounds[(int)kind]!.Name);
        // The crate is already known to be broken here, so a blow that destroys it without a hit
        // sound fails at this line.
        AssertPlayedOnFx(effects.hitSounds[(int)kind]!.Name);
    }

    [Fact]
    public void A_bomb_booms_flashes_burns_rings_over_the_ground_and_shakes_the_view_until_it_settles()
    {
        Play(0);
        gun.SetCurrentBulletType(gun.bulletTypes.Single(t => t.title == "Bomb"));
        AimAt(LowestAim());
        gun.ButtonFire();
        Host.Step(1);
        AssertPlayedOnFx("fuse");

        // The bomb removes itself when it explodes, so an empty search serves as the sign that it
        // went off.
        Assert.True(Host.StepUntil(() => GameObject.FindObjectsOfType<BulletControllerBomb>().Length == 0, 240), "the bomb never went off");

        AssertPlayedOnFx("explosion");
        Assert.True(effects.Particles.Fire!.ParticleCount > 0, "no fireball");
        Assert.True(effects.Particles.Sparks!.ParticleCount > 0, "no sparks");
        Assert.True(effects.RunningRings > 0, "no shockwave");
        Assert.True(CameraShake.Instance!.Amplitude > 0f, "the view did not shake");
        // Waits for both effects together: the shake and the rings must each end within the same
        // 180 steps.
        Assert.True(Host.StepUntil(() => CameraShake.Instance!.Amplitude == 0f && effects.RunningRings == 0, 180), "the shake or the ring never ended");
        Assert.Equal(System.Numerics.Vector3.Zero, CameraController.Instance!.GetActiveCamera()!.ShakeOffset);
    }

    [Fact]
    public void A_super_bomb_slows_time_with_its_sound_and_lands_with_the_big_boom()
    {
        Play(0);
        BulletType super = gun.bulletTypes.Single(t => t.title == "Super bomb");
        gun.SetCurrentBulletType(super);
        AimAt(LowestAim());
        gun.ButtonFire();

        Assert.True(Host.StepUntil(() => Clips().Contains("slowdown"), 60), "the slow motion made no sound");
        // The limit is far longer than for the first sound, leaving room for a flight in slowed
        // time.
        Assert.True(Host.StepUntil(() => Clips().Contains("explosion_big"), 60 * 10), "the super bomb never went off");
        AssertPlayedOnFx("slowdown");
        AssertPlayedOnFx("explosion_big");
    }

    [Fact]
    public void The_targets_left_at_the_end_lift_off_with_their_sound_and_each_bursts_with_its_own()
    {
        // The first level that keeps scoring targets besides its aims.
        for (int level = 0; ; level++)
        {
            // Ends the otherwise unbounded loop with a clear failure once levels 0 to 11 have been
            // tried.
            Assert.True(level < 12, "no shipped level has a scoring target that is not an aim");
            Play(level);
            if (GameObject.FindObjectsOfType<TargetDestructibleObject>().Any(t => !t.isAim && !t.isSecret && t.score > 0)) break;
        }
        // Counted while everything still stands. It later bounds the number of bursts: six targets
        // left allow 4 to 6 burst sounds, two require exactly 2.
        int lost = GameObject.FindObjectsOfType<TargetDestructibleObject>().Count(t => !t.isAim && !t.isSecret && t.score > 0);
        // Targets ignore destruction during their start-up grace (initWaitTime).
        Host.Step(60);
        played.Clear();

        // Destroying every aim finishes the level while the other scoring targets still stand,
        // which is what sets off their lift-off.
        foreach (TargetDestructibleObject aim in GameObject.FindObjectsOfType<TargetDestructibleObject>().Where(t => t.isAim)) aim.DoDestruct();
        Assert.True(Host.StepUntil(() => Clips().Contains("lose_fly"), 60 * 5), "the lift-off made no sound");
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.LevelResults, 60 * 20), "no results");

        List<string> clips = Clips();
        int flyAt = clips.IndexOf("lose_fly");
        int burstAt = clips.IndexOf("lose_destroy");
        // IndexOf gives -1 for a clip that never played, so a missing burst fails here too.
        Assert.True(burstAt > flyAt, "the bursts came before the lift-off: " + string.Join(", ", clips));
        // The limiter lets at most four copies of one clip start within half a second.
        Assert.InRange(clips.Count(c => c == "lose_destroy"), Math.Min(lost, 4), lost);
        AssertPlayedOnFx("lose_destroy");
    }

    [Fact]
    public void Interface_buttons_click()
    {
        Play(0);
        // Drops the sounds of the level start, so the click found below comes from the pause menu.
        played.Clear();
        game.Pause();
        Host.Step(2);
        var buttons = new List<Zarbo.Engine.UI.Button>();
        game.GetGuiObject("Pause")!.GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        // Takes the first button that is active and enabled, as the list may also hold disabled
        // ones.
        buttons.First(b => b.IsActiveAndEnabled).OnClick.Invoke();
        Host.Step(1);
        AssertPlayedOnFx("click");
    }
}
