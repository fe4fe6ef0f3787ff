namespace Zarbo.Engine;

/// <summary>Hands a checked web address to whatever shows it: the system browser, or a list in tests.</summary>
internal interface IUrlOpener
{
    void Open(Uri address);
}
