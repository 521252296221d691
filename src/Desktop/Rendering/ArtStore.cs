using System.Collections.Concurrent;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Rendering;

/// <summary>
/// Where the window gets painted sprites' pixels: from a painting started early on another thread,
/// else from the user's cache folder (one folder per build, each file written whole or not at all,
/// a damaged one painted again), else by painting now and keeping the result there.
/// </summary>
internal sealed class ArtStore
{
    /// <summary>Overrides where painted art is kept (tests and tools keep theirs apart).</summary>
    public const string CacheDirVariable = "FRUITMATCH_CACHE_DIR";

    private const ulong Magic = 0x315452414D46; // "FMART1"
    private const int HeaderBytes = 8 + 4 + 4 + 4 + 8;

    private readonly string? _dir;
    private readonly LogBook? _log;
    // Enough painters to paint a scene while the window opens; each holds a picture and its painting's memory.
    private static readonly int Painters = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    private readonly ConcurrentDictionary<Sprite, Early> _early = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<Early> _queue = new();
    private readonly ConcurrentDictionary<string, object> _inFlight = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _problems = new();
    private byte[]? _buffer;

    // What an early fetch answers for a picture already kept: read it when it is drawn.
    private static readonly byte[] OnDisk = [];

    // A sprite asked for early: painted by whoever claims it first, a painter or the window.
    private sealed class Early(Sprite sprite)
    {
        private int _claimed;
        public Sprite Sprite { get; } = sprite;
        /// <summary>Where the painter found it kept, or left it.</summary>
        public string? Path { get; set; }
        public TaskCompletionSource<byte[]?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public bool Claim() => Interlocked.Exchange(ref _claimed, 1) == 0;
    }

    public ArtStore(string? dir, LogBook? log)
    {
        _dir = dir;
        _log = log;
    }

    /// <summary>The cache folder of this build, under the user's cache folder (or the override).</summary>
    public static string? DefaultDir(Func<string, string?> env)
    {
        var root = NonEmpty(env(CacheDirVariable));
        if (root is null)
        {
            var xdg = NonEmpty(env("XDG_CACHE_HOME"));
            if (xdg is not null)
                root = Path.Combine(xdg, "fruitmatch");
            else if (OperatingSystem.IsWindows())
                root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "fruitmatch", "cache");
            else
            {
                var home = NonEmpty(env("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                if (string.IsNullOrEmpty(home))
                    return null;
                root = Path.Combine(home, OperatingSystem.IsMacOS() ? "Library/Caches" : ".cache", "fruitmatch");
            }
        }
        return Path.Combine(root, "art", BuildId());
    }

    /// <summary>The build's identity: the painting code's and the window's assemblies as compiled.</summary>
    public static string BuildId()
    {
        var game = typeof(FruitMatch.Game.ArtLibrary).Assembly.ManifestModule.ModuleVersionId;
        var window = typeof(ArtStore).Assembly.ManifestModule.ModuleVersionId;
        var hash = new PaintKey.Fnv();
        hash.Add(game.ToString());
        hash.Add(window.ToString());
        return hash.Value.ToString("x16");
    }

    /// <summary>Removes the folders other builds left beside this one's; best effort.</summary>
    public void ForgetOtherBuilds()
    {
        if (_dir is null)
            return;
        try
        {
            var parent = Path.GetDirectoryName(_dir);
            if (parent is null || !Directory.Exists(parent))
                return;
            foreach (var other in Directory.EnumerateDirectories(parent))
                if (!string.Equals(Path.GetFullPath(other), Path.GetFullPath(_dir), StringComparison.Ordinal))
                    Directory.Delete(other, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another copy of the game may be reading them; they go next time.
        }
    }

    /// <summary>
    /// Starts painting, on a few other threads, the sprites this build has not kept yet, so they are
    /// ready when first drawn. What they paint goes to the cache folder and is read back when drawn,
    /// one picture at a time: holding every picture of a scene at once, and a painter per core, would
    /// cost more memory than the scene itself. Kept sprites are simply read when drawn.
    /// </summary>
    public void Prefetch(IEnumerable<Sprite> sprites)
    {
        var added = 0;
        foreach (var sprite in sprites)
        {
            if (sprite.Paint is null || sprite.HasPaintedPixels)
                continue;
            var early = new Early(sprite);
            if (!_early.TryAdd(sprite, early))
                continue;
            _queue.Enqueue(early);
            added++;
        }
        for (var i = Math.Min(added, Painters); i > 0; i--)
            Task.Run(PaintQueued);
    }

    // A painter takes sprites until none is left, skipping those the window took meanwhile.
    private void PaintQueued()
    {
        while (_queue.TryDequeue(out var early))
        {
            if (!early.Claim())
                continue;
            var path = early.Path = KeptPath(early.Sprite);
            early.Done.SetResult(path is not null && File.Exists(path) ? OnDisk : Load(early.Sprite, path, onDiskOnly: true));
        }
    }

    /// <summary>
    /// The sprite's pixels; null when it has none. A caller that sends them on at once and keeps
    /// nothing may pass <paramref name="borrow"/>: pixels read from the cache then come in a buffer
    /// the next call reuses (and may be longer than the picture).
    /// </summary>
    public byte[]? PixelsOf(Sprite sprite, bool borrow = false)
    {
        FlushProblems();
        if (sprite.Paint is null || sprite.HasPaintedPixels)
            return sprite.Pixels;
        byte[]? pixels;
        // Painted here when no painter has taken it yet; else what the painter made.
        if (_early.TryRemove(sprite, out var early) && !early.Claim())
        {
            pixels = early.Done.Task.GetAwaiter().GetResult();
            if (ReferenceEquals(pixels, OnDisk))
                pixels = Load(sprite, early.Path, borrow);
        }
        else
            pixels = Load(sprite, KeptPath(sprite), borrow);
        FlushProblems();
        return pixels;
    }

    /// <summary>Lets go of the reading buffer; the next borrowed read makes another.</summary>
    public void ReleaseBuffer() => _buffer = null;

    // Runs on any thread: touches the sprite only to read what it is and to paint it. A painter asks
    // for the pixels only when they could not be kept.
    private byte[]? Load(Sprite sprite, string? path, bool borrow = false, bool onDiskOnly = false)
    {
        var expected = sprite.width * sprite.height * 4;
        if (path is null)
            return Paint(sprite, null, expected, onDiskOnly);
        if (Read(path, sprite.width, sprite.height, expected, borrow) is { } kept)
            return kept;
        // Scenes share pictures: one thread paints a picture while the others wait and read it.
        lock (_inFlight.GetOrAdd(path, _ => new object()))
        {
            if (Read(path, sprite.width, sprite.height, expected, borrow, quiet: true) is { } late)
                return late;
            return Paint(sprite, path, expected, onDiskOnly);
        }
    }

    private byte[]? Paint(Sprite sprite, string? path, int expected, bool onDiskOnly)
    {
        byte[]? painted;
        try
        {
            painted = sprite.Paint!.Invoke();
        }
        catch (Exception e)
        {
            _problems.Enqueue($"picture '{sprite.name}' could not be painted: {e.Message}");
            return null;
        }
        if (path is not null && painted is not null && painted.Length >= expected
            && Write(path, sprite.width, sprite.height, painted.AsSpan(0, expected)) && onDiskOnly)
            return OnDisk;
        return painted;
    }

    private string? KeptPath(Sprite sprite) =>
        _dir is not null && PaintKey.Of(sprite) is { } key ? Path.Combine(_dir, key + ".rgba") : null;

    private byte[]? Read(string path, int width, int height, int expected, bool borrow, bool quiet = false)
    {
        try
        {
            if (!File.Exists(path))
                return null;
            // Straight into the one array the pixels need: screen art is megabytes.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (file.Length == HeaderBytes + expected
                && file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) == HeaderBytes
                && BitConverter.ToUInt64(header) == Magic
                && BitConverter.ToInt32(header[8..]) == width
                && BitConverter.ToInt32(header[12..]) == height
                && BitConverter.ToInt32(header[16..]) == expected)
            {
                var pixels = borrow ? Buffer(expected) : GC.AllocateUninitializedArray<byte>(expected);
                if (file.ReadAtLeast(pixels.AsSpan(0, expected), expected, throwOnEndOfStream: false) == expected
                    && Checksum(pixels.AsSpan(0, expected)) == BitConverter.ToUInt64(header[20..]))
                    return pixels;
            }
            if (!quiet)
                _problems.Enqueue($"kept picture {Path.GetFileName(path)} is damaged; painting it again");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private byte[] Buffer(int bytes)
    {
        if (_buffer is null || _buffer.Length < bytes)
            _buffer = GC.AllocateUninitializedArray<byte>(bytes);
        return _buffer;
    }

    /// <summary>Lets go of pictures fetched early that nothing drew; they are fetched again if asked for.</summary>
    public void ForgetEarly()
    {
        _queue.Clear();
        _early.Clear();
    }

    // Written beside its place and moved in, so a reader sees a whole file or none.
    private bool Write(string path, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BitConverter.TryWriteBytes(header, Magic);
                BitConverter.TryWriteBytes(header[8..], width);
                BitConverter.TryWriteBytes(header[12..], height);
                BitConverter.TryWriteBytes(header[16..], pixels.Length);
                BitConverter.TryWriteBytes(header[20..], Checksum(pixels));
                file.Write(header);
                file.Write(pixels);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problems.Enqueue($"painted picture could not be kept in {_dir}: {e.Message}");
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        // FNV-1a over 8-byte words: quick enough for a few megabytes at start-up.
        ulong h = 14695981039346656037UL;
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var w in words)
            h = (h ^ w) * 1099511628211UL;
        for (var i = words.Length * 8; i < bytes.Length; i++)
            h = (h ^ bytes[i]) * 1099511628211UL;
        return h;
    }

    // Problems found on other threads are logged on the window's.
    private void FlushProblems()
    {
        while (_problems.TryDequeue(out var line))
            _log?.Warn(line);
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
