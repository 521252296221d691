/*
 * Collects the JSON that JsonResponse writes before sending it: the writer takes room with
 * GetMemory or GetSpan, fills it and calls Advance, and WrittenMemory then yields the whole body.
 * Growing and disposing return the array to the shared pool, so memory obtained earlier must not
 * be used after either.
 */
using System.Buffers;

namespace FruitMatch.TableService.Http;

/// <summary>A growing buffer on pooled arrays, so a page of rows costs no fresh garbage per answer.</summary>
internal sealed class PooledBufferWriter(int initialSize) : IBufferWriter<byte>, IDisposable
{
    private byte[] _buffer = ArrayPool<byte>.Shared.Rent(initialSize);
    private int _written;

    public ReadOnlyMemory<byte> WrittenMemory => _buffer.AsMemory(0, _written);

    public int WrittenCount => _written;

    public void Advance(int count) => _written += count;

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return _buffer.AsMemory(_written);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return _buffer.AsSpan(_written);
    }

    private void Reserve(int sizeHint)
    {
        // With 16,384 bytes rented and 16,200 written, a hint of 0 needs 16,456, so at least
        // 32,768 are rented.
        var needed = _written + Math.Max(sizeHint, 256);
        if (needed <= _buffer.Length)
            return;
        var larger = ArrayPool<byte>.Shared.Rent(Math.Max(needed, _buffer.Length * 2));
        _buffer.AsSpan(0, _written).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = larger;
    }

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = [];
    }
}
