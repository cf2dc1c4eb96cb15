using System.Text;

namespace Zubra.Engine.Analytics;

/// <summary>
/// The events still owed to the collector, kept on disk so that neither a restart nor a kill
/// loses one: analytics-outbox.jsonl holds the lines, analytics-outbox.sent the id of the last
/// line the collector accepted. The main thread appends; the sender reads, and after an answer
/// moves the mark, and empties the file once everything in it has gone.
///
/// Why the mark is an id and not a byte offset: the file is emptied or rewritten now and then,
/// and an offset from before would point into the middle of other lines after a crash at the
/// wrong moment. An id is either in the file (start after it) or not (everything is unsent).
/// </summary>
internal sealed class EventOutbox
{
    public const string FileName = "analytics-outbox.jsonl";
    public const string SentFileName = "analytics-outbox.sent";

    // Large enough for a batch of a few dozen events, small enough to read in one go.
    private const int ReadChunkBytes = 64 * 1024;

    private readonly Lock _Gate = new();
    private readonly string _Path;
    private readonly string _SentPath;
    private long _ReadOffset;
    private int _Pending;

    public EventOutbox(string folder, int maxEvents)
    {
        Folder = folder;
        MaxEvents = Math.Max(1, maxEvents);
        _Path = System.IO.Path.Combine(folder, FileName);
        _SentPath = System.IO.Path.Combine(folder, SentFileName);
        Recover();
    }

    public string Folder { get; }

    public int MaxEvents { get; }

    /// <summary>Events written but not yet accepted by the collector.</summary>
    public int Pending
    {
        get
        {
            lock (_Gate) return _Pending;
        }
    }

    /// <summary>A run of lines to send, and where in the file they end.</summary>
    public sealed record Batch(IReadOnlyList<string> Lines, long EndOffset, string LastId, int Skipped);

    /// <summary>Writes one event line for the sender (main thread; a small append, never the network).</summary>
    public void Append(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (_Gate)
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(_Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                stream.Write(bytes);
            _Pending++;
        }
    }

    /// <summary>The oldest unsent lines, at most <paramref name="max"/>; null when there are none.</summary>
    public Batch? Peek(int max)
    {
        // Only the read itself holds the gate: the main thread's appends wait for nothing longer.
        byte[] buffer;
        int read;
        long from;
        lock (_Gate)
        {
            if (!File.Exists(_Path))
                return null;
            using var stream = new FileStream(_Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (_ReadOffset >= stream.Length)
                return null;
            from = _ReadOffset;
            stream.Seek(from, SeekOrigin.Begin);
            buffer = new byte[(int)Math.Min(ReadChunkBytes, stream.Length - from)];
            read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        }
        var lines = new List<string>();
        string lastId = "";
        int skipped = 0;
        int start = 0;
        long end = from;
        for (int i = 0; i < read && lines.Count < max; i++)
        {
            if (buffer[i] != (byte)'\n')
                continue;
            string line = Encoding.UTF8.GetString(buffer, start, i - start);
            start = i + 1;
            end = from + start;
            // A line the collector could not read would make it refuse the whole batch.
            string? id = line.Length == 0 ? null : AppEventJson.ReadId(line);
            if (id == null)
            {
                skipped++;
                continue;
            }
            lines.Add(line);
            lastId = id;
        }
        return end == from ? null : new Batch(lines, end, lastId, skipped);
    }

    /// <summary>The collector has the batch: move the mark past it, and empty the file once all is sent.</summary>
    public void Acknowledge(Batch batch)
    {
        // The mark is the sender's own file; writing it (to the disk) holds nobody up.
        if (batch.LastId.Length > 0)
            WriteSentMark(batch.LastId);
        lock (_Gate)
        {
            _ReadOffset = batch.EndOffset;
            _Pending = Math.Max(0, _Pending - batch.Lines.Count - batch.Skipped);
            if (new FileInfo(_Path).Length <= _ReadOffset)
            {
                // The mark now names a line that is gone, which reads as "nothing of this file was sent".
                using (new FileStream(_Path, FileMode.Truncate, FileAccess.Write, FileShare.ReadWrite)) { }
                _ReadOffset = 0;
                _Pending = 0;
            }
        }
    }

    /// <summary>
    /// Keeps the queue within <see cref="MaxEvents"/>: the oldest unsent events beyond it are
    /// dropped (they stay in the local event file). Returns how many went.
    /// </summary>
    public int TrimToBound()
    {
        lock (_Gate)
        {
            if (_Pending <= MaxEvents || !File.Exists(_Path))
                return 0;
            var unsent = ReadUnsentLines();
            int drop = Math.Max(0, unsent.Count - MaxEvents);
            if (drop == 0)
            {
                _Pending = unsent.Count;
                return 0;
            }
            string temp = _Path + ".tmp";
            using (var writer = new StreamWriter(temp, append: false, new UTF8Encoding(false)))
            {
                for (int i = drop; i < unsent.Count; i++)
                {
                    writer.Write(unsent[i]);
                    writer.Write('\n');
                }
                writer.Flush();
                ((FileStream)writer.BaseStream).Flush(flushToDisk: true);
            }
            File.Move(temp, _Path, overwrite: true);
            _ReadOffset = 0;
            _Pending = unsent.Count - drop;
            return drop;
        }
    }

    private List<string> ReadUnsentLines()
    {
        var lines = new List<string>();
        using var stream = new FileStream(_Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(_ReadOffset, SeekOrigin.Begin);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length > 0)
                lines.Add(line);
        }
        return lines;
    }

    private void WriteSentMark(string id)
    {
        string temp = _SentPath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encoding.UTF8.GetBytes(id));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, _SentPath, overwrite: true);
    }

    // Find where sending stopped last time, and cut a line that a kill left half written.
    private void Recover()
    {
        _ReadOffset = 0;
        _Pending = 0;
        if (!File.Exists(_Path))
            return;
        var bytes = File.ReadAllBytes(_Path);
        int complete = Array.LastIndexOf(bytes, (byte)'\n') + 1;
        if (complete < bytes.Length)
        {
            using (var stream = new FileStream(_Path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                stream.SetLength(complete);
            Log.Warn($"Analytics: cut a half-written event from the end of {_Path}");
        }
        string sent = File.Exists(_SentPath) ? File.ReadAllText(_SentPath).Trim() : "";
        long after = -1;
        int lines = 0;
        int start = 0;
        for (int i = 0; i < complete; i++)
        {
            if (bytes[i] != (byte)'\n')
                continue;
            lines++;
            if (sent.Length > 0 && after < 0 && AppEventJson.ReadId(Encoding.UTF8.GetString(bytes, start, i - start)) == sent)
            {
                after = i + 1;
                lines = 0;
            }
            start = i + 1;
        }
        _ReadOffset = after < 0 ? 0 : after;
        _Pending = lines;
    }
}
