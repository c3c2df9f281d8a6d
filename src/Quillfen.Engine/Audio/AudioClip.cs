using System.Buffers.Binary;

namespace Quillfen.Engine.Audio;

/// <summary>
/// A recorded sound held in memory as interleaved stereo float samples at the mixer rate
/// (<see cref="AudioMixer.SAMPLE_RATE"/>). Loaded from 16-bit PCM WAV files, mono or stereo, at any rate.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Interleaved stereo samples (left, right, left, ...) in -1..1.</summary>
    internal readonly float[] samples;

    public string Name { get; }

    /// <summary>Number of stereo frames.</summary>
    public int FrameCount => samples.Length / 2;

    public double DurationSeconds => (double)FrameCount / AudioMixer.SAMPLE_RATE;

    AudioClip(string name, float[] interleavedStereo)
    {
        Name = name;
        samples = interleavedStereo;
    }

    /// <summary>A clip of interleaved stereo samples already at the mixer rate.</summary>
    public static AudioClip FromSamples(string name, float[] interleavedStereo)
    {
        var copy = new float[interleavedStereo.Length & ~1];
        Array.Copy(interleavedStereo, copy, copy.Length);
        return new AudioClip(name, copy);
    }

    /// <summary>
    /// Loads the WAV resource at <paramref name="resourcePath"/> below the data folder (for example "sounds/erased";
    /// ".wav" is added when missing). Returns null, with a logged error, when the file is missing or unreadable.
    /// </summary>
    public static AudioClip? Load(string resourcePath)
    {
        string withExtension = resourcePath.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? resourcePath : resourcePath + ".wav";
        string? full = Resources.Locate(withExtension);
        if (full == null)
        {
            Log.Error($"[AudioClip] No sound file at {resourcePath}");
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[AudioClip] Could not read {resourcePath}: {e.Message}");
            return null;
        }
        return FromWav(resourcePath, bytes);
    }

    /// <summary>Decodes a 16-bit PCM WAV file; null, with a logged error, when it is not one.</summary>
    public static AudioClip? FromWav(string name, ReadOnlySpan<byte> wav)
    {
        string? problem = Decode(wav, out float[] stereo);
        if (problem != null)
        {
            Log.Error($"[AudioClip] {name} is not a usable WAV file: {problem}");
            return null;
        }
        return new AudioClip(name, stereo);
    }

    static string? Decode(ReadOnlySpan<byte> wav, out float[] stereo)
    {
        stereo = Array.Empty<float>();
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            return "no RIFF/WAVE header";
        int channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(pos + 4, 4));
            int body = pos + 8;
            int size = (int)Math.Min(declared, (uint)(wav.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) return "format chunk too short";
                var fmt = wav.Slice(body, size);
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                const int PCM = 1, EXTENSIBLE = 0xFFFE;
                if (tag == EXTENSIBLE && size >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                if (tag != PCM) return $"format {tag} is not PCM";
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) return "data before format";
                if (bits != 16) return $"{bits}-bit samples (16-bit expected)";
                if (channels is not (1 or 2)) return $"{channels} channels (mono or stereo expected)";
                if (rate is < 1000 or > 384000) return $"sample rate {rate}";
                stereo = Resample(ToStereo(wav.Slice(body, size), channels), rate);
                return null;
            }
            pos = body + size + (size & 1);
        }
        return haveFormat ? "no data chunk" : "no format chunk";
    }

    static float[] ToStereo(ReadOnlySpan<byte> pcm, int channels)
    {
        int frames = pcm.Length / (2 * channels);
        var result = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            float left = BinaryPrimitives.ReadInt16LittleEndian(pcm[(f * channels * 2)..]) / 32768f;
            float right = channels == 2 ? BinaryPrimitives.ReadInt16LittleEndian(pcm[(f * 4 + 2)..]) / 32768f : left;
            result[f * 2] = left;
            result[f * 2 + 1] = right;
        }
        return result;
    }

    /// <summary>Linear-interpolation resampling of interleaved stereo from <paramref name="rate"/> to the mixer rate.</summary>
    static float[] Resample(float[] stereo, int rate)
    {
        if (rate == AudioMixer.SAMPLE_RATE) return stereo;
        int inFrames = stereo.Length / 2;
        if (inFrames == 0) return stereo;
        int outFrames = (int)((long)inFrames * AudioMixer.SAMPLE_RATE / rate);
        var result = new float[outFrames * 2];
        double step = (double)rate / AudioMixer.SAMPLE_RATE;
        for (int f = 0; f < outFrames; f++)
        {
            double at = f * step;
            int i = (int)at;
            int next = Math.Min(i + 1, inFrames - 1);
            float t = (float)(at - i);
            result[f * 2] = stereo[i * 2] + (stereo[next * 2] - stereo[i * 2]) * t;
            result[f * 2 + 1] = stereo[i * 2 + 1] + (stereo[next * 2 + 1] - stereo[i * 2 + 1]) * t;
        }
        return result;
    }
}
