namespace Zarbo.Controllers;

public partial class GameController
{
    // Per-frame play. Escape pauses (also in the in-game preview: one pause request per press).
    private void GameMode()
    {
        if (Escape())
            Pause();
    }
}
