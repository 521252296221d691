namespace FruitMatch.TableService.Store.Sqlite;

/// <summary>
/// Flushes a file that SQLite writes, through a descriptor of its own that is held open. It must be
/// closed only after every connection to the file is: closing any descriptor drops the record locks
/// the whole process holds on the file.
/// </summary>
internal sealed class DiskFlush(string path) : IDisposable
{
    private FileStream? _file;

    public void Flush()
    {
        _file ??= new FileStream(path, new FileStreamOptions
        {
            Mode = FileMode.Open,
            Access = FileAccess.ReadWrite,
            Share = FileShare.ReadWrite | FileShare.Delete,
            BufferSize = 0,
        });
        _file.Flush(flushToDisk: true);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
