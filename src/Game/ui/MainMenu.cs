/// <summary>Marks the main menu panel.</summary>
public class MainMenu : Zarbo.Engine.Behaviour
{
}
