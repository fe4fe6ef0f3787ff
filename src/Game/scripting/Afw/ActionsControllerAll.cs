namespace Afw;

/// <summary>Runs all of its actions on every call.</summary>
public class ActionsControllerAll : ActionsController
{
}
