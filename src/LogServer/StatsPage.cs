/*
 * Builds the statistics page as one HTML string. Render writes the fixed head and a link for each
 * game, then either a notice that there are no events or three blocks of counts. Section writes
 * each block into the same StringBuilder, so the order of the calls is the order on the page.
 * Names from the data pass through Encode, or through URL encoding inside a link.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Zarbo.LogServer;

/// <summary>
/// The overview page: for one game, counts per event type, per level and per day, each as a bar chart and a table.
/// Everything a client sent is HTML-encoded: event types and scene names come from the players' machines.
/// </summary>
public static class StatsPage
{
    /// <summary>The page for <paramref name="stats"/> (null when no game has sent anything yet).</summary>
    public static string Render(IReadOnlyList<string> games, EventStats? stats)
    {
        var html = new StringBuilder();
        html.Append("""
            <!DOCTYPE html>
            <html lang="en"><head><meta charset="utf-8"><title>Zarbo log server</title>
            <style>
            body { font-family: sans-serif; margin: 2em; color: #222; background: #fafaf7; }
            h1 { margin-bottom: .2em; } nav a { margin-right: 1em; }
            section { margin: 1.5em 0; } table { border-collapse: collapse; margin-top: .5em; }
            td, th { padding: .2em .8em; border-bottom: 1px solid #ddd; text-align: left; }
            td.count { text-align: right; font-variant-numeric: tabular-nums; }
            .chart { display: grid; grid-template-columns: max-content 1fr; gap: 3px 8px; max-width: 720px; }
            .bar { background: #e0803a; height: 1.1em; border-radius: 3px; }
            </style></head><body>
            <h1>Zarbo log server</h1>
            """);
        html.Append("<nav>");
        foreach (string game in games)
        {
            // The name is encoded twice in different ways: URL encoding for the query value, which
            // also keeps quotes from ending the attribute, and HTML encoding for the visible text.
            html.Append("<a href=\"/?gameid=").Append(WebUtility.UrlEncode(game)).Append("\">").Append(Encode(game)).Append("</a>");
        }
        html.Append("</nav>\n");
        if (stats == null)
        {
            html.Append("<p id=\"empty\">No events yet.</p>");
        }
        else
        {
            html.Append("<p>Game <b id=\"game\">").Append(Encode(stats.GameId)).Append("</b>: <span id=\"total\">")
                .Append(stats.Total.ToString(CultureInfo.InvariantCulture)).Append("</span> events.</p>\n");
            Section(html, "by-type", "Events per type", "Type", stats.ByType);
            Section(html, "by-level", "Events per level", "Level", stats.ByLevel);
            Section(html, "by-day", "Events per day", "Day", stats.ByDay);
        }
        html.Append("</body></html>\n");
        return html.ToString();
    }

    /// <summary>
    /// The id, title and column go into the markup as they are, so they must be constants; just the
    /// names in counts are encoded.
    /// </summary>
    private static void Section(StringBuilder html, string id, string title, string column, IReadOnlyList<KeyValuePair<string, long>> counts)
    {
        // The largest count sets the full width. The floor of 1 avoids dividing by zero when the
        // list is empty or holds zeros.
        long most = counts.Count == 0 ? 1 : Math.Max(1, counts.Max(c => c.Value));
        html.Append("<section id=\"").Append(id).Append("\"><h2>").Append(title).Append("</h2>\n<div class=\"chart\">");
        foreach ((string name, long count) in counts)
        {
            // Counts of 40 and 10 give bars of 100% and 25%; 100.0 makes the division a
            // floating-point one.
            double percent = 100.0 * count / most;
            // The invariant culture keeps a point as the decimal mark: 1 of 3 gives "33.3%", while
            // "33,3%" would not be a valid CSS width.
            html.Append("<span>").Append(Encode(name)).Append("</span><div class=\"bar\" title=\"").Append(count.ToString(CultureInfo.InvariantCulture))
                .Append("\" style=\"width:").Append(percent.ToString("0.#", CultureInfo.InvariantCulture)).Append("%\"></div>");
        }
        html.Append("</div>\n<table><thead><tr><th>").Append(column).Append("</th><th>Events</th></tr></thead><tbody>");
        foreach ((string name, long count) in counts)
        {
            html.Append("<tr><td>").Append(Encode(name)).Append("</td><td class=\"count\">").Append(count.ToString(CultureInfo.InvariantCulture)).Append("</td></tr>");
        }
        html.Append("</tbody></table></section>\n");
    }

    private static string Encode(string text) => WebUtility.HtmlEncode(text);
}
