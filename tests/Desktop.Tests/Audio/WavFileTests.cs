/*
 * Checks the bytes WavFile.Encode writes for mono 16-bit samples, first field by field and then by
 * letting Raylib load them. The sizes are asserted by hand so that a wrong header shows up even
 * where a lenient reader would accept it.
 */
using System.Buffers.Binary;
using FruitMatch.Desktop.Audio;
using Raylib_cs;

namespace FruitMatch.Desktop.Tests;

public class WavFileTests
{
    [Theory]
    [InlineData(44100, 0)]
    [InlineData(44100, 3)]
    [InlineData(22050, 1000)]
    public void RaylibReadsBackWhatWasWritten(int rate, int count)
    {
        var pcm = new short[count];
        for (var i = 0; i < count; i++)
            pcm[i] = (short)(i % 2 == 0 ? i * 7 : -i * 7);

        var bytes = WavFile.Encode(pcm, rate);

        // The header takes 44 bytes and each sample 2. The size at byte 4 leaves out the first 8
        // bytes, so 3 samples give 50 bytes, 42 at byte 4 and 6 at byte 40.
        Assert.Equal(44 + count * 2, bytes.Length);
        Assert.Equal(36 + count * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(count * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        for (var i = 0; i < count; i++)
            Assert.Equal(pcm[i], BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2)));
        if (count == 0)
            return; // an empty clip has nothing to read back

        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        try
        {
            Assert.Equal((uint)rate, wave.SampleRate);
            Assert.Equal(1u, wave.Channels);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal((uint)count, wave.SampleCount);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
