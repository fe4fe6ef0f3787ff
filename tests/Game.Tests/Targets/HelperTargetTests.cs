/*
 * Shoots at, knocks or directly triggers the helper targets and checks what they do to balls,
 * other objects and the game's counters. A helper is configured by Helper while its object is
 * inactive, then a step lets it start, and a ball or a direct call sets it off. One theory covers
 * the basic effect of each kind through Place, which builds the scene and returns the matching
 * check; the other tests cover limits, repeats and combinations. Waits are counted in steps of
 * 0.02 s, so 50 steps are one second.
 */
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Engine;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Targets;

public class HelperTargetTests : TargetRig
{
    private static readonly Vector3 Above = new(0f, 1.2f, 0f);

    /// <summary>
    /// Switching the object off first means configure has filled in the fields before the component
    /// starts. Without configure the component keeps its defaults.
    /// </summary>
    private static T Helper<T>(GameObject go, System.Action<T>? configure = null) where T : Component, new()
    {
        go.SetActive(false);
        T helper = go.AddComponent<T>();
        configure?.Invoke(helper);
        go.SetActive(true);
        return helper;
    }

    /// <summary>
    /// The tag is set before the component is added and decides how a destructor machine treats the
    /// object. deleteAfterDestroy lets tests recognise destruction by the object being gone.
    /// </summary>
    private static TargetDestructibleObject Destructible(GameObject go, int score, string tag = "target")
    {
        go.Tag = tag;
        return Helper<TargetDestructibleObject>(go, t =>
        {
            t.score = score;
            t.deleteAfterDestroy = true;
        });
    }

    // Heavy enough that the ball that starts it does not knock it off its course.
    private static GameObject Machine(string name, Vector3 at)
    {
        GameObject machine = Box(name, at, body: true);
        machine.GetComponent<Rigidbody>()!.Mass = 1000f;
        return machine;
    }

    /// <summary>Places one helper at the origin and says what a shot at it must have done.</summary>
    private System.Action<Rigidbody> Place(string helper)
    {
        // Each case must name the object to be shot "helper", because the calling test finds it by
        // that name. The returned check runs after the shot, gets the ball and may step the game
        // further; it keeps the case's own objects through its closure.
        switch (helper)
        {
            case "explosive charge":
            {
                Rigidbody crate = Box("crate", new Vector3(2f, 0f, 0f), body: true).GetComponent<Rigidbody>()!;
                GameObject bomb = Box("helper", Vector3.Zero);
                Helper<TargetHelperBomb>(bomb, b => { b.explosionRadius = 3f; b.explosionForce = 10f; b.particle = Effect("boom"); });
                return _ =>
                {
                    Assert.False(EngineObject.Exists(bomb));
                    Assert.Equal(1, CountNamed("boom(Clone)"));
                    Assert.True(crate.Velocity.X > 5f, "the crate was pushed away");
                };
            }
            case "destructor":
            {
                TargetDestructibleObject near = Destructible(Box("near", new Vector3(3f, 0f, 0f), body: true), 10);
                TargetDestructibleObject far = Destructible(Box("far", new Vector3(6f, 0f, 0f), body: true), 20, "target1");
                GameObject machine = Machine("helper", Vector3.Zero);
                TargetHelperDestructor d = Helper<TargetHelperDestructor>(machine, d =>
                {
                    d.direction = Vector3.UnitX;
                    d.velocity = 5f;
                    d.type = TargetHelperDestructor.Type.Destruction;
                });
                return _ =>
                {
                    // In 100 steps, or 2 s, a speed of 5 covers 10 units, enough to pass both
                    // targets at 3 and 6. Their scores add up to 10 + 20 = 30, which shows that
                    // the tag "target1" counts as well as "target".
                    Host.Step(100);
                    Assert.False(EngineObject.Exists(near.GameObject));
                    Assert.False(EngineObject.Exists(far.GameObject));
                    Assert.Equal(30, Game.GetScore());
                    Assert.True(d.IsMoving, "a destroying machine drives on");
                    Assert.Contains(machine, Game.activeObjects);
                };
            }
            case "teleport":
            {
                var exit = new GameObject("exit");
                // A yaw of 90 degrees turns the exit's forward axis to +X, so a ball that fell in
                // at speed 8 has to come out at 8 along X with no vertical speed left.
                exit.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 0f), Quat.Euler(0f, 90f, 0f));
                Helper<TargetHelperTeleport>(Box("helper", Vector3.Zero, trigger: true), t => t.linked = exit);
                return ball =>
                {
                    Assert.True(ball.Transform.Position.X > 10.3f, "the ball left the exit");
                    Assert.Equal(8f, ball.Velocity.X, 2);
                    Assert.Equal(0f, ball.Velocity.Y, 2);
                };
            }
            case "transporter":
            {
                var platform = new GameObject("platform");
                platform.Transform.Position = new Vector3(0f, 0f, 5f);
                Helper<TargetHelperTransporter>(Box("helper", Vector3.Zero), t =>
                {
                    t.objectToMove = platform;
                    t.type = TargetHelperTransporter.Type.X;
                    t.value = 2f;
                    t.velocity = 4f;
                });
                return _ =>
                {
                    Host.Step(50);
                    // The move of 2 units at speed 4 takes half of the second waited. One step
                    // covers 4 * 0.02 = 0.08, so the platform may overshoot to 2.08, and the upper
                    // bound leaves a little room above that.
                    Assert.InRange(platform.Transform.Position.X, 2f, 2.09f);
                    Assert.Equal(5f, platform.Transform.Position.Z, 3);
                };
            }
            case "modifier":
            {
                Helper<TargetModifier>(Box("helper", Vector3.Zero, trigger: true), m => { m.bulletsNumber = 2; m.timerNumber = 5; });
                return _ =>
                {
                    // The counters are read a second after the shot, so this check does not tell
                    // whether they change at the hit or shortly after it.
                    Host.Step(50);
                    Assert.Equal(2, (int)Game.bulletsCounter);
                    Assert.Equal(5f, (float)Game.timer);
                };
            }
            case "generator":
            {
                var template = new GameObject("spawned");
                template.Transform.Position = new Vector3(50f, 0f, 0f);
                var point = new GameObject("point");
                point.Transform.Position = new Vector3(0f, 4f, 0f);
                GameObject generator = Box("helper", Vector3.Zero);
                Helper<TargetGenerator>(generator, g =>
                {
                    g.objectsForGeneration = [template];
                    g.spawnPoints = [point];
                    g.numberOfObjects = 2;
                    g.destroyAfterGeneration = true;
                });
                return _ =>
                {
                    // Clones are counted by their "(Clone)" name, which leaves the template itself
                    // out.
                    Assert.Equal(2, CountNamed("spawned(Clone)"));
                    Assert.False(EngineObject.Exists(generator));
                };
            }
            case "switch":
            {
                Script script = new GameObject("machine").AddComponent<Script>();
                Helper<TargetScriptActivator>(Box("helper", Vector3.Zero), a =>
                {
                    a.action = ActivatorAction.Off;
                    a.scriptGameObject = script.GameObject;
                    a.scriptName = nameof(Script);
                });
                return _ => Assert.False(script.Enabled);
            }
            case "sticky surface":
            {
                GameObject velcro = Box("helper", Vector3.Zero);
                Helper<TargetVelcro>(velcro);
                return ball =>
                {
                    Assert.Same(velcro.Transform, ball.Transform.Parent);
                    Assert.True(ball.IsKinematic);
                };
            }
            case "combo gate":
            {
                Helper<TargetCombo>(Box("helper", Vector3.Zero, trigger: true), c => { c.type = TargetCombo.Type.Add; c.combo = 2; });
                // The combo starts at 1, so adding 2 gives 3.
                return _ => Assert.Equal(3, Game.GetCombo());
            }
            case "kill zone":
            {
                Helper<TargetObjectDestructor>(Box("helper", Vector3.Zero, trigger: true));
                return ball => Assert.False(EngineObject.Exists(ball));
            }
            default:
                throw new ArgumentException(helper);
        }
    }

    [Theory]
    [InlineData("explosive charge")]
    [InlineData("destructor")]
    [InlineData("teleport")]
    [InlineData("transporter")]
    [InlineData("modifier")]
    [InlineData("generator")]
    [InlineData("switch")]
    [InlineData("sticky surface")]
    [InlineData("combo gate")]
    [InlineData("kill zone")]
    public void A_shot_at_each_helper_has_its_effect(string helper)
    {
        System.Action<Rigidbody> check = Place(helper);
        // One step lets the new helper start before the ball reaches it.
        Host.Step();

        Rigidbody ball = Shoot(GameObject.Find("helper")!, Above);

        check(ball);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The crate falls 3 units between the facing sides and lands at about 7.7 units per second, so
    /// with a mass of 10 it brings a momentum near 77. That is over 20 and far under a million. A
    /// minimum of 0 does not mean that any knock will do: it leaves the charge deaf to knocks.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(20f, true)]
    [InlineData(1e6f, false)]
    public void Only_a_hard_enough_knock_sets_a_charge_off_and_only_when_it_asks_for_one(float minImpulse, bool explodes)
    {
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        GameObject bomb = Box("bomb", Vector3.Zero);
        TargetHelperBomb charge = Helper<TargetHelperBomb>(bomb, b => { b.explosionRadius = 2f; b.minImpulseForExplosion = minImpulse; });
        GameObject crate = Box("crate", new Vector3(0f, 4f, 0f), body: true);
        crate.GetComponent<Rigidbody>()!.Mass = 10f;

        Host.Step(80);

        Assert.Equal(explodes, charge.IsDestroyed);
        Assert.Equal(explodes, !EngineObject.Exists(bomb));
    }

    [Fact]
    public void Two_charges_in_each_others_reach_go_off_together_and_once_each()
    {
        GameObject boom = Effect("boom");
        TargetHelperBomb first = Helper<TargetHelperBomb>(Box("first", Vector3.Zero), b => { b.explosionRadius = 3f; b.particle = boom; });
        TargetHelperBomb second = Helper<TargetHelperBomb>(Box("second", new Vector3(2f, 0f, 0f)), b => { b.explosionRadius = 3f; b.particle = boom; });
        Host.Step();

        Ball(new Vector3(0f, 1.2f, 0f), new Vector3(0f, -8f, 0f));
        // Stops at the very step in which the first charge goes off, so the next check proves that
        // the second one followed in that step and not later.
        Assert.True(Host.StepUntil(() => first.IsDestroyed, 20));

        Assert.True(second.IsDestroyed, "the neighbour went off in the same frame");
        Host.Step();
        // The charges stand 2 apart with a radius of 3, so each blast reaches the other charge.
        // Two effects and no more show that the second blast did not set the first charge off
        // again.
        Assert.Equal(2, CountNamed("boom(Clone)"));
        Assert.False(EngineObject.Exists(first.GameObject));
        Assert.False(EngineObject.Exists(second.GameObject));
    }

    [Fact]
    public void A_transporter_steps_its_object_to_and_fro_and_ignores_hits_while_moving()
    {
        var platform = new GameObject("platform");
        GameObject button = Box("button", Vector3.Zero);
        TargetHelperTransporter transporter = Helper<TargetHelperTransporter>(button, t =>
        {
            t.objectToMove = platform;
            t.type = TargetHelperTransporter.Type.Y;
            t.value = 2f;
            t.maxMoveCount = 2;
            t.isLoopBack = true;
            t.velocity = 4f;
        });
        Host.Step();
        var heights = new List<float>();

        for (int hit = 0; hit < 5; hit++)
        {
            ShootDown(button);
            Assert.True(transporter.IsMoving);
            if (hit == 0)
            {
                // The move takes 2 / 4 = 0.5 s, so this ball arrives while the platform is still
                // under way, and the move count has to stay at 1.
                ShootDown(button);
                Assert.Equal(1, transporter.MoveCount);
            }
            Assert.True(Host.StepUntil(() => !transporter.IsMoving, 100));
            heights.Add(platform.Transform.Position.Y);
        }

        // Two moves up reach the limit of maxMoveCount, then isLoopBack turns the direction: 2, 4,
        // back to 2 and 0, and up again to 2. The tolerance allows for moves that end up to one
        // step of 0.08 too far.
        float[] expected = [2f, 4f, 2f, 0f, 2f];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], heights[i], 0.2f);
    }

    [Theory]
    [InlineData(TargetHelperTransporter.Type.X, 2f, 4f)]
    [InlineData(TargetHelperTransporter.Type.Z, -3f, 4f)]
    [InlineData(TargetHelperTransporter.Type.Rotate, -90f, 60f)]
    public void A_transporter_moves_along_its_object_s_own_axes_and_turns_about_its_own_vertical(
        TargetHelperTransporter.Type type, float value, float velocity)
    {
        var platform = new GameObject("platform");
        platform.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 5f), Quat.Euler(0f, 30f, 0f));
        // The platform is yawed by 30 degrees, so its own axes differ from the world's and a move
        // along world X or Z would miss the expected place. The rotating row does not use this
        // axis.
        Vector3 axis = type == TargetHelperTransporter.Type.X ? platform.Transform.Right : platform.Transform.Forward;
        Vector3 expected = type == TargetHelperTransporter.Type.Rotate ? platform.Transform.Position : platform.Transform.Position + axis * value;
        float expectedYaw = type == TargetHelperTransporter.Type.Rotate ? 30f + value : 30f;
        GameObject button = Box("button", Vector3.Zero);
        TargetHelperTransporter transporter = Helper<TargetHelperTransporter>(button, t =>
        {
            t.objectToMove = platform;
            t.type = type;
            t.value = value;
            t.velocity = velocity;
        });
        Host.Step();

        ShootDown(button);
        Assert.True(Host.StepUntil(() => !transporter.IsMoving, 200));

        // A move may end up to one step too far: 0.08 units at speed 4, or 1.2 degrees at speed
        // 60. DeltaAngle compares the yaw across the wrap, since -60 and 300 degrees are the same
        // heading.
        float step = velocity * 0.02f;
        Assert.True(Vector3.Distance(expected, platform.Transform.Position) <= step + 1e-3f, platform.Transform.Position.ToString());
        Assert.InRange(Mathf.DeltaAngle(expectedYaw, platform.Transform.EulerAngles.Y), -step - 1e-3f, step + 1e-3f);
    }

    [Fact]
    public void A_transporter_without_speed_says_so_and_stays_put()
    {
        var platform = new GameObject("platform");
        GameObject button = Box("button", Vector3.Zero);
        TargetHelperTransporter transporter = Helper<TargetHelperTransporter>(button, t => { t.objectToMove = platform; t.value = 2f; });
        Host.Step();

        ShootDown(button);

        // With velocity left unset the hit must not start a move, since a platform without speed
        // would never arrive; it logs one line instead.
        Assert.False(transporter.IsMoving);
        Assert.Single(Errors);
    }

    /// <summary>
    /// The first hit adds 1 and the repeat after 5 s makes 2. With dontReactWhenRepeat off, the
    /// second hit adds 1 and ends the repeating, so the count stays at 3. With it on, that hit is
    /// ignored and the repeats at 10 and 15 s bring the count from 2 to 4.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 3)]
    [InlineData(true, 2, 4)]
    public void A_repeating_modifier_is_switched_on_and_off_by_hits(bool dontReactWhenRepeat, int afterSecondHit, int tenSecondsLater)
    {
        GameObject gate = Box("gate", Vector3.Zero, trigger: true);
        Helper<TargetModifier>(gate, m => { m.bulletsNumber = 1; m.repeatTime = 5f; m.dontReactWhenRepeat = dontReactWhenRepeat; });
        Host.Step();

        ShootDown(gate);
        Host.Step(50);
        Assert.Equal(1, (int)Game.bulletsCounter);
        Host.Step(250);
        Assert.Equal(2, (int)Game.bulletsCounter);

        ShootDown(gate);
        Host.Step(50);
        Assert.Equal(afterSecondHit, (int)Game.bulletsCounter);
        Host.Step(500);
        Assert.Equal(tenSecondsLater, (int)Game.bulletsCounter);
    }

    /// <summary>
    /// Of the rows, the plank survives because it carries no script, and the body named
    /// "SceneOutTrigger" survives although it has one. The cart has its collider on a child, so the
    /// zone has to find the body above the collider it touches.
    /// </summary>
    [Theory]
    [InlineData("bullet", true, "ball", false, false)]
    [InlineData("Untagged", false, "plank", false, true)]
    [InlineData("Untagged", true, "SceneOutTrigger", false, true)]
    [InlineData("Untagged", true, "cart", true, false)]
    public void A_kill_zone_removes_what_carries_a_script(string tag, bool script, string name, bool colliderOnChild, bool survives)
    {
        Helper<TargetObjectDestructor>(Box("zone", Vector3.Zero, trigger: true));
        Rigidbody body = Ball(new Vector3(0f, 1.2f, 0f), new Vector3(0f, -8f, 0f), tag, script);
        body.GameObject.Name = name;
        if (colliderOnChild)
        {
            // The collider has to go at once, or the body would still enter the zone with its own
            // collider and the child's would prove nothing.
            EngineObject.DestroyImmediate(body.GetComponent<SphereCollider>()!);
            var wheel = new GameObject("wheel");
            wheel.Transform.SetParent(body.Transform, false);
            wheel.AddComponent<SphereCollider>().Radius = 0.2f;
        }
        Game.activeObjects.Add(body.GameObject);
        Game.lastBullet = body.GameObject;
        Game.combo = 4;

        Host.Step(15);

        Assert.Equal(survives, EngineObject.Exists(body.GameObject));
        Assert.Equal(survives, Game.activeObjects.Contains(body.GameObject));
        // Only the removed bullet resets the combo to 1 and clears lastBullet. The cart is
        // destroyed too, yet the combo stays at 4 and the reference stays set; the plain null test
        // sees that, because it does not ask whether the object still exists.
        bool retired = tag == "bullet";
        Assert.Equal(retired ? 1 : 4, Game.GetCombo());
        Assert.Equal(retired, Game.lastBullet is null);
    }

    /// <summary>
    /// An outVelocity of 0 keeps the ball's own speed of 8, and 3 replaces it. The exit's yaw of
    /// -90 degrees points its forward axis to -X, hence the negated speed in the check.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(3f, 3f)]
    public void A_teleported_ball_leaves_along_the_exit_at_its_own_or_the_set_speed(float outVelocity, float speed)
    {
        var exit = new GameObject("exit");
        exit.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 20f), Quat.Euler(0f, -90f, 0f));
        GameObject gate = Box("gate", Vector3.Zero, trigger: true);
        Helper<TargetHelperTeleport>(gate, t => { t.linked = exit; t.outVelocity = outVelocity; });
        Host.Step();

        Rigidbody ball = Shoot(gate, new Vector3(0f, 0f, -1.5f), 10);

        Assert.Equal(-speed, ball.Velocity.X, 2);
        Assert.Equal(0f, ball.Velocity.Z, 2);
        Assert.True(ball.Transform.Position.X < -0.3f && MathF.Abs(ball.Transform.Position.Z - 20f) < 0.01f);
    }

    [Fact]
    public void An_exploding_destructor_blows_up_at_the_first_target_and_a_static_target_stops_another()
    {
        TargetDestructibleObject target = Destructible(Box("target", new Vector3(3f, 0f, 0f), body: true), 10);
        GameObject bomber = Machine("bomber", Vector3.Zero);
        Helper<TargetHelperDestructor>(bomber, d =>
        {
            d.direction = Vector3.UnitX;
            d.velocity = 5f;
            d.explosionRadius = 2f;
        });
        // This lane lies 10 units from the bomber's, out of reach of its blast radius of 2. The
        // wall's near face is at x = 2.5 and the crawler's front is 0.5 ahead of its centre, so it
        // should stop near x = 2.
        Box("wall", new Vector3(3f, 0f, 10f)).Tag = "target_static";
        GameObject crawler = Machine("crawler", new Vector3(0f, 0f, 10f));
        TargetHelperDestructor stopped = Helper<TargetHelperDestructor>(crawler, d => { d.direction = Vector3.UnitX; d.velocity = 5f; });
        Host.Step();

        ShootDown(bomber);
        ShootDown(crawler);
        // Checked before the long wait, because a machine is listed only until it stops or blows
        // up; the list has to be empty at the end.
        Assert.Contains(crawler, Game.activeObjects);
        Host.Step(100);

        Assert.False(EngineObject.Exists(bomber));
        Assert.False(EngineObject.Exists(target.GameObject));
        Assert.Equal(10, Game.GetScore());
        Assert.False(stopped.IsMoving);
        Assert.InRange(crawler.Transform.Position.X, 1.5f, 2.5f);
        Assert.Empty(Game.activeObjects);
    }

    [Fact]
    public void A_sticky_surface_lets_the_held_body_go_with_a_push_when_another_one_arrives()
    {
        var holder = new GameObject("holder");
        GameObject velcro = Box("velcro", Vector3.Zero);
        velcro.Transform.SetParent(holder.Transform);
        Helper<TargetVelcro>(velcro);
        Host.Step();

        Rigidbody first = Shoot(velcro, Above);
        // The second ball comes from the side, clear of the first one stuck on top. Its arrival
        // frees the first, which becomes a child of the surface's own parent and no longer of the
        // surface.
        Rigidbody second = Shoot(velcro, new Vector3(-1.5f, 0f, 0f));

        Assert.True(second.IsKinematic);
        Assert.Same(velcro.Transform, second.Transform.Parent);
        Assert.False(first.IsKinematic);
        Assert.Same(holder.Transform, first.Transform.Parent);
        Assert.True(first.Velocity.Y > 0.3f, "the released body was pushed away from the surface");
    }

    /// <summary>
    /// Trigger inverts the present state, so it needs a row for each starting value.
    /// </summary>
    [Theory]
    [InlineData(ActivatorAction.On, false, true)]
    [InlineData(ActivatorAction.Off, true, false)]
    [InlineData(ActivatorAction.Trigger, true, false)]
    [InlineData(ActivatorAction.Trigger, false, true)]
    public void A_switch_turns_its_component_on_off_or_over(ActivatorAction action, bool before, bool after)
    {
        Script script = new GameObject("machine").AddComponent<Script>();
        script.Enabled = before;
        GameObject button = Box("button", Vector3.Zero);
        Helper<TargetScriptActivator>(button, a => { a.action = action; a.scriptGameObject = script.GameObject; a.scriptName = nameof(Script); });
        Host.Step();

        ShootDown(button);

        Assert.Equal(after, script.Enabled);
    }

    [Fact]
    public void A_switch_acts_once_for_blasts_and_again_for_each_later_shot_and_ignores_an_unknown_name()
    {
        Script script = new GameObject("machine").AddComponent<Script>();
        GameObject button = Box("button", Vector3.Zero);
        TargetScriptActivator toggle = Helper<TargetScriptActivator>(button, a =>
        {
            a.action = ActivatorAction.Trigger;
            a.scriptGameObject = script.GameObject;
            a.scriptName = nameof(Script);
        });
        TargetScriptActivator lost = Helper<TargetScriptActivator>(Box("other", new Vector3(5f, 0f, 0f)), a =>
        {
            a.scriptGameObject = script.GameObject;
            a.scriptName = "NoSuchScript";
        });
        Host.Step();

        // Of these two calls only the first may act: Trigger inverts the state, so a second action
        // would switch the script back on. The shots that follow each act again, giving on and
        // then off.
        toggle.DoDestruct();
        toggle.DoDestruct();
        Assert.False(script.Enabled);
        ShootDown(button);
        Assert.True(script.Enabled);
        ShootDown(button);
        Assert.False(script.Enabled);
        lost.DoAction();
        Assert.False(script.Enabled);
    }

    /// <summary>
    /// Sub never takes the combo below 1: 3 - 5 gives 1, not -2. Reset goes to 1 whatever the combo
    /// field holds.
    /// </summary>
    [Theory]
    [InlineData(TargetCombo.Type.Add, 2, 1, 3)]
    [InlineData(TargetCombo.Type.Sub, 5, 3, 1)]
    [InlineData(TargetCombo.Type.Sub, 1, 3, 2)]
    [InlineData(TargetCombo.Type.Reset, 1, 4, 1)]
    public void A_combo_gate_raises_lowers_or_resets_the_combo(TargetCombo.Type type, int combo, int start, int expected)
    {
        GameObject gate = Box("gate", Vector3.Zero, trigger: true);
        Helper<TargetCombo>(gate, c => { c.type = type; c.combo = combo; });
        Host.Step();
        Game.combo = start;

        ShootDown(gate);

        Assert.Equal(expected, Game.GetCombo());
    }

    [Fact]
    public void A_generator_that_stays_spawns_on_every_hit_and_one_that_vanishes_only_once()
    {
        var template = new GameObject("spawned");
        template.Transform.Position = new Vector3(50f, 0f, 0f);
        TargetGenerator staying = Helper<TargetGenerator>(Box("staying", Vector3.Zero), g => g.objectsForGeneration = [template]);
        TargetGenerator vanishing = Helper<TargetGenerator>(Box("vanishing", new Vector3(5f, 0f, 0f)), g =>
        {
            g.objectsForGeneration = [template];
            g.destroyAfterGeneration = true;
        });
        Host.Step();

        // The four calls run without a step between them, so the vanishing generator can be called
        // again before it is gone and has to ignore that call itself. Two clones from the staying
        // one and one from the other make 3.
        staying.DoDestruct();
        staying.DoDestruct();
        vanishing.DoDestruct();
        vanishing.DoDestruct();
        Host.Step();

        Assert.Equal(3, CountNamed("spawned(Clone)"));
        Assert.True(EngineObject.Exists(staying.GameObject));
        Assert.False(EngineObject.Exists(vanishing.GameObject));
    }
}
