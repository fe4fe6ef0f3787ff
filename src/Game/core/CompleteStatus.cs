namespace Zarbo.Controllers;

/// <summary>How the play of a level ended; only <see cref="Success"/> counts as a completed level.</summary>
public enum CompleteStatus
{
    Success = 0,
    NotEnoughPoints = 1,
    TimeOver = 2,
    BulletsOver = 3,
}
