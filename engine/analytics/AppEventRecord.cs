namespace Zubra.Engine.Analytics;

/// <summary>One app event as it was written down: who, when, what, with its parameters in order.</summary>
public sealed record AppEventRecord(string Id, DateTimeOffset Time, string Session, string User, string Name, IReadOnlyList<AppEventParameter> Parameters)
{
    /// <summary>The parameter of that name, or null.</summary>
    public AppEventParameter? Find(string name)
    {
        foreach (var parameter in Parameters)
        {
            if (parameter.Name == name)
                return parameter;
        }
        return null;
    }

    /// <summary>A parameter read as a whole number (an integer, or a text holding one); null otherwise.</summary>
    public long? Number(string name) => Find(name) switch
    {
        { Value: long number } => number,
        { Value: string text } when long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long parsed) => parsed,
        _ => null,
    };

    /// <summary>A parameter as text (whatever its kind), or null.</summary>
    public string? Text(string name) => Find(name)?.Value switch
    {
        null => null,
        bool flag => flag ? "True" : "False",
        long number => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        var value => value.ToString(),
    };
}
