using System.Globalization;
using System.Numerics;

namespace Zubra.Content;

/// <summary>
/// The problems found in one authored record, and the few checks every validator is made of:
/// a range, a least count, each entry of a list, a colour. Each problem is one text, the field
/// path, a colon, what is wrong ("Hazards[0].Power: must be from 0 to 600, is 5000"), with
/// numbers in one format. Every check is written so that NaN fails it.
/// </summary>
public sealed class ContentProblems
{
    public List<string> List { get; } = new();

    public int Count => List.Count;

    public void Add(string field, string text) => List.Add(field + ": " + text);

    /// <summary>min &lt;= value &lt;= max; the unit (" m", " degrees") follows the bounds in the message.</summary>
    public bool Range(float value, float min, float max, string field, string unit = "")
    {
        if (value >= min && value <= max) return true;
        Add(field, $"must be from {Number(min)} to {Number(max)}{unit}, is {Number(value)}");
        return false;
    }

    public bool Range(int value, int min, int max, string field)
    {
        if (value >= min && value <= max) return true;
        Add(field, $"must be from {min} to {max}, is {value}");
        return false;
    }

    /// <summary>Each part of the vector from min to max.</summary>
    public bool Range(Vector3 value, float min, float max, string field, string unit = "")
    {
        if (value.X >= min && value.X <= max && value.Y >= min && value.Y <= max && value.Z >= min && value.Z <= max) return true;
        Add(field, $"each part must be from {Number(min)} to {Number(max)}{unit}, is {Vector(value)}");
        return false;
    }

    public bool AtLeast(int value, int min, string field)
    {
        if (value >= min) return true;
        Add(field, $"must be {min} or more, is {value}");
        return false;
    }

    /// <summary>A list with at least <paramref name="min"/> entries; <paramref name="what"/> names them ("two start positions").</summary>
    public bool Entries<T>(List<T> list, int min, string field, string what)
    {
        if (list.Count >= min) return true;
        Add(field, $"needs at least {what}, has {list.Count}");
        return false;
    }

    public bool NotNull(object? value, string field)
    {
        if (value != null) return true;
        Add(field, "is missing (null)");
        return false;
    }

    /// <summary>Runs <paramref name="check"/> on every entry with its field ("Spawners[3]"); a null entry is a problem of its own.</summary>
    public void Each<T>(List<T> list, string field, Action<T, string, int> check)
    {
        for (int i = 0; i < list.Count; i++)
        {
            string entry = $"{field}[{i}]";
            if (list[i] is null) Add(entry, "is missing (null)");
            else check(list[i], entry, i);
        }
    }

    /// <summary>A colour text "#RRGGBB" (or "#RRGGBBAA").</summary>
    public bool Colour(string? text, string field)
    {
        if (text != null && Color.TryParseHex(text, out _)) return true;
        Add(field, $"\"{text}\" is not a colour like \"#RRGGBB\"");
        return false;
    }

    public bool Finite(float value, string field)
    {
        if (float.IsFinite(value)) return true;
        Add(field, "must be a number, is " + Number(value));
        return false;
    }

    public bool Defined<TEnum>(TEnum value, string field) where TEnum : struct, Enum
    {
        if (Enum.IsDefined(value)) return true;
        Add(field, $"is not one of {string.Join(", ", Enum.GetNames<TEnum>())}: {value}");
        return false;
    }

    /// <summary>The one number format of every message: up to seven digits, invariant, "1E+12" for the huge.</summary>
    public static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Vector(Vector3 v) => $"({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)})";
}
