namespace Zarbo.Targets;

/// <summary>What a script activator does to the component it controls.</summary>
public enum ActivatorAction
{
    On = 0,
    Off = 1,
    Trigger = 2,
}
