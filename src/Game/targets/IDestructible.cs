namespace Zarbo.Actions;

/// <summary>Something that explosions, destructors and scripts can destroy.</summary>
public interface IDestructible
{
    /// <summary>Destroys the component's object now, as far as its own rules allow.</summary>
    void DoDestruct();
}
