using System.Buffers.Binary;

namespace Quillfen.Engine.Audio;

/// <summary>
/// A recorded sound held in memory as interleaved stereo float samples at the mixer rate
/// (<see cref="AudioMixer.SAMPLE_RATE"/>). Loaded from 16-bit PCM WAV files, mono or stereo, at any rate. A clip
/// loaded from a file reads it when it is first played, so sounds that never play (music while it is off) take no
/// memory.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Interleaved stereo samples (left, right, left, ...) in -1..1; empty until a loaded clip is read.</summary>
    internal float[] samples = Array.Empty<float>();

    /// <summary>The file of a clip made by <see cref="Load"/> until it is read.</summary>
    string? unread;
    bool unusable;

    public string Name { get; }

    /// <summary>Number of stereo frames (0 when the clip's file is unusable).</summary>
    public int FrameCount => Read() ? samples.Length / 2 : 0;

    public double DurationSeconds => (double)FrameCount / AudioMixer.SAMPLE_RATE;

    AudioClip(string name) => Name = name;

    /// <summary>A clip of interleaved stereo samples already at the mixer rate.</summary>
    public static AudioClip FromSamples(string name, float[] interleavedStereo)
    {
        var copy = new float[interleavedStereo.Length & ~1];
        Array.Copy(interleavedStereo, copy, copy.Length);
        return new AudioClip(name) { samples = copy };
    }

    /// <summary>
    /// The clip of the WAV resource at <paramref name="resourcePath"/> below the data folder (for example
    /// "sounds/erased"; ".wav" is added when missing), read when first used. Returns null, with a logged error, when
    /// the file is missing; a file that turns out unreadable is reported when it is read and the clip stays silent.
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
        return new AudioClip(resourcePath) { unread = full };
    }

    /// <summary>Decodes a 16-bit PCM WAV file; null, with a logged error, when it is not one.</summary>
    public static AudioClip? FromWav(string name, ReadOnlySpan<byte> wav)
    {
        var clip = new AudioClip(name);
        return clip.Use(wav) ? clip : null;
    }

    /// <summary>
    /// Reads the file of a loaded clip the first time it is needed; the mixer asks before a voice starts, on the
    /// game's thread. False when the clip cannot play (its error was logged when it was read).
    /// </summary>
    internal bool Read()
    {
        if (unread == null) return !unusable;
        string file = unread;
        unread = null;
        try
        {
            return Use(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[AudioClip] Could not read {Name}: {e.Message}");
            unusable = true;
            return false;
        }
    }

    bool Use(ReadOnlySpan<byte> wav)
    {
        string? problem = Decode(wav, out samples);
        if (problem == null) return true;
        Log.Error($"[AudioClip] {Name} is not a usable WAV file: {problem}");
        unusable = true;
        return false;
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
