namespace Zarbo.Engine;

/// <summary>
/// A content file (scene, template, data asset) that cannot be used: malformed text, an unknown type,
/// field or asset, or a value of the wrong kind. The message names the file, the place and the problem,
/// in the form <c>file:line:column: path: problem</c>, so one log line is enough to find and fix it.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>Creates the error for a place in a file; line and column start at 1, 0 when unknown.</summary>
    public ContentException(string file, int line, int column, string path, string problem, Exception? inner = null)
        : base(Compose(file, line, column, path, problem), inner)
    {
        File = file;
        Line = line;
        Column = column;
        Path = path;
        Problem = problem;
    }

    /// <summary>Creates the error for a whole file (missing, unreadable).</summary>
    public ContentException(string file, string problem, Exception? inner = null)
        : this(file, 0, 0, "", problem, inner)
    {
    }

    /// <summary>The file, relative to the content folder where it lies inside it.</summary>
    public string File { get; }

    /// <summary>The line of the offending text, from 1; 0 when the error concerns the whole file.</summary>
    public int Line { get; }

    /// <summary>The column of the offending text, from 1; 0 when the error concerns the whole file.</summary>
    public int Column { get; }

    /// <summary>The place in the document, such as <c>objects[3].components[1].speed</c>; empty at the top.</summary>
    public string Path { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }

    private static string Compose(string file, int line, int column, string path, string problem)
    {
        string place = line > 0 ? $"{file}:{line}:{column}" : file;
        return path.Length > 0 ? $"{place}: {path}: {problem}" : $"{place}: {problem}";
    }
}
