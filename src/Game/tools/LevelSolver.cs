using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Items;
using Zarbo.Targets;
using Zarbo.Utils;

namespace Zarbo.Tools;

/// <summary>
/// Proves that a level can be won with every star: plays it headless through the gun's controls, aiming every shot
/// by the ballistic solution at a target still standing (moving ones with a lead), and varies the order of targets,
/// the wait before each shot and a small error of aim from play to play; it stops at the first play with every star.
/// Countdowns are shot first; targets hidden behind scenery are reached through the helpers the level lists as hints
/// (springboards, teleports, levers). Then it measures how forgiving that solution is: it replays the winning shots, each moved a little off in turn,
/// elevation and moment, and counts the replays that still earn every star.
/// </summary>
public sealed class LevelSolver
{
    private const float FrameTime = 1f / 60f;
    private const int MaxGameSeconds = 150;
    private const float SettleSeconds = 0.6f;
    private const int ShotsPerTargetBeforeMovingOn = 2;
    private const int GradualShots = 4;

    /// <summary>How far a near shot may lie from the solution: degrees of turn and of elevation, frames of delay.</summary>
    private const float NearTurn = 1.5f, NearElevation = 1f;
    private const int NearFrames = 9;
    private const int LevelSeed = 20261225;

    private readonly int plays;
    private readonly int nearShots;

    /// <param name="plays">Searching plays at most, each with a larger error of aim than the one before.</param>
    /// <param name="nearShots">Replays near the solution that measure how forgiving it is.</param>
    public LevelSolver(int plays = 6, int nearShots = 12)
    {
        this.plays = plays;
        this.nearShots = nearShots;
    }

    /// <summary>The level keys of the shipped catalogue, in play order.</summary>
    public static List<string> ShippedLevels()
    {
        var keys = new List<string>();
        List<Location> locations = Assets.Load<LevelCatalogue>(LevelCatalogue.AssetPath)?.locations ?? new List<Location>();
        for (int location = 0; location < locations.Count; location++)
        {
            for (int level = 0; level < locations[location].levels.Count; level++) keys.Add(location + "_" + level);
        }
        return keys;
    }

    /// <summary>The best of the plays of <paramref name="levelKey"/>.</summary>
    /// <exception cref="ContentException">The gun or the bullet types did not load, so no level can be played.</exception>
    public SolverResult Solve(string levelKey)
    {
        SolverResult? best = null;
        var corrections = new Dictionary<string, Vector3>();
        for (int play = 0; play < plays; play++)
        {
            int seed = play;
            SolverResult result = Run(levelKey, (host, rig) => new Shooter(host, rig, new Random(1000 + seed), seed, corrections).PlayToTheEnd());
            if (best is null || Better(result, best)) best = result with { Plays = play + 1 };
            else best = best with { Plays = play + 1 };
            if (best.Solved) break;
        }
        if (!best!.Solved || nearShots <= 0) return best;
        int won = 0;
        for (int near = 0; near < nearShots; near++)
        {
            List<SolverShot> shots = Near(best.Shots, new Random(7000 + near));
            if (Run(levelKey, (host, rig) => Replay(host, rig, shots)).Solved) won++;
        }
        return best with { NearWon = won, NearTried = nearShots };
    }

    /// <summary>Plays the given shots at their frames and angles and reports the outcome.</summary>
    public static SolverResult Replay(string levelKey, IReadOnlyList<SolverShot> shots) =>
        Run(levelKey, (host, rig) => Replay(host, rig, shots));

    private static bool Better(SolverResult a, SolverResult b)
    {
        if (a.Solved != b.Solved) return a.Solved;
        if (a.Passed != b.Passed) return a.Passed;
        if (a.Stars != b.Stars) return a.Stars > b.Stars;
        return a.Score > b.Score;
    }

    private static List<SolverShot> Near(IReadOnlyList<SolverShot> shots, Random random)
    {
        var near = new List<SolverShot>(shots.Count);
        foreach (SolverShot shot in shots)
        {
            int frame = shot.Frame + (int)MathF.Round(Spread(random) * NearFrames);
            near.Add(shot with { Frame = Math.Max(0, frame), AngleH = shot.AngleH + Spread(random) * NearTurn,
                AngleV = shot.AngleV + Spread(random) * NearElevation });
        }
        return near;
    }

    private static float Spread(Random random) => (float)random.NextDouble() * 2f - 1f;

    // Loads the level into a fresh headless run, lets the driver play it and returns the results.
    private static SolverResult Run(string levelKey, Func<HeadlessHost, LevelPlayRig, List<SolverShot>> driver)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "zarbo-solver-" + Guid.NewGuid().ToString("N"));
        try
        {
            using HeadlessHost host = HeadlessHost.Start(dataDir, FrameTime);
            GameReset.ResetAll();
            // Every run of a level draws the same numbers, so a replay plays it as the solution did.
            GameRandom.Seed(LevelSeed);
            LevelPlayRig rig = LevelPlayRig.Build();
            if (rig.MissingContent is { } missing)
                throw new ContentException("Templates/Gun.json", missing);
            host.Step(1);
            int location = GameResults.GetLocationFromKey(levelKey);
            int level = GameResults.GetLevelFromKey(levelKey);
            rig.Game.LoadLevel(location, level);
            if (!host.StepUntil(() => rig.Game.GetGameState() == GameState.Preview, 600))
                return new SolverResult(levelKey, null, 0, rig.Game.starsForScene, 0, 0, false, [], 1);
            rig.Game.StartLevel();
            host.Step(1);
            GameController game = rig.Game;
            int bullets = game.maxBullets;
            List<SolverShot> shots = driver(host, rig);
            host.StepUntil(() => game.GetGameState() != GameState.Game, (int)(MaxGameSeconds / FrameTime));
            bool bonus = rig.Levels.IsActiveLevelBonus();
            LevelResults? results = game.LastResults;
            return new SolverResult(levelKey, results is null ? null : game.LastStatus, results?.stars ?? 0, game.starsForScene,
                results?.score ?? game.GetScore(), game.GetTotalScore(), bonus, shots, 1, bullets);
        }
        finally
        {
            GameReset.ResetAll();
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
    }

    // Fires each shot at its frame (or as soon after as the gun has reloaded) with its angles.
    private static List<SolverShot> Replay(HeadlessHost host, LevelPlayRig rig, IReadOnlyList<SolverShot> shots)
    {
        GameController game = rig.Game;
        int frame = 0;
        int maxFrames = (int)(MaxGameSeconds / FrameTime);
        foreach (SolverShot shot in shots)
        {
            while (Playing(game) && frame < maxFrames && (frame < shot.Frame || rig.Gun.GetReloadTime() > 0f)) frame += host.Step(1);
            if (!Playing(game) || game.isLimitsOver()) break;
            Ballistics.Point(rig.Gun, shot.AngleH, shot.AngleV);
            rig.Gun.ButtonFire();
            frame += host.Step(1);
        }
        return shots.ToList();
    }

    private static bool Playing(GameController game) => game.GetGameState() == GameState.Game && !game.isLevelCompleted;

    /// <summary>
    /// One searching play of a level: picks a target whose arc is open (or, when every target left is hidden
    /// behind scenery, one of the level's hinted helpers), waits, aims and fires until the level ends. Misses
    /// teach a correction per target that later plays aim with (wind, whirlpools and kicks bend the flight).
    /// </summary>
    private sealed class Shooter(HeadlessHost host, LevelPlayRig rig, Random random, int play, Dictionary<string, Vector3> corrections)
    {
        private const float MaxCorrection = 4f;

        private readonly Dictionary<GameObject, int> shotsAt = new();
        private readonly List<TargetDestructibleObject> candidates = new();
        private readonly List<SolverShot> shots = new();
        private int frames;
        private float sinceShot;

        // The shot in flight: what it aimed at and how close the ball came to the point aimed at.
        private TargetDestructibleObject? tracked;
        private Vector3 trackedPoint, closest;
        private float closestDistance;

        // Plays after the first three wait before their shots and scatter them; the first three aim true and learn.
        private int Variation => Math.Max(0, play - 2);

        public List<SolverShot> PlayToTheEnd()
        {
            int maxFrames = (int)(MaxGameSeconds / FrameTime);
            GameController game = rig.Game;
            while (Playing(game) && frames < maxFrames)
            {
                if (rig.Gun.GetReloadTime() > 0f || game.isLimitsOver() || !Settled() || (NextHelper() ?? NextTarget()) is not { } target)
                {
                    Step(1);
                    continue;
                }
                Shoot(target.Aim, target.Scoring);
            }
            Learn();
            return shots;
        }

        private void Step(int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (host.Step(1) == 0) return;
                frames++;
                sinceShot += FrameTime;
                if (EngineObject.Exists(rig.Game.lastBullet))
                {
                    Vector3 at = rig.Game.lastBullet!.Transform.Position;
                    float distance = Vector3.Distance(at, trackedPoint);
                    if (distance < closestDistance)
                    {
                        closestDistance = distance;
                        closest = at;
                    }
                }
            }
        }

        // A shot that left its target standing teaches where the ball went instead.
        private void Learn()
        {
            if (tracked is null) return;
            if (EngineObject.Exists(tracked) && !tracked.IsDestroyed && closestDistance < float.MaxValue)
            {
                Vector3 miss = closest - trackedPoint;
                Vector3 sum = corrections.GetValueOrDefault(tracked.Name) + miss;
                corrections[tracked.Name] = sum.Length() > MaxCorrection ? Vector3.Normalize(sum) * MaxCorrection : sum;
            }
            tracked = null;
        }

        // The previous ball has done its work: it retired or had a moment to knock things over.
        private bool Settled() => !EngineObject.Exists(rig.Game.lastBullet) || rig.Game.lastBullet!.GetComponent<BulletController>() is not { } ball
            || !ball.GetActiveState() || (ball.GetIsCollised() && sinceShot > SettleSeconds);

        // The level's hints that are not aims (kegs, fuses, switches, knots, gates, bells) are its designer's way in:
        // each is shot once, in the hints' order, before anything else; a gate that cracks gradually until it gives way.
        private (GameObject Aim, TargetDestructibleObject? Scoring)? NextHelper()
        {
            if (!SceneSettings.InstanceExists) return null;
            foreach (GameObject? hint in SceneSettings.Instance!.hints)
            {
                if (!EngineObject.Exists(hint) || !hint!.ActiveInHierarchy) continue;
                TargetDestructibleObject? scoring = hint.GetComponent<TargetDestructibleObject>();
                // A hint may also point at what to spare (a target that costs points); that one is never shot.
                if (scoring is { isAim: true } or { IsDestroyed: true } or { score: < 0 } || hint.GetComponent<TargetAntiObjectTimer>() is { IsStoped: true }) continue;
                int shotsForHint = hint.GetComponent<GradualDestruction>() is not null ? GradualShots : 1;
                if (shotsAt.GetValueOrDefault(hint) >= shotsForHint) continue;
                return (hint, scoring);
            }
            return null;
        }

        private (GameObject Aim, TargetDestructibleObject? Scoring)? NextTarget()
        {
            // A burning fuse comes first: when it runs out it may destroy what must be spared.
            foreach (TargetAntiObjectTimer timer in GameObject.FindObjectsOfType<TargetAntiObjectTimer>())
            {
                if (!timer.IsStoped && timer.GetTimer() > 0f && shotsAt.GetValueOrDefault(timer.GameObject) < ShotsPerTargetBeforeMovingOn
                    && ArcOpen(timer.GameObject)) return (timer.GameObject, null);
            }
            candidates.Clear();
            int hidden = 0;
            foreach (TargetDestructibleObject t in GameObject.FindObjectsOfType<TargetDestructibleObject>())
            {
                // Secrets are extra points on top of the stars; the proof does without them.
                if (t.score <= 0 || t.isSecret || t.IsDestroyed || !EngineObject.Exists(t.destructibleObject)
                    || rig.Game.isOutOfScene(t.destructibleObject) || t.destructibleObject!.Transform.Position.Y <= -1f) continue;
                if (ArcOpen(t.destructibleObject)) candidates.Add(t);
                else hidden++;
            }
            if (candidates.Count == 0)
                return hidden > 0 && Helper() is { } helper ? (helper, null) : null;
            // Scoring targets that are not aims go first, since the level ends as soon as the last aim goes, unless
            // the balls left are only enough for the aims.
            int aims = 0;
            foreach (TargetDestructibleObject t in candidates) if (t.isAim) aims++;
            GameController game = rig.Game;
            bool aimsFirst = game.maxBullets > 0 && game.bulletsCounter <= aims;
            candidates.Sort((a, b) =>
            {
                if (a.isAim != b.isAim) return a.isAim == aimsFirst ? -1 : 1;
                int byShots = Shots(a).CompareTo(Shots(b));
                if (byShots != 0) return byShots;
                return Distance(a.destructibleObject!).CompareTo(Distance(b.destructibleObject!)) * (play % 2 == 0 ? 1 : -1);
            });
            TargetDestructibleObject pick = candidates[0];
            if (Shots(pick) >= ShotsPerTargetBeforeMovingOn && candidates.Count > 1 && candidates[1].isAim == pick.isAim) pick = candidates[1];
            return (pick.destructibleObject!, pick);
        }

        private int Shots(TargetDestructibleObject t) => shotsAt.GetValueOrDefault(t.destructibleObject!);

        // The hinted object that scores nothing itself (a springboard, a teleport, a lever) shot least so far.
        private GameObject? Helper()
        {
            GameObject? best = null;
            if (!SceneSettings.InstanceExists) return null;
            foreach (GameObject hint in SceneSettings.Instance!.hints)
            {
                if (!EngineObject.Exists(hint) || hint.GetComponent<TargetDestructibleObject>() is { score: > 0 }) continue;
                if (best is null || shotsAt.GetValueOrDefault(hint) < shotsAt.GetValueOrDefault(best)) best = hint;
            }
            return best;
        }

        // Follows the drag-free arc to the object and tells whether scenery that does not move is in the way.
        private bool ArcOpen(GameObject aim)
        {
            float speed = LaunchSpeed();
            Ballistics.Solve(rig.Gun, AimPoint(aim), speed);
            Vector3 at = rig.Gun.gunpoit!.Position;
            Vector3 velocity = rig.Gun.gunpoit.Forward * speed;
            const float dt = 0.02f;
            for (float t = 0f; t < 5f; t += dt)
            {
                Vector3 next = at + velocity * dt + 0.5f * Physics.Gravity * dt * dt;
                Vector3 leg = next - at;
                if (Physics.Raycast(at, Vector3.Normalize(leg), out RaycastHit hit, leg.Length(), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
                {
                    if (hit.Transform.IsChildOf(aim.Transform) || hit.Collider.Transform.IsChildOf(aim.Transform)) return true;
                    if (!hit.Transform.IsChildOf(rig.Gun.Transform.Root)) return hit.Rigidbody is { IsKinematic: false };
                }
                at = next;
                velocity += Physics.Gravity * dt;
                if (at.Y < -5f) return false;
            }
            return false;
        }

        private float Distance(GameObject aim) => Vector3.Distance(AimPoint(aim), rig.Gun.gun!.Transform.Position);

        private static Vector3 AimPoint(GameObject aim)
        {
            Bounds box = SceneBounds.RendererBounds(aim);
            return box.Size == Vector3.Zero ? aim.Transform.Position : box.Center;
        }

        private void Shoot(GameObject aim, TargetDestructibleObject? scoring)
        {
            Learn();
            int variation = Variation;
            float wait = variation / 2 * 0.35f + (float)random.NextDouble() * 0.2f * variation;
            Step(Math.Max(1, (int)(wait / FrameTime)));
            if (!EngineObject.Exists(aim)) return;

            Vector3 before = AimPoint(aim);
            Step(1);
            if (!EngineObject.Exists(aim)) return;
            Vector3 now = AimPoint(aim);
            Vector3 velocity = (now - before) / FrameTime;
            float speed = LaunchSpeed();
            Vector3 correction = scoring is null ? Vector3.Zero : corrections.GetValueOrDefault(scoring.Name);
            Vector3 aimAt = now - correction;
            for (int i = 0; i < 3; i++)
            {
                Ballistics.Solve(rig.Gun, aimAt, speed);
                aimAt = now - correction + velocity * (Ballistics.FlightTime(rig.Gun, aimAt, speed) + FrameTime);
            }
            (float h, float v) = Ballistics.Solve(rig.Gun, aimAt, speed);
            float spread = 0.4f * variation;
            h += ((float)random.NextDouble() * 2f - 1f) * spread;
            v += ((float)random.NextDouble() * 2f - 1f) * spread * 0.5f;
            Ballistics.Point(rig.Gun, h, v);
            rig.Gun.ButtonFire();
            shots.Add(new SolverShot(frames, wait, h, v, aim.Name));
            tracked = scoring;
            trackedPoint = aimAt + correction;
            closestDistance = float.MaxValue;
            Step(1);
            sinceShot = 0f;
            shotsAt[aim] = shotsAt.GetValueOrDefault(aim) + 1;
            int settle = (int)(SettleSeconds / FrameTime);
            for (int i = 0; i < settle && rig.Game.GetGameState() == GameState.Game; i++) Step(1);
        }

        private float LaunchSpeed()
        {
            BulletType type = rig.Gun.GetCurrentBulletType();
            GameObject template = type.bullets[0];
            float impulse = template.GetComponent<BulletControllerCannonBall>()?.flyImpulseForce ?? 0f;
            float mass = template.GetComponent<Rigidbody>()?.Mass ?? 1f;
            return impulse / mass;
        }
    }
}
