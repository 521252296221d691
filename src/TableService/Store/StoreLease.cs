using System.Data.Common;

namespace FruitMatch.TableService.Store;

/// <summary>A connection borrowed for one operation; broken ones are dropped instead of reused.</summary>
internal abstract class StoreLease : IAsyncDisposable
{
    public abstract DbConnection Connection { get; }

    public DbTransaction? Transaction { get; set; }

    public bool Broken { get; set; }

    /// <summary>A command for the text, bound to the lease's connection and transaction, parameters cleared.</summary>
    public abstract DbCommand Command(string sql);

    public abstract ValueTask DisposeAsync();
}
