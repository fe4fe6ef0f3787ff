namespace Zarbo.Engine.Tests.Content;

/// <summary>A plain data asset class.</summary>
public class TestItem
{
    public string title = "";
    public int price;
    public Mood currency;
    public TestItem? next;
}
