namespace Zarbo.App;

/// <summary>Entry point of the desktop program.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
