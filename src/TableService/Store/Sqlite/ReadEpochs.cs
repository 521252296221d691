namespace FruitMatch.TableService.Store.Sqlite;

/// <summary>
/// Reads under way, counted by the half of time they began in, so that a pause can wait for the reads
/// that began before it without waiting for those that begin during it.
/// </summary>
internal sealed class ReadEpochs
{
    private readonly int[] _active = new int[2];
    private int _epoch;

    /// <summary>Counts a read in; the answer goes back to <see cref="Exit"/>.</summary>
    public int Enter()
    {
        var epoch = Volatile.Read(ref _epoch) & 1;
        Interlocked.Increment(ref _active[epoch]);
        return epoch;
    }

    public void Exit(int epoch) => Interlocked.Decrement(ref _active[epoch]);

    /// <summary>Starts a new half and waits, until the deadline, for the reads of the old one to end.</summary>
    public bool WaitForOlder(long deadline)
    {
        var older = (Interlocked.Increment(ref _epoch) - 1) & 1;
        var spin = new SpinWait();
        while (Volatile.Read(ref _active[older]) > 0)
        {
            if (Environment.TickCount64 >= deadline)
                return false;
            spin.SpinOnce();
        }
        return true;
    }
}
