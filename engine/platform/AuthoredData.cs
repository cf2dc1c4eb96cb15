using System.Reflection;

namespace Zubra.Engine.Platform;

/// <summary>
/// One authored data file: the copy beside the program (data/...), which designers edit, and
/// the copy built into the game, which is what shipped. <see cref="Load()"/> serves the file
/// when it reads and passes its checks; otherwise it writes one log line naming the file, the
/// field and what is wrong, and serves the built-in copy. Should that be missing or damaged too
/// (a broken build: the tests and --check-data read every built-in copy), one more line says so
/// and the game's last-resort value keeps it going. Nothing here throws.
/// </summary>
/// <typeparam name="T">The record the file describes.</typeparam>
public sealed class AuthoredData<T> where T : class
{
    private readonly Assembly _Assembly;
    private readonly string _ResourceName;
    private readonly Func<string, List<string>, T?> _Parse;
    private readonly Func<T> _LastResort;

    /// <param name="what">What the file holds, as a log line starts ("Rules", "Arena", "Name list").</param>
    /// <param name="relativePath">Path inside the data folder, with '/' ("arenas/arena0.json").</param>
    /// <param name="assembly">The assembly that carries the built-in copy.</param>
    /// <param name="resourceName">The built-in copy's resource name.</param>
    /// <param name="parse">Reads and checks the text: the value, with a problem per fault ("field: what is wrong"); any problem refuses the value.</param>
    /// <param name="lastResort">What to use when even the built-in copy fails.</param>
    public AuthoredData(string what, string relativePath, Assembly assembly, string resourceName,
        Func<string, List<string>, T?> parse, Func<T> lastResort)
    {
        What = what;
        RelativePath = relativePath;
        _Assembly = assembly;
        _ResourceName = resourceName;
        _Parse = parse;
        _LastResort = lastResort;
    }

    public string What { get; }

    public string RelativePath { get; }

    public string FileName => Path.GetFileName(RelativePath);

    /// <summary>Where the game looks for the file: inside the data folder beside the executable.</summary>
    public string DefaultPath => ContentFiles.PathOf(RelativePath.Split('/'));

    public T Load() => Load(DefaultPath);

    public T Load(string path)
    {
        if (TryLoad(path, out var value, out var problems)) return value;
        // What went wrong comes last: a quoted value in it may be cut short in the log.
        Log.Error(problems[0].StartsWith(path + ": ", StringComparison.Ordinal)
            ? $"{What} file {path} is not used, the copy built into the game serves instead: {Summary(problems, path.Length + 2)}"
            : $"{What} file {problems[0]}; using the copy built into the game");
        return BuiltIn();
    }

    /// <summary>The file's value, or false with its problems, each starting with the path; logs nothing.</summary>
    public bool TryLoad(string path, out T value, out List<string> problems)
    {
        if (!ContentFiles.TryReadText(path, out var text, out var why))
        {
            value = null!;
            problems = [path + " " + why];
            return false;
        }
        var parsed = Parse(text, path, out problems);
        value = parsed!;
        return parsed != null;
    }

    /// <summary>Reads and checks text; null with the problems, each starting with <paramref name="fileName"/>, when it cannot be used.</summary>
    public T? Parse(string text, string fileName, out List<string> problems)
    {
        var found = new List<string>();
        T? value;
        try
        {
            value = _Parse(text, found);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A check that trips over data it did not expect is still a problem of the data.
            found.Add("(top level): cannot be read (" + e.GetType().Name + ": " + e.Message + ")");
            value = null;
        }
        if (value == null && found.Count == 0) found.Add("(top level): holds nothing usable");
        problems = found.ConvertAll(p => fileName + ": " + p);
        return problems.Count == 0 ? value : null;
    }

    /// <summary>The copy as shipped, built into the game; the last resort (with one line) should that fail.</summary>
    public T BuiltIn()
    {
        if (TryBuiltIn(out var value, out var problems)) return value;
        Log.Error($"The built-in copy of {FileName} is damaged, the game's last-resort {What.ToLowerInvariant()} serves: {Summary(problems, 0)}");
        return _LastResort();
    }

    /// <summary>
    /// Every problem of the file beside the program and of the built-in copy, for a designer's
    /// check; empty when both are sound.
    /// </summary>
    public List<string> Check()
    {
        TryLoad(DefaultPath, out _, out var problems);
        TryBuiltIn(out _, out var builtIn);
        problems.AddRange(builtIn);
        return problems;
    }

    private bool TryBuiltIn(out T value, out List<string> problems)
    {
        string name = "copy of " + FileName;
        if (!ContentFiles.TryReadResource(_Assembly, _ResourceName, out var text, out var why))
        {
            value = null!;
            problems = [name + " " + why];
            return false;
        }
        var parsed = Parse(text, name, out problems);
        value = parsed!;
        return parsed != null;
    }

    // The first problem without its file name (already said), and how many more there are.
    private static string Summary(List<string> problems, int skip) =>
        problems[0][skip..] + (problems.Count > 1 ? $" (and {problems.Count - 1} more problem{(problems.Count > 2 ? "s" : "")})" : "");
}
