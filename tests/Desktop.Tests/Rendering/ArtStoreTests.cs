/*
 * ArtStore keeps painted pixels as .rgba files in a folder, under a key that PaintKey takes from
 * the sprite. Most tests open a second store over the same folder, as a later run of the game
 * would, and use the _painted counter to tell a read from a painting. Disc supplies sprites whose
 * shade and size are part of the key. The later tests cover prefetching on other threads, borrowed
 * buffers, simultaneous requests and the clearing of other builds' folders.
 */
using FruitMatch.Desktop.Rendering;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Tests;

/// <summary>Painted art kept in the cache folder: read back instead of painted, repainted when damaged, keyed by what was painted.</summary>
public sealed class ArtStoreTests : IDisposable
{
    // Counted in a static, since a painting that captured the test object could not be kept.
    private static int _painted;
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("fm-art");

    /// <summary>
    /// The counter outlives each test object, so it has to start again from zero for every test.
    /// </summary>
    public ArtStoreTests() => _painted = 0;

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Every pixel gets the shade in its first byte and 255 in its fourth, so the first byte of a
    /// result tells which picture it is. The painting captures only plain values, which lets it be
    /// keyed. The count is interlocked because a prefetch may paint on another thread.
    /// </summary>
    private static Sprite Disc(string name, byte shade, int size = 8) =>
        new(name, size, size, () =>
        {
            Interlocked.Increment(ref _painted);
            var px = new byte[size * size * 4];
            for (var i = 0; i < px.Length; i += 4)
            {
                px[i] = shade;
                px[i + 3] = 255;
            }
            return px;
        });

    private string[] Kept() => Directory.GetFiles(_dir.FullName, "*.rgba");

    [Fact]
    public void APaintingIsKeptWholeAndReadBackInsteadOfPaintedAgain()
    {
        var first = new ArtStore(_dir.FullName, null).PixelsOf(Disc("apple", 200));
        Assert.Equal(1, _painted);
        Assert.Single(Kept());
        // A leftover .tmp file would mean that a write was not finished or not cleaned up.
        Assert.Empty(Directory.GetFiles(_dir.FullName, "*.tmp"));

        var again = new ArtStore(_dir.FullName, null).PixelsOf(Disc("apple", 200));
        Assert.Equal(1, _painted);
        Assert.Equal(first, again);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("pixels changed")]
    [InlineData("not ours")]
    public void ADamagedEntryIsPaintedAgainAndSaidSo(string damage)
    {
        new ArtStore(_dir.FullName, null).PixelsOf(Disc("pear", 90));
        var file = Assert.Single(Kept());
        var bytes = File.ReadAllBytes(file);
        // The damage hits the length, a byte near the end and the very first byte in turn. XOR
        // with a value other than zero is certain to change the byte, whatever it held.
        switch (damage)
        {
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            case "pixels changed": bytes[^5] ^= 0x5A; break;
            case "not ours": bytes[0] ^= 0xFF; break;
        }
        File.WriteAllBytes(file, bytes);
        // The host is needed only for its log, where the warning is looked for.
        using var host = GameHost.Headless();

        var pixels = new ArtStore(_dir.FullName, host.Log).PixelsOf(Disc("pear", 90));

        Assert.Equal(2, _painted);
        Assert.Equal(90, pixels![0]);
        Assert.Contains(host.Log.Lines, l => l.Contains("is damaged; painting it again", StringComparison.Ordinal));
        // A third store reads the right shade without painting, so the repainted picture has
        // replaced the damaged file.
        Assert.Equal(90, new ArtStore(_dir.FullName, null).PixelsOf(Disc("pear", 90))![0]);
        Assert.Equal(2, _painted);
    }

    [Fact]
    public void WhatThePaintingCapturedIsPartOfItsKey()
    {
        // All three sprites share one name, so only the captured shade and size can keep them
        // apart. A key made from the name alone would return shade 200 for the second.
        var store = new ArtStore(_dir.FullName, null);
        Assert.Equal(200, store.PixelsOf(Disc("fruit", 200))![0]);
        Assert.Equal(40, store.PixelsOf(Disc("fruit", 40))![0]);
        Assert.Equal(40, store.PixelsOf(Disc("fruit", 40, size: 16))![0]);
        Assert.Equal(3, _painted);
        Assert.Equal(3, Kept().Length);
    }

    [Fact]
    public void TheGamesOwnPicturesAreKeyedAndDifferentOnesApart()
    {
        var apple = FruitMatch.Game.ArtLibrary.fruit("apple");
        var pear = FruitMatch.Game.ArtLibrary.fruit("pear");
        Assert.NotNull(PaintKey.Of(apple));
        Assert.NotNull(PaintKey.Of(pear));
        Assert.NotEqual(PaintKey.Of(apple), PaintKey.Of(pear));
        Assert.Equal(PaintKey.Of(apple), PaintKey.Of(FruitMatch.Game.ArtLibrary.fruit("apple")));
        Assert.NotNull(PaintKey.Of(FruitMatch.Game.ArtLibrary.farm()));
        // The map's ground, the largest pictures of all, painted from the level count.
        var ground = FruitMatch.Game.MenuArt.mapGround(2, new FruitMatch.Game.MapPath(30), 9.6f, 12.8f);
        Assert.NotNull(PaintKey.Of(ground));
        Assert.NotEqual(PaintKey.Of(ground), PaintKey.Of(FruitMatch.Game.MenuArt.mapGround(2, new FruitMatch.Game.MapPath(31), 9.6f, 12.8f)));
    }

    [Fact]
    public void APaintingThatCapturedAnObjectIsPaintedEveryTime()
    {
        var holder = new List<byte> { 7 };
        // The list's contents could change while the reference stays the same, so no key is given,
        // nothing is kept and each request paints. The 16 bytes are 2 x 2 pixels of four bytes.
        Sprite Odd() => new("odd", 2, 2, () => { _painted++; return Enumerable.Repeat(holder[0], 16).ToArray(); });
        Assert.Null(PaintKey.Of(Odd()));
        new ArtStore(_dir.FullName, null).PixelsOf(Odd());
        new ArtStore(_dir.FullName, null).PixelsOf(Odd());
        Assert.Equal(2, _painted);
        Assert.Empty(Kept());
    }

    [Fact]
    public void PicturesAskedForEarlyArePaintedOnAnotherThreadOnce()
    {
        var store = new ArtStore(_dir.FullName, null);
        var sprites = Enumerable.Range(0, 6).Select(i => Disc("early" + i, (byte)(10 * i))).ToList();
        store.Prefetch(sprites);
        // Asking again for the same sprites must not start a second round of painting. The count
        // is checked only after all six have been fetched, when no painting is still outstanding.
        store.Prefetch(sprites);
        for (var i = 0; i < sprites.Count; i++)
            Assert.Equal(10 * i, store.PixelsOf(sprites[i])![0]);
        Assert.Equal(6, _painted);
    }

    [Fact]
    public void KeptPicturesAskedForEarlyAreReadOnlyWhenDrawnAndABorrowedReadReusesOneBuffer()
    {
        // The pictures are 4, 8 and 12 pixels wide, so they take 64, 256 and 576 bytes, with
        // shades 10, 20 and 30.
        var sprites = Enumerable.Range(1, 3).Select(i => Disc("kept" + i, (byte)(10 * i), size: 4 * i)).ToList();
        var painter = new ArtStore(_dir.FullName, null);
        foreach (var sprite in sprites)
            painter.PixelsOf(sprite);
        Assert.Equal(3, _painted);

        var store = new ArtStore(_dir.FullName, null);
        store.Prefetch(sprites);
        // The largest first: the smaller ones then fit in the buffer it made.
        var largest = store.PixelsOf(sprites[2], borrow: true)!;
        Assert.Equal(30, largest[0]);
        var middle = store.PixelsOf(sprites[1], borrow: true)!;
        // Both names now refer to one array, and the second read has overwritten the start of the
        // first picture. Borrowed pixels hold only until the next borrowed read, and the array can
        // be longer than the picture.
        Assert.Same(largest, middle);
        Assert.Equal(20, middle[0]);
        Assert.Equal(30, middle[8 * 8 * 4]); // beyond the picture: the earlier read's pixels
        Assert.Equal(4 * 4 * 4, store.PixelsOf(sprites[0])!.Length); // not borrowed: an array of its own
        Assert.Equal(3, _painted);
    }

    [Fact]
    public async Task TheSamePictureAskedForTwiceAtOnceIsPaintedOnce()
    {
        // Nothing is captured, so three separate sprites get the same key. The pause keeps the
        // first painting under way while the other requests arrive.
        static Sprite Slow() => new("twin", 8, 8, () =>
        {
            Interlocked.Increment(ref _painted);
            Thread.Sleep(150);
            return Enumerable.Repeat((byte)77, 8 * 8 * 4).ToArray();
        });
        var store = new ArtStore(_dir.FullName, null);
        var twins = new[] { Slow(), Slow(), Slow() };
        store.Prefetch(twins);
        var asked = twins.Select(t => Task.Run(() => store.PixelsOf(t))).ToArray();
        Assert.All(await Task.WhenAll(asked), p => Assert.Equal(77, p![0]));
        Assert.Equal(1, _painted);
        Assert.Single(Kept());
    }

    [Fact]
    public void EachBuildKeepsItsOwnFolderAndClearsTheOthers()
    {
        var root = Path.Combine(_dir.FullName, "root");
        // The lookup answers only for the cache folder variable, so the path is built from this
        // root and not from the machine's settings.
        var mine = ArtStore.DefaultDir(n => n == ArtStore.CacheDirVariable ? root : null)!;
        Assert.StartsWith(Path.Combine(root, "art"), mine);
        Assert.EndsWith(ArtStore.BuildId(), mine);
        // This stands beside the current build's folder, as one left by another build would.
        var old = Path.Combine(root, "art", "0123456789abcdef");
        Directory.CreateDirectory(old);
        var store = new ArtStore(mine, null);
        // An entry is kept first, so the last assertion can show that clearing spares the store's
        // own folder.
        store.PixelsOf(Disc("kept", 1));

        store.ForgetOtherBuilds();

        Assert.False(Directory.Exists(old));
        Assert.Single(Directory.GetFiles(mine, "*.rgba"));
    }
}
