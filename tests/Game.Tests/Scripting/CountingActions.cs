using Afw;

namespace Zarbo.Game.Tests.Scripting;

/// <summary>An actions controller that only counts how often its events controller ran it.</summary>
public sealed class CountingActions : ActionsController
{
    public int Runs { get; private set; }

    public override void DoAction() => Runs++;
}
