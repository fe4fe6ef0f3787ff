namespace Zarbo.Controllers;

/// <summary>The lessons the game teaches; the numbers are stored in the lesson progress file.</summary>
public enum LessonId
{
    Browser = 0,
    Control = 1,
    Purchase = 2,
}
