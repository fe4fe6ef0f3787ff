namespace Zarbo.Engine;

/// <summary>Keeps the addresses it is asked to open instead of opening them (headless runs).</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
}
