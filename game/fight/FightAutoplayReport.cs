using System.Globalization;
using System.Text;

namespace Zubra.Game.Fight;

/// <summary>
/// The balance table of an unattended run: per arena and hero, the matches, wins, placings, the
/// median match time, the player's blows and knock-outs per minute of fighting and the money earned.
/// </summary>
public sealed class FightAutoplayReport
{
    private readonly List<FightAutoplayRecord> _Records = new();

    public IReadOnlyList<FightAutoplayRecord> Records => _Records;

    /// <summary>Matches that ran to the director's time limit instead of ending by a fall.</summary>
    public int Overlong { get; set; }

    public void Add(FightAutoplayRecord record) => _Records.Add(record);

    public static float Median(IEnumerable<float> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return 0f;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : 0.5f * (sorted[mid - 1] + sorted[mid]);
    }

    public string Format()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine("arena  hero                  matches  wins  placings (place x count)        median s  blows/min  KO/min   money");
        var groups = _Records.GroupBy(r => (r.Arena, r.Hero)).OrderBy(g => g.Key.Arena).ThenBy(g => g.Key.Hero.ToString(), StringComparer.Ordinal);
        foreach (var group in groups)
            text.AppendLine(Row(inv, group.Key.Arena.ToString(inv), group.Key.Hero.ToString(), group.ToList()));
        if (_Records.Count > 0) text.AppendLine(Row(inv, "all", "", _Records));
        text.AppendLine(string.Create(inv, $"{_Records.Count} match(es), {Overlong} ended by the time limit"));
        return text.ToString();
    }

    private static string Row(CultureInfo inv, string arena, string hero, IReadOnlyList<FightAutoplayRecord> records)
    {
        int wins = records.Count(r => r.Win);
        string places = string.Join(" ", records.GroupBy(r => r.Place).OrderBy(g => g.Key).Select(g => string.Create(inv, $"{g.Key}x{g.Count()}")));
        float minutes = records.Sum(r => r.Seconds) / 60f;
        float blows = minutes > 0f ? records.Sum(r => r.Hits) / minutes : 0f;
        float ko = minutes > 0f ? records.Sum(r => r.KO) / minutes : 0f;
        return string.Create(inv,
            $"{arena,-6} {hero,-21} {records.Count,7}  {wins,4}  {places,-30}  {Median(records.Select(r => r.Seconds)),8:F1}  {blows,9:F1}  {ko,6:F2}  {records.Sum(r => r.Money),6}");
    }
}
