/*
 * Flattens a run of events into the key and value pairs of one form post: gameid once, then eight
 * fields per event under its index.
 */
namespace Zarbo.LogServer.Tests;

/// <summary>Builds upload forms the way the game writes them.</summary>
public static class GameForm
{
    /// <summary>A form for events numbered <paramref name="first"/> onwards, ids "c{client}-e{n}".</summary>
    public static List<KeyValuePair<string, string>> Events(string gameId, int client, int first, int count, string type = "LevelStarted", string scene = "Level0_1")
    {
        var fields = new List<KeyValuePair<string, string>> { new("gameid", gameId) };
        for (int i = 0; i < count; i++)
        {
            string prefix = "events[" + i + "]";
            // The fixed date puts every event on the same day, which the per-day count relies on.
            fields.Add(new(prefix + "[eventDate]", "2026-12-24 09:05:07"));
            fields.Add(new(prefix + "[eventType]", type));
            // The index restarts at 0 in each form while ids go on from first: client 1, first 5,
            // count 2 gives events[0] with c1-e5 and events[1] with c1-e6.
            fields.Add(new(prefix + "[eventId]", "c" + client + "-e" + (first + i)));
            fields.Add(new(prefix + "[version]", "1.0.0"));
            fields.Add(new(prefix + "[scene]", scene));
            fields.Add(new(prefix + "[location]", "0"));
            fields.Add(new(prefix + "[level]", "1"));
            fields.Add(new(prefix + "[message]", "event " + (first + i)));
        }
        return fields;
    }
}
