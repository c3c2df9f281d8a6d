/*
 * Writes a small PCM file chunk by chunk, so that a test can vary the format fields or leave out
 * the data chunk. The other helpers generate samples, scale one to a float and overwrite a field
 * in finished bytes.
 */
using System.Buffers.Binary;

namespace Quillfen.Engine.Tests.Audio;

/// <summary>Builds small WAV files for the decoder tests.</summary>
static class WavBytes
{
    public static byte[] Pcm16(int channels, int rate, short[] samples, int formatTag = 1, int bits = 16, bool withData = true)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // Samples are stored as two bytes each whatever bits says, so another bits value changes
        // the header alone.
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + (withData ? 8 + dataBytes : 0));
        w.Write("WAVE"u8);
        w.Write("LIST"u8); // an unrelated chunk of odd length that must be skipped with its pad byte
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)formatTag);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (withData)
        {
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (short s in samples) w.Write(s);
        }
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Maps -32768 to -1 and 32767 to just under 1.
    /// </summary>
    public static float Sample(short value) => value / 32768f;

    public static short[] Ramp(int count, short step) => Enumerable.Range(0, count).Select(i => (short)(i * step)).ToArray();

    /// <summary>
    /// Number fields in a WAV file are little-endian, as BinaryWriter also writes them.
    /// </summary>
    public static void WriteUInt32(byte[] bytes, int at, uint value) => BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at), value);
}
