/*
 * Walks the chunks of a WAV file held in memory, checks the format with xUnit assertions and
 * returns at the data chunk, so a file of another kind fails the calling test.
 */
using System.Buffers.Binary;

namespace Mowfield.Game.Tests.Audio;

/// <summary>Reads a mono 16-bit PCM WAV file into samples in -1..1.</summary>
internal static class WavReader
{
    public static (float[] Samples, int SampleRate) Read(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        int rate = 0;
        // Chunks start after the 12-byte RIFF header. Each has a 4-byte id and a 4-byte size, and
        // unknown ones are stepped over.
        for (int at = 12; at + 8 <= b.Length;)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            if (id == "fmt ")
            {
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at + 8)));
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at + 10)));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 12));
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at + 22)));
            }
            else if (id == "data")
            {
                var samples = new float[size / 2];
                // Dividing by 32767 turns full positive scale into exactly 1. The sample rate
                // returned is the one from the format chunk, which therefore has to come before
                // the data.
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at + 8 + i * 2)) / 32767f;
                return (samples, rate);
            }
            at += 8 + size;
        }
        throw new Xunit.Sdk.XunitException("no data chunk in " + path);
    }
}
