using Zarbo.Controllers;

namespace Zarbo.Tools;

/// <summary>The best play the solver found for one level.</summary>
public sealed record SolverResult(string LevelKey, CompleteStatus? Status, int Stars, int StarsForScene, int Score,
    int TotalScore, bool Bonus, IReadOnlyList<SolverShot> Shots, int Plays)
{
    /// <summary>Whether the level was passed at all.</summary>
    public bool Passed => Status == CompleteStatus.Success;

    public override string ToString()
    {
        if (!Passed)
            return $"{LevelKey}: not passed ({Status?.ToString() ?? "no result"}, {Score} of {TotalScore}) after {Plays} plays; best: {string.Join(" ", Shots)}";
        string stars = Bonus ? "passed (bonus level)" : $"passed with {Stars} of {StarsForScene} stars";
        return $"{LevelKey}: {stars}, {Score} of {TotalScore} in {Shots.Count} shots: {string.Join(" ", Shots)}";
    }
}
