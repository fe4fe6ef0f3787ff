namespace Zarbo.Game.Tests.Scripting;

/// <summary>An action that writes its label to a shared log whenever it does its work.</summary>
public sealed class RecordingAction : Afw.Action
{
    public string label = "";
    public List<string>? log;

    public override void DoAction()
    {
        base.DoAction();
        if (isActive)
            log?.Add(label);
    }
}
