using System.Collections;

namespace Zubra.Engine.Analytics;

/// <summary>
/// The parameters of one app event, in the order they were added (the order is part of what an
/// event reports). Values are whole numbers, texts, booleans or enumeration values; anything
/// else is a mistake in the caller and is refused at once.
/// </summary>
public sealed class AppEventParameters : IReadOnlyList<AppEventParameter>
{
    private readonly List<AppEventParameter> _Items = new(6);

    public int Count => _Items.Count;

    public AppEventParameter this[int index] => _Items[index];

    public void Add(string name, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        foreach (var item in _Items)
        {
            if (item.Name == name)
                throw new ArgumentException($"Parameter \"{name}\" is already set", nameof(name));
        }
        _Items.Add(value switch
        {
            int or long or short or sbyte or byte or ushort or uint => new AppEventParameter(name, AppEventKind.Integer, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)),
            string text => new AppEventParameter(name, AppEventKind.Text, text),
            bool flag => new AppEventParameter(name, AppEventKind.Boolean, flag),
            Enum member => new AppEventParameter(name, AppEventKind.Enumeration, member.ToString()),
            _ => throw new ArgumentException($"Parameter \"{name}\" is a {value.GetType().Name}; only whole numbers, texts, booleans and enumerations can be sent", nameof(value)),
        });
    }

    public IEnumerator<AppEventParameter> GetEnumerator() => _Items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
