/*
 * Feeds thousands of damaged copies of the Binding fixture through parsing and building. The test
 * alternates between raw byte damage and token swaps, both driven by a random generator seeded
 * with the case number. Build then either succeeds and destroys its roots or throws, and the test
 * sorts the outcome into rejected or failed. The template store must return to its starting count
 * after each case, so cases have to run one after another.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Zarbo.Engine.Tests.Content;

/// <summary>
/// Damaged copies of a rich scene file (every field kind, references, events, assets) must fail only with
/// <see cref="ContentException"/>, leave nothing behind, and never hang.
/// </summary>
public sealed partial class ContentFuzzTests : ContentTestBase
{
    private const int Cases = 4000;

    private static readonly string[] Replacements =
    [
        "null", "true", "0", "-1", "1e999", "-0.0", "18446744073709551616", "\"\"", "\"#\"", "\"#zz\"", "[]", "{}", "[[]]",
        "{\"$ref\": \"#lamp\"}", "{\"$ref\": 5}", "{\"$asset\": null}", "\"Items/Sword\"", "\"Templates/Turret\"", "\"../../x\"",
        "\"scene/Platform\"", "\"$type\"", "\"FieldProbe\"", "\"Transform\"", "\"Behaviour\"", "\"\\ud800\"", "//", "/*", ",", ":",
        new string('[', 80) + new string(']', 80), "{\"target\": {\"$ref\": \"#lamp\"}, \"method\": \"SetActive\"}",
    ];

    [Fact]
    public async Task DamagedScenesFailOnlyWithContentErrors()
    {
        byte[] valid = File.ReadAllBytes(Path.Combine(Assets.Root, "Scenes", "Binding.json"));
        string text = Encoding.UTF8.GetString(valid);
        string[] tokens = Token().Matches(text).Select(m => m.Value).ToArray();
        // The undamaged file must build, or the rest proves nothing. The count is taken afterwards
        // so that whatever this build leaves in the store is not mistaken for leftovers of a
        // damaged case.
        Build(valid);
        int templates = SceneManager.TemplateStore.RootCount;

        var failures = new List<string>();
        int rejected = 0;
        // A generous bound only to turn a hang into a failure; it measures nothing.
        Task work = Task.Run(() =>
        {
            for (int seed = 0; seed < Cases; seed++)
            {
                // A generator per seed makes any reported failure repeatable from its seed alone,
                // without running the cases before it.
                var random = new Random(seed);
                byte[] damaged = seed % 2 == 0 ? DamageBytes(valid, random) : Encoding.UTF8.GetBytes(DamageTokens(text, tokens, random));
                try
                {
                    Build(damaged);
                }
                catch (ContentException e)
                {
                    rejected++;
                    if (e.Line < 0 || !e.Message.StartsWith("Fuzz.json", StringComparison.Ordinal))
                    {
                        failures.Add($"seed {seed}: badly placed error {e.Message}");
                    }
                }
                catch (Exception e)
                {
                    failures.Add($"seed {seed}: {e.GetType().Name}: {e.Message}");
                }
                if (SceneManager.TemplateStore.RootCount != templates)
                {
                    failures.Add($"seed {seed}: objects left behind");
                    // Once something is left behind the count stays off, so later seeds would
                    // repeat the same failure.
                    break;
                }
            }
        });
        Assert.Same(work, await Task.WhenAny(work, Task.Delay(TimeSpan.FromMinutes(5))));
        // WhenAny does not rethrow a fault from the task, so it is awaited again to surface one.
        await work;
        Assert.Empty(failures);
        // At least 2000 of the 4000 copies must be refused; fewer would mean that the damage
        // hardly reaches the checks.
        Assert.InRange(rejected, Cases / 2, Cases);
    }

    /// <summary>
    /// Returned roots are destroyed at once so the caller can compare counts. When building throws
    /// there is nothing to destroy here, and SceneBuilder must have cleaned up itself.
    /// </summary>
    private static void Build(byte[] bytes)
    {
        SceneDocument document = SceneDocument.From(ContentReader.Parse("Fuzz.json", bytes));
        foreach (GameObject root in SceneBuilder.Build(document, SceneManager.TemplateStore))
        {
            EngineObject.DestroyImmediate(root);
        }
    }

    /// <summary>
    /// Makes one to three edits and stops early if no bytes remain. Lengths are clipped to what
    /// follows the chosen index, and an edit may split a multi-byte character, so the result need
    /// not be valid UTF-8.
    /// </summary>
    private static byte[] DamageBytes(byte[] valid, Random random)
    {
        var bytes = new List<byte>(valid);
        for (int edits = random.Next(1, 4); edits > 0 && bytes.Count > 0; edits--)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.Insert(at, (byte)"{}[]\",:0\\/*\n"[random.Next(12)]);
                    break;
                case 2:
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 40), bytes.Count - at));
                    break;
                case 3:
                    int length = Math.Min(random.Next(1, 200), bytes.Count - at);
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Mostly swaps values for other values and keys for other keys, so the damaged file often stays valid JSON
    /// and reaches the binder; now and then deletes or inserts any token.
    /// </summary>
    private static string DamageTokens(string text, string[] tokens, Random random)
    {
        var sb = new StringBuilder(text);
        for (int edits = random.Next(1, 3); edits > 0; edits--)
        {
            // The text is split again for each edit because the previous one moved the indexes.
            List<Match> matches = Token().Matches(sb.ToString()).Where(m => !m.Value.StartsWith("//")).ToList();
            Match target = matches[random.Next(matches.Count)];
            // A string counts as a key if a colon follows within three characters, leading white
            // space ignored; the length is clipped at the end of the text.
            bool isKey = target.Value.StartsWith('"') && sb.ToString(target.Index + target.Length, Math.Min(3, sb.Length - target.Index - target.Length)).TrimStart().StartsWith(':');
            string[] strings = tokens.Where(t => t.StartsWith('"')).ToArray();
            string[] values = tokens.Where(t => !"{}[]:,".Contains(t[0])).Concat(Replacements).ToArray();
            // One time in eight the token is deleted, and one in eight it becomes any token.
            // Otherwise a key gets some string from the file, punctuation stays as it is, and a
            // value gets a file value or a listed replacement.
            string replacement = random.Next(8) switch
            {
                0 => "",
                1 => tokens[random.Next(tokens.Length)],
                _ when isKey => strings[random.Next(strings.Length)],
                _ when "{}[]:,".Contains(target.Value[0]) => target.Value,
                _ => values[random.Next(values.Length)],
            };
            sb.Remove(target.Index, target.Length).Insert(target.Index, replacement);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Whole strings are matched as one token, so slashes or brackets inside them are not taken for
    /// comments or punctuation.
    /// </summary>
    [GeneratedRegex("""//[^\n]*|"(?:[^"\\]|\\.)*"|-?\d+(?:\.\d+)?(?:[eE][-+]?\d+)?|true|false|null|[{}\[\]:,]""")]
    private static partial Regex Token();
}
