namespace Zarbo.Controllers;

/// <summary>One line of the games screens: a translated title and description, and its state or best score.</summary>
public sealed record AchievementRow(string Id, string Title, string Description, bool Unlocked, string State);
