/*
 * Reads back the events that AnalyticsManager names and sums them up as plain text. ForDataFolder
 * turns the lines of the event files into records and counts the lines it cannot parse, then Build
 * filters those records by event name, once per figure. Build touches no files, so it can be given
 * any list of records. Names and keys must equal the ones AnalyticsManager sends, or a figure
 * silently drops to zero.
 */
using System.Globalization;
using System.Text;

namespace Zubra.Game.Fight;

/// <summary>
/// A short summary of the local event file (<c>--analytics-report</c>): matches started and ended
/// by mode, wins and placings, the average match time, purchases, ads shown and videos rewarded.
/// Lines that are not events are counted and skipped.
/// </summary>
public static class AnalyticsReport
{
    /// <summary>The report of the event files in the current data folder.</summary>
    public static string ForDataFolder()
    {
        // Both totals live outside the try, so when reading breaks off halfway the catch can still
        // report the records gathered until then.
        var records = new List<AppEventRecord>();
        int unreadable = 0;
        try
        {
            foreach (var line in EventLogFile.ReadLines(DataFolder.Path))
            {
                if (AppEventJson.TryRead(line, out var record))
                    records.Add(record!);
                else
                    unreadable++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Sum up what could be read, and say what could not.
            return Build(records, unreadable, DataFolder.Path) + $"The event files could not all be read: {e.Message}\n";
        }
        return Build(records, unreadable, DataFolder.Path);
    }

    public static string Build(IReadOnlyList<AppEventRecord> records, int unreadable, string folder)
    {
        var text = new StringBuilder();
        // A run is one distinct session value, however many events carry it.
        var sessions = records.Select(r => r.Session).Distinct().Count();
        text.Append(CultureInfo.InvariantCulture, $"Analytics in {folder}: {records.Count} events from {sessions} runs");
        if (unreadable > 0)
            text.Append(CultureInfo.InvariantCulture, $" ({unreadable} unreadable lines skipped)");
        text.AppendLine();

        foreach (var mode in Enum.GetValues<GameMode>())
        {
            int started = records.Count(r => r.Name == "Start_" + mode);
            var ended = records.Where(r => r.Name == "End_" + mode).ToList();
            // An end event without a readable time still counts as ended but is left out of the
            // average, rather than pulling it down as 0.
            var times = ended.Select(r => r.Number("time")).OfType<long>().ToList();
            // Average throws on an empty list, hence the dash. Times of 60, 61 and 61 average
            // 60.67 and print as "61 s".
            string average = times.Count == 0 ? "-" : (times.Average()).ToString("0", CultureInfo.InvariantCulture) + " s";
            text.AppendLine(CultureInfo.InvariantCulture, $"{mode}: {started} started, {ended.Count} ended, average time {average}");
        }

        // Events without a readable place are dropped here, so this total can be lower than the
        // ended count of the Arena line above.
        var places = records.Where(r => r.Name == "End_" + GameMode.Arena).Select(r => r.Number("place")).OfType<long>().ToList();
        int wins = places.Count(p => p == 1);
        text.Append(CultureInfo.InvariantCulture, $"Arena placings: {wins} wins of {places.Count}");
        // Places 1, 1 and 3 give "2 wins of 3 (place 1: 2, place 3: 1)".
        if (places.Count > 0)
            text.Append(" (").AppendJoin(", ", places.GroupBy(p => p).OrderBy(g => g.Key).Select(g => $"place {g.Key}: {g.Count()}")).Append(')');
        text.AppendLine();

        text.Append("Purchases: ").AppendJoin(", ", new[]
        {
            Purchases(records, "UnlockHero", "cost", "heroes"),
            Purchases(records, "BuyLevel", "money", "levels"),
            Purchases(records, "BuyHelm", "money", "helms"),
            Purchases(records, "BuyGloves", "money", "gloves"),
        }).AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Heroes unlocked by ads: {records.Count(r => r.Name == "UnlockHeroAd")}");

        // An event without an occasion is grouped under "?". Ordinal order keeps the list the same
        // on every machine.
        var shown = records.Where(r => r.Name == "Interstitial").GroupBy(r => r.Text("msg") ?? "?").OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        text.Append(CultureInfo.InvariantCulture, $"Interstitials shown: {shown.Sum(g => g.Count())}");
        if (shown.Count > 0)
            text.Append(" (").AppendJoin(", ", shown.Select(g => $"{g.Key} {g.Count()}")).Append(')');
        var failed = records.Where(r => r.Name == "InterstitialFail").ToList();
        // Codes are compared as text; a failure with any code but 0 or 1 appears in neither count.
        text.AppendLine(CultureInfo.InvariantCulture, $"; failed to load {failed.Count(r => r.Text("code") == "0")}, to show {failed.Count(r => r.Text("code") == "1")}");
        var rewards = records.Where(r => r.Name == "RewardedVideo").ToList();
        text.AppendLine(CultureInfo.InvariantCulture,
            $"Rewarded videos paid: {rewards.Count} result bonuses ({rewards.Sum(r => r.Number("money") ?? 0)} money), {records.Count(r => r.Name == "BoostVideo")} boosts");
        return text.ToString();
    }

    /// <summary>
    /// The name must match in full, so "UnlockHero" does not take in "UnlockHeroAd". A purchase
    /// without a readable price still counts but adds 0: prices 500, 500 and one missing give "3
    /// heroes (1000 money)".
    /// </summary>
    private static string Purchases(IReadOnlyList<AppEventRecord> records, string name, string price, string what)
    {
        var bought = records.Where(r => r.Name == name).ToList();
        return string.Create(CultureInfo.InvariantCulture, $"{bought.Count} {what} ({bought.Sum(r => r.Number(price) ?? 0)} money)");
    }
}
