using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>
/// Tells the player what opens a locked entry of the location or level list when it is clicked: the entry's own
/// button ignores the click while it is locked, so without this the click would do nothing.
/// </summary>
public class LockNotice : Behaviour, IPointerClickHandler
{
    public Button? button;
    public ButtonLevel? level;
    public ButtonLocation? location;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (button is null || button.IsInteractable() || Message() is not { } message)
            return;
        SoundController.Instance?.PlayButtonClick();
        DialogMessageBox.ShowWarning(Lang._("Locked"), message);
    }

    /// <summary>What opens the entry, or null when it is not locked.</summary>
    public string? Message()
    {
        if (level is { isLock: true })
            return level.isLockByStars
                ? Lang._("Collect {0} stars to open this level", level.starsToOpen)
                : Lang._("Win the level before this one to open it");
        if (location is { isLock: true })
            return location.isLockByStars
                ? Lang._("Collect {0} stars to open this location", location.starsNeedeToOpen)
                : Lang._("Finish the location before this one to open it");
        return null;
    }
}
