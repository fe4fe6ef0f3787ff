/*
 * Turns a finished attempt into a result record, stores the best of it and opens what comes next.
 * GameMode starts LevelCompleted, which marks the level as over, waits if a delay is given,
 * pauses, and builds the record from the running score, timer and counts. Analytics receive the
 * record for successes and failures alike, but only a success goes through SaveResults and then
 * UnlockNew, in that order, because unlocking reads the stored record. The Last values are filled
 * before the state switches to LevelResults. CorrectLevelResults is a separate path that adjusts a
 * stored record to the level's present totals.
 */
using System.Collections;
using Zarbo.Engine;
using Zarbo.Utils;

namespace Zarbo.Controllers;

// The end of a level: stars and coins, the best results kept per level, and what a success opens next.
public partial class GameController
{
    /// <summary>Stars obtainable per level.</summary>
    public int starsForScene = 3;

    /// <summary>Any passed level earns at least one star.</summary>
    public bool oneStarGaranted = true;

    /// <summary>The results of the last attempt, for the result dialog.</summary>
    public LevelResults? LastResults { get; private set; }

    /// <summary>
    /// Written with the other Last values at the end of LevelCompleted, so during a new attempt it
    /// still holds the previous outcome.
    /// </summary>
    public CompleteStatus LastStatus { get; private set; }

    /// <summary>The result dialog's line under the title.</summary>
    public string LastResultString { get; private set; } = "";

    /// <summary>Whether the last attempt counted as best.</summary>
    public bool LastIsAllDestroyed { get; private set; }

    /// <summary>Stars a score earns in the active level.</summary>
    public int GetStarsNumber(int score) => LevelScoring.StarsNumber(score, totalScore, starsForScene, oneStarGaranted);

    /// <summary>A new record describing the attempt just played.</summary>
    public LevelResults GetNewResults()
    {
        // A bonus level has no stars to win: both stars and totalStars become 0, which also keeps
        // it out of the all-stars and best checks.
        bool bonus = LevelController.Instance!.IsActiveLevelBonus();
        // Targets and aims are counted as what ResetAll found at the start minus what the scene
        // still holds: 10 targets at the start and 3 left give 7. ResetAll must therefore have run
        // for this level first.
        return new LevelResults
        {
            score = score,
            coins = GameResultsController.Instance!.ScoreToCoins(score, 0),
            stars = bonus ? 0 : GetStarsNumber(score),
            time = Mathf.RoundToInt(resultTimer),
            bullets = resultBullets,
            targets = resultBegTargets - GetTargetsFromScene(),
            aims = resultBegAims - GetAimsFromScene(),
            totalScore = totalScore,
            totalStars = bonus ? 0 : starsForScene,
            totalTime = Mathf.RoundToInt(maxTime),
            totalBullets = maxBullets,
            totalTargets = resultBegTargets,
            totalAims = resultBegAims,
        };
    }

    /// <summary>Ends the play of the level and shows its results; a time-over ends at once, the others after a pause.</summary>
    public IEnumerator LevelCompleted(CompleteStatus status, float delay)
    {
        // Set before the wait, so that later frames of GameMode neither end the level again nor
        // add to resultTimer while the delay runs.
        isLevelCompleted = true;
        if (delay > 0f) yield return new WaitForSeconds(delayBeforeResults);
        // The pause comes after the wait because WaitForSeconds counts game time. The record is
        // built later still, so points scored during the delay count.
        PauseGameOn();

        LevelResults results = GetNewResults();
        int location = LevelController.Instance!.GetActiveLocationId();
        int level = LevelController.Instance.GetActiveLevelId();
        ReportResults(results, location, level);

        bool success = status == CompleteStatus.Success;
        if (success)
        {
            // Saving must come first: UnlockNew reads the location's star sum and the last level's
            // score from the store, and both have to include this attempt.
            SaveResults(results);
            UnlockNew();
            if (GPGSController.InstanceExists)
                GPGSController.Instance!.UpdateAll(results);
            AnalyticsController.Instance?.SaveEvents(false);
        }
        LastResults = results;
        LastStatus = status;
        LastResultString = ResultString(status, results);
        LastIsAllDestroyed = success && IsBestResult(results);
        if (!success && !debugMode)
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelFailed, status.ToString(), location, level, true);
        LevelPreviewCameraInit();
        SwitchGameState(GameState.LevelResults);
    }

    private static void ReportResults(LevelResults r, int location, int level)
    {
        // The cast drops any fraction left by CalcPercent. Only the time percentage passes true
        // for ceil.
        static string Percent(float a, float b, bool ceil) => ((int)ZarboUtils.CalcPercent(a, b, ceil)).ToString();
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelResultsScore, r.score.ToString(), location, level, false);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelResultsStars, r.stars.ToString(), location, level, false);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelResultsAimsPercent, Percent(r.aims, r.totalAims, false), location, level, false);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelResultsTargetsPercent, Percent(r.targets, r.totalTargets, false), location, level, false);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelResultsBulletsPercent, Percent(r.bullets, r.totalBullets, false), location, level, false);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelResultsTimePercent, Percent(r.time, r.totalTime, true), location, level, false);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelResultsScorePercent, Percent(r.score, r.totalScore, false), location, level, false);
    }

    /// <summary>
    /// The percentage is cut, not rounded: 400 of 600 points shows 66. A level with a total of 0
    /// shows 0 instead of dividing by it. A success is measured against the obtainable score, a
    /// lack of points against the required one.
    /// </summary>
    private string ResultString(CompleteStatus status, LevelResults results) => status switch
    {
        CompleteStatus.Success => Lang._("{0} from {1} ({2}%)", results.score, totalScore,
            totalScore > 0 ? (int)((float)results.score / totalScore * 100f) : 0),
        CompleteStatus.NotEnoughPoints => Lang._("Not enough points. Scored {0} from {1}", results.score, (int)maxTotalScore),
        CompleteStatus.TimeOver => Lang._("Time over"),
        _ => Lang._("Bullets over"),
    };

    /// <summary>An attempt counts as best with all stars, at least one target and more than the obtainable score.</summary>
    private static bool IsBestResult(LevelResults r) =>
        r.stars > 0 && r.stars >= r.totalStars && r.totalTargets > 0 && r.score > r.totalScore;

    /// <summary>Merges a successful attempt into the stored record; coins and stars are granted for improvements only.</summary>
    public void SaveResults(LevelResults curResults)
    {
        GameResultsController store = GameResultsController.Instance!;
        LevelController levels = LevelController.Instance!;
        int location = levels.GetActiveLocationId();
        int level = levels.GetActiveLevelId();
        // A missing record is replaced by one built from this attempt, so the merge and the marks
        // below have something to work on.
        LevelResults stored = store.GetLevelResults(location, level) ?? NewRecordFrom(curResults);
        LevelResultsRules.MergeBest(stored, curResults);

        string attempts = stored.attemptCounter.ToString();
        // A mark of 0 means not reached yet. If the first success comes when the counter is 4, the
        // mark becomes 4 and later successes leave it alone, so the first-time event is not
        // repeated. The two marks below work the same way.
        if (stored.attemptComplete == 0)
        {
            stored.attemptComplete = stored.attemptCounter;
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelCompletedFirstTime, attempts, location, level, false);
        }
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelCompleted, attempts, location, level, false);
        // The test for more than 0 stars matters on bonus levels, where 0 of 0 would otherwise
        // count as all stars.
        if (curResults.stars > 0 && curResults.stars >= curResults.totalStars)
        {
            if (stored.attemptCompleteAllStars == 0)
            {
                stored.attemptCompleteAllStars = stored.attemptCounter;
                AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelCompletedAllStarsFirstTime, attempts, location, level, false);
            }
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelCompletedAllStars, attempts, location, level, false);
        }
        // This condition includes the all-stars one, so a best attempt sends both groups of
        // events. With 600 obtainable points, 600 is not enough and 601 is.
        if (IsBestResult(curResults))
        {
            if (stored.attemptCompleteBest == 0)
            {
                stored.attemptCompleteBest = stored.attemptCounter;
                AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelCompletedBestFirstTime, attempts, location, level, false);
            }
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelCompletedBest, attempts, location, level, false);
        }

        // The record, coins and stars are all handed over before the single SaveGameResults call,
        // so they are saved together. The deltas are read from the attempt only after MergeBest
        // has compared it with the record.
        store.AddLevelResults(location, level, stored, false);
        store.AddStoredCoins(curResults.deltaCoins, false);
        if (!levels.IsActiveLevelBonus()) store.AddStoredStars(curResults.deltaStars, false);
        store.SaveGameResults();
        Debug.Log("current:" + curResults);
        Debug.Log("saved:" + stored);
    }

    // A level entered without the menus has no record yet: it takes the attempt as it is, with no deltas.
    private static LevelResults NewRecordFrom(LevelResults cur) => new()
    {
        score = cur.score, stars = cur.stars, coins = cur.coins, time = cur.time, bullets = cur.bullets,
        targets = cur.targets, aims = cur.aims,
    };

    /// <summary>Opens the next level and, when the location's star goal is met, the next location.</summary>
    public void UnlockNew()
    {
        GameResultsController store = GameResultsController.Instance!;
        LevelController levels = LevelController.Instance!;
        int location = levels.GetActiveLocationId();
        int level = levels.GetActiveLevelId();
        // A record, even an empty one, is what marks a level as open. The null check keeps a
        // replay from overwriting the next level's results with an empty record.
        if (!levels.isLastLevel() && store.GetLevelResults(location, level + 1) is null)
        {
            store.AddLevelResults(location, level + 1, new LevelResults(), true);
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelOpened, "", location, level + 1, false);
        }

        Location? active = levels.GetActiveLocation();
        LevelResults sum = store.GetLocationSumResults(location);
        // Levels count from 0, so the last of 20 has index 19. Its record alone proves only that
        // it was opened, hence the check below for a score above 0.
        LevelResults? last = store.GetLevelResults(location, levels.GetActiveLocationLevelCount() - 1);
        if (active is null || sum.stars < active.starsToComplete || last is null || last.score <= 0) return;

        int next = location + 1;
        // After the last location a record is still added at the next index, where it serves as
        // the sign that completion was already announced. This test must run before that record is
        // added, or the flag would never be set.
        if (levels.isLastLocation() && store.GetLevelResults(next, 0) is null) isShowGameCompleted = true;
        if (store.GetLevelResults(next, 0) is not null) return;
        store.AddLevelResults(next, 0, new LevelResults(), true);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelOpened, "", next, 0, false);
        if (!levels.isLastLocation()) isShowLocationCompleted = true;
    }

    /// <summary>Rescales the stored record of a level whose design changed since it was played.</summary>
    public void CorrectLevelResults()
    {
        GameResultsController store = GameResultsController.Instance!;
        LevelController levels = LevelController.Instance!;
        int location = levels.GetActiveLocationId();
        int level = levels.GetActiveLevelId();
        LevelResults? stored = store.GetLevelResults(location, level);
        // Without a record, or with one that holds no star total, there is nothing to rescale.
        if (stored is null || stored.totalStars == 0) return;
        Debug.Log("Begin level results (" + location + "-" + level + ")\n" + stored);
        LevelResults cur = GetNewResults();
        // The stored score is rated again with the active level's current totalScore, so the
        // level's totals must be in place before this call. The fresh record supplies the present
        // totals, and the store is written only if Correct reports a change.
        bool changed = LevelResultsRules.Correct(stored, cur, GetStarsNumber(stored.score),
            s => store.ScoreToCoins(s, 1));
        if (!changed) return;
        store.AddLevelResults(location, level, stored, true);
        Debug.Log("Corrected level results (" + location + "-" + level + ")\n" + stored);
    }

    public void ShowLocationCompleted()
    {
        // The event concerns a whole location, so -1 takes the place of a level.
        LevelController levels = LevelController.Instance!;
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LocationCompleted, levels.GetActiveLocation()?.title ?? "",
            levels.GetActiveLocationId(), -1, false);
        SceneManager.LoadSceneAsync(sceneCongratulationName);
        SwitchGameState(GameState.Load);
    }

    public void ShowGameCompleted()
    {
        // Neither a location nor a level applies here, so both are -1. The scene loaded is the
        // same one as for a completed location.
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.GameCompleted, "", -1, -1, false);
        SceneManager.LoadSceneAsync(sceneCongratulationName);
        SwitchGameState(GameState.Load);
    }
}
