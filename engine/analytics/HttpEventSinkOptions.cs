namespace Zubra.Engine.Analytics;

/// <summary>How the event sender batches, waits and retries.</summary>
public sealed record HttpEventSinkOptions
{
    /// <summary>Events per request at most.</summary>
    public int BatchSize { get; init; } = 50;

    /// <summary>Unsent events kept at most; beyond it the oldest are dropped from the queue (not from the local file).</summary>
    public int MaxQueuedEvents { get; init; } = 10_000;

    /// <summary>How long one request may take before it counts as failed.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The first wait after a failure; each further failure doubles it, up to <see cref="RetryMax"/>.</summary>
    public TimeSpan RetryMin { get; init; } = TimeSpan.FromSeconds(1);

    public TimeSpan RetryMax { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>How long quitting waits for what is queued to go, while the collector answers; the rest waits for the next run.</summary>
    public TimeSpan FlushOnExit { get; init; } = TimeSpan.FromSeconds(1);
}
