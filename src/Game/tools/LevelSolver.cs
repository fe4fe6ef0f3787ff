using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Items;
using Zarbo.Targets;

namespace Zarbo.Tools;

/// <summary>
/// Proves that a level can be won: plays it headless through the gun's controls, aiming every shot at a target
/// still standing (moving ones with a lead), and varies the order of targets, the wait before each shot and a
/// small error of aim from play to play. Stops at the first play with every star.
/// </summary>
public sealed class LevelSolver
{
    private const float FrameTime = 1f / 60f;
    private const int MaxGameSeconds = 150;
    private const float SettleSeconds = 0.6f;
    private const int ShotsPerTargetBeforeMovingOn = 2;

    private readonly int plays;

    public LevelSolver(int plays = 6) => this.plays = plays;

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
        for (int play = 0; play < plays; play++)
        {
            SolverResult result = Play(levelKey, play);
            if (best is null || Better(result, best)) best = result with { Plays = play + 1 };
            else best = best with { Plays = play + 1 };
            if (best.Passed && (best.Bonus || best.Stars >= best.StarsForScene)) break;
        }
        return best!;
    }

    private static bool Better(SolverResult a, SolverResult b)
    {
        if (a.Passed != b.Passed) return a.Passed;
        if (a.Stars != b.Stars) return a.Stars > b.Stars;
        return a.Score > b.Score;
    }

    private static SolverResult Play(string levelKey, int play)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "zarbo-solver-" + Guid.NewGuid().ToString("N"));
        try
        {
            using HeadlessHost host = HeadlessHost.Start(dataDir, FrameTime);
            GameReset.ResetAll();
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
            var shooter = new Shooter(host, rig, new Random(1000 + play), play);
            shooter.PlayToTheEnd();
            GameController game = rig.Game;
            bool bonus = rig.Levels.IsActiveLevelBonus();
            LevelResults? results = game.LastResults;
            return new SolverResult(levelKey, results is null ? null : game.LastStatus, results?.stars ?? 0, game.starsForScene,
                results?.score ?? game.GetScore(), game.GetTotalScore(), bonus, shooter.Shots, 1);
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

    /// <summary>One play of a level: picks targets, waits, aims and fires until the level ends.</summary>
    private sealed class Shooter(HeadlessHost host, LevelPlayRig rig, Random random, int play)
    {
        private readonly Dictionary<TargetDestructibleObject, int> shotsAt = new();
        private readonly List<TargetDestructibleObject> candidates = new();

        public List<SolverShot> Shots { get; } = new();

        public void PlayToTheEnd()
        {
            int frames = 0;
            int maxFrames = (int)(MaxGameSeconds / FrameTime);
            GameController game = rig.Game;
            while (game.GetGameState() == GameState.Game && !game.isLevelCompleted && frames < maxFrames)
            {
                if (rig.Gun.GetReloadTime() > 0f || game.isLimitsOver() || !Settled() || NextTarget() is not { } target)
                {
                    frames += host.Step(1);
                    sinceShot += FrameTime;
                    continue;
                }
                frames += Shoot(target);
            }
            host.StepUntil(() => game.GetGameState() != GameState.Game, maxFrames);
        }

        // The previous ball has done its work: it retired or had a moment to knock things over.
        private bool Settled() => !EngineObject.Exists(rig.Game.lastBullet) || rig.Game.lastBullet!.GetComponent<BulletController>() is not { } ball
            || !ball.GetActiveState() || (ball.GetIsCollised() && sinceShot > SettleSeconds);

        private float sinceShot;

        private TargetDestructibleObject? NextTarget()
        {
            candidates.Clear();
            foreach (TargetDestructibleObject t in GameObject.FindObjectsOfType<TargetDestructibleObject>())
            {
                if (t.score > 0 && !t.IsDestroyed && EngineObject.Exists(t.destructibleObject)
                    && !rig.Game.isOutOfScene(t.destructibleObject) && t.destructibleObject!.Transform.Position.Y > -1f) candidates.Add(t);
            }
            if (candidates.Count == 0) return null;
            // Scoring targets that are not aims go first, since the level ends as soon as the last aim goes, unless
            // the balls left are only enough for the aims.
            int aims = 0;
            foreach (TargetDestructibleObject t in candidates) if (t.isAim) aims++;
            GameController game = rig.Game;
            bool aimsFirst = game.maxBullets > 0 && game.bulletsCounter <= aims;
            candidates.Sort((a, b) =>
            {
                if (a.isAim != b.isAim) return a.isAim == aimsFirst ? -1 : 1;
                int byShots = shotsAt.GetValueOrDefault(a).CompareTo(shotsAt.GetValueOrDefault(b));
                if (byShots != 0) return byShots;
                return Distance(a).CompareTo(Distance(b)) * (play % 2 == 0 ? 1 : -1);
            });
            TargetDestructibleObject pick = candidates[0];
            if (shotsAt.GetValueOrDefault(pick) >= ShotsPerTargetBeforeMovingOn && candidates.Count > 1
                && candidates[1].isAim == pick.isAim) pick = candidates[1];
            return pick;
        }

        private float Distance(TargetDestructibleObject t) => Vector3.Distance(AimPoint(t), rig.Gun.gun!.Transform.Position);

        private static Vector3 AimPoint(TargetDestructibleObject t)
        {
            Bounds box = SceneBounds.RendererBounds(t.destructibleObject!);
            return box.Size == Vector3.Zero ? t.destructibleObject!.Transform.Position : box.Center;
        }

        private int Shoot(TargetDestructibleObject target)
        {
            int frames = 0;
            float wait = play / 2 * 0.35f + (float)random.NextDouble() * 0.2f * play;
            frames += host.Step(Math.Max(1, (int)(wait / FrameTime)));
            if (!EngineObject.Exists(target) || !EngineObject.Exists(target.destructibleObject)) return frames;

            Vector3 before = AimPoint(target);
            frames += host.Step(1);
            if (!EngineObject.Exists(target.destructibleObject)) return frames;
            Vector3 now = AimPoint(target);
            Vector3 velocity = (now - before) / FrameTime;
            float speed = LaunchSpeed();
            Vector3 aimAt = now;
            for (int i = 0; i < 3; i++)
            {
                Ballistics.Solve(rig.Gun, aimAt, speed);
                aimAt = now + velocity * (Ballistics.FlightTime(rig.Gun, aimAt, speed) + FrameTime);
            }
            (float h, float v) = Ballistics.Solve(rig.Gun, aimAt, speed);
            float spread = play == 0 ? 0f : 0.4f * play;
            h += ((float)random.NextDouble() * 2f - 1f) * spread;
            v += ((float)random.NextDouble() * 2f - 1f) * spread * 0.5f;
            Ballistics.Point(rig.Gun, h, v);
            rig.Gun.ButtonFire();
            frames += host.Step(1);
            sinceShot = 0f;
            shotsAt[target] = shotsAt.GetValueOrDefault(target) + 1;
            Shots.Add(new SolverShot(wait, h, v, target.destructibleObject!.Name));
            int settle = (int)(SettleSeconds / FrameTime);
            for (int i = 0; i < settle && rig.Game.GetGameState() == GameState.Game; i++)
            {
                frames += host.Step(1);
                sinceShot += FrameTime;
            }
            return frames;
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
