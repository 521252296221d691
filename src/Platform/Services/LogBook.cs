/*
 * Records messages with their level and frame in two parallel lists, whole entries and bare texts.
 * Both change together under one lock, so an index means the same message in each. A write is
 * stored first and then passed to the optional sink.
 */
namespace FruitMatch.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame)
{
    public override string ToString() => Level switch
    {
        LogLevel.Warning => "WARN " + Message,
        LogLevel.Error => "ERROR " + Message,
        _ => "INFO " + Message,
    };
}

/// <summary>The host's log. Tests read <see cref="Lines"/> (messages as written) or <see cref="Entries"/>.</summary>
public sealed class LogBook
{
    readonly List<LogEntry> entries = new();
    readonly List<string> lines = new();
    readonly Action<LogEntry>? sink;
    readonly GameTime time;
    readonly object gate = new();

    internal LogBook(GameTime time, Action<LogEntry>? sink)
    {
        this.time = time;
        this.sink = sink;
    }

    /// <summary>Messages in the order they were written, without their level.</summary>
    public IReadOnlyList<string> Lines => lines;
    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>Keeps memory bounded in long sessions; the oldest lines go first.</summary>
    public int Capacity { get; set; } = 10_000;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warn(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, time.Frame);
        lock (gate)
        {
            // At capacity the oldest pair makes room first: with Capacity 3, the fourth write
            // drops the first message and the count stays 3. Zero or less turns the limit off.
            if (entries.Count >= Capacity && Capacity > 0)
            {
                entries.RemoveAt(0);
                lines.RemoveAt(0);
            }
            entries.Add(entry);
            lines.Add(message);
        }
        // Runs on the writer's thread after the lock is released, so a slow sink doesn't block
        // other writers.
        sink?.Invoke(entry);
    }

    /// <summary>
    /// Case-sensitive, and searches only messages still held, without the level prefix that
    /// LogEntry.ToString adds.
    /// </summary>
    public bool Contains(string fragment)
    {
        lock (gate)
            foreach (var l in lines)
                if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear()
    {
        lock (gate) { entries.Clear(); lines.Clear(); }
    }
}
