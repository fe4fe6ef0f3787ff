/*
 * Moods for TestItem.currency; an unset field reads as Calm, value zero.
 */
namespace Zarbo.Engine.Tests.Content;

public enum Mood
{
    Calm,
    Angry,
}
