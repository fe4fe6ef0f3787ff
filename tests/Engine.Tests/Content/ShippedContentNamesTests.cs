namespace Zarbo.Engine.Tests.Content;

public class ShippedContentNamesTests
{
    // The build copies content with case-insensitive item names, so "Glass.json" beside "glass.json" silently
    // ships only one of them.
    [Fact]
    public void NoTwoShippedFilesDifferOnlyInLetterCase()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content");
        string[] clashes = Directory.EnumerateFiles(Path.GetFullPath(content), "*", SearchOption.AllDirectories)
            .GroupBy(f => f.ToLowerInvariant())
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(" and ", g))
            .ToArray();
        Assert.Empty(clashes);
    }
}
