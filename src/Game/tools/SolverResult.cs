using Zarbo.Controllers;

namespace Zarbo.Tools;

/// <summary>
/// The best play the solver found for one level, with how forgiving it is: of the replays whose shots were moved a
/// little off the solution (<see cref="NearTried"/>), how many still earned every star (<see cref="NearWon"/>).
/// </summary>
public sealed record SolverResult(string LevelKey, CompleteStatus? Status, int Stars, int StarsForScene, int Score,
    int TotalScore, bool Bonus, IReadOnlyList<SolverShot> Shots, int Plays, int Bullets = 0, int NearWon = 0, int NearTried = 0)
{
    /// <summary>Whether the level was passed at all.</summary>
    public bool Passed => Status == CompleteStatus.Success;

    /// <summary>Passed with every star the level gives (a bonus level gives none: passing it is enough).</summary>
    public bool Solved => Passed && (Bonus || Stars >= StarsForScene);

    /// <summary>Share of the near shots that still win, 0 to 1; 0 when none were tried.</summary>
    public float Forgiveness => NearTried == 0 ? 0f : (float)NearWon / NearTried;

    public override string ToString()
    {
        string limit = Bullets > 0 ? Bullets + " bullets" : "no bullet limit";
        if (!Passed)
            return $"{LevelKey}: not passed ({Status?.ToString() ?? "no result"}, {Score} of {TotalScore}, {limit}) after {Plays} plays; best: {string.Join(" ", Shots)}";
        string stars = Bonus ? "passed (bonus level)" : $"{Stars} of {StarsForScene} stars";
        return FormattableString.Invariant(
            $"{LevelKey}: {stars}, {Score} of {TotalScore}, {Shots.Count} shots of {limit}, forgiveness {Forgiveness:0.00} ({NearWon} of {NearTried} near shots win), {Plays} plays: {string.Join(" ", Shots)}");
    }
}
