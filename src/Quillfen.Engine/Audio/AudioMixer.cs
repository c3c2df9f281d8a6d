namespace Quillfen.Engine.Audio;

/// <summary>
/// Software mixer of all playing voices into interleaved stereo float samples at <see cref="SAMPLE_RATE"/>.
/// The audio device's thread pulls samples with <see cref="Mix"/>; the game's thread starts and stops voices and calls
/// <see cref="Update"/> once per frame. When no device pulls (<see cref="DeviceAttached"/> false), <see cref="Update"/>
/// advances the voices by the frame time, so sounds still finish on time in a silent run.
/// </summary>
public sealed class AudioMixer
{
    public const int SAMPLE_RATE = 48000;
    public const int CHANNELS = 2;
    public const int MAX_VOICES = 32;

    /// <summary>Level from which the sum is bent smoothly toward full scale instead of clipping hard.</summary>
    const float SOFT_CLIP_KNEE = 0.8f;

    readonly object gate = new();
    readonly List<Voice> active = new(MAX_VOICES);
    readonly List<Voice> ended = new(MAX_VOICES * 4);
    readonly List<Voice> endedBuffer = new(MAX_VOICES * 4);
    double silentCarry;

    /// <summary>The mixer the current stage plays through and its host hands to the audio device (<see cref="Stage.Mixer"/>).</summary>
    public static AudioMixer Shared => Stage.Current.Mixer;

    /// <summary>
    /// Set by the host while an audio device plays the voices through <see cref="Mix"/>. The host may close the device
    /// while the mixer <see cref="IsSilent"/> and open it again when a voice starts; the voices wait for it meanwhile.
    /// </summary>
    public bool DeviceAttached { get; set; }

    /// <summary>Gain applied to the whole mix.</summary>
    public float MasterVolume { get; set; } = 1f;

    public int PlayingCount
    {
        get { lock (gate) return active.Count; }
    }

    /// <summary>True when no voice plays and no ended voice waits for <see cref="Update"/> to announce it.</summary>
    public bool IsSilent
    {
        get { lock (gate) return active.Count == 0 && ended.Count == 0; }
    }

    /// <summary>
    /// Starts a voice of <paramref name="clip"/> after <paramref name="delaySeconds"/>. A missing or unusable clip gives a
    /// voice that is not playing. When all voices are busy the oldest one that does not loop makes room.
    /// </summary>
    public Voice Play(AudioClip? clip, float volume = 1f, bool loop = false, float delaySeconds = 0f)
    {
        if (clip == null) Log.Warning("[AudioMixer] Play without a clip");
        if (clip == null || !clip.Read()) return new Voice(null, clip, volume, loop, 0);
        int delay = (int)Math.Round(Math.Max(0f, delaySeconds) * SAMPLE_RATE);
        var voice = new Voice(this, clip, volume, loop, delay);
        lock (gate)
        {
            if (active.Count >= MAX_VOICES)
            {
                int victim = active.FindIndex(v => !v.Loop);
                End(victim >= 0 ? victim : 0);
            }
            active.Add(voice);
        }
        return voice;
    }

    public void Stop(Voice voice)
    {
        lock (gate)
        {
            int index = active.IndexOf(voice);
            if (index >= 0) End(index);
        }
    }

    public void StopAll()
    {
        lock (gate)
            while (active.Count > 0) End(active.Count - 1);
    }

    /// <summary>Fills <paramref name="interleavedStereo"/> with the next samples of the mix (audio thread; does not allocate).</summary>
    public void Mix(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / CHANNELS;
        var mix = interleavedStereo[..(frames * CHANNELS)];
        lock (gate) AdvanceVoices(mix, frames);
        float master = MasterVolume;
        for (int i = 0; i < mix.Length; i++) mix[i] = SoftClip(mix[i] * master);
    }

    /// <summary>Advances every voice by <paramref name="seconds"/> without producing sound.</summary>
    public void AdvanceSilently(double seconds)
    {
        if (seconds <= 0) return;
        silentCarry += seconds * SAMPLE_RATE;
        int frames = (int)silentCarry;
        silentCarry -= frames;
        if (frames == 0) return;
        lock (gate) AdvanceVoices(Span<float>.Empty, frames);
    }

    /// <summary>
    /// Called by the frame loop once per frame on the game's thread: advances the voices silently when no device pulls,
    /// then raises <see cref="Voice.Finished"/> for voices that ended since the last call.
    /// </summary>
    public void Update(float deltaSeconds)
    {
        if (!DeviceAttached) AdvanceSilently(deltaSeconds);
        lock (gate)
        {
            if (ended.Count == 0) return;
            endedBuffer.Clear();
            endedBuffer.AddRange(ended);
            ended.Clear();
        }
        foreach (var voice in endedBuffer)
        {
            try
            {
                voice.RaiseFinished();
            }
            catch (Exception e)
            {
                Log.Error($"[AudioMixer] Finished handler of {voice.Clip?.Name} failed: {e}");
            }
        }
        endedBuffer.Clear();
    }

    /// <summary>Drops every voice and pending notification (a fresh stage starts).</summary>
    internal void Reset()
    {
        lock (gate)
        {
            foreach (var v in active) v.MarkEnded();
            active.Clear();
            ended.Clear();
            silentCarry = 0;
        }
    }

    void AdvanceVoices(Span<float> mix, int frames)
    {
        for (int i = active.Count - 1; i >= 0; i--)
            if (!active[i].Advance(mix, frames)) End(i);
    }

    void End(int index)
    {
        var voice = active[index];
        active.RemoveAt(index);
        voice.MarkEnded();
        ended.Add(voice);
    }

    /// <summary>Linear up to the knee, then a tanh curve that approaches full scale without a hard edge.</summary>
    internal static float SoftClip(float x)
    {
        float magnitude = Math.Abs(x);
        if (magnitude <= SOFT_CLIP_KNEE) return x;
        const float range = 1f - SOFT_CLIP_KNEE;
        float bent = SOFT_CLIP_KNEE + range * MathF.Tanh((magnitude - SOFT_CLIP_KNEE) / range);
        return MathF.CopySign(bent, x);
    }
}
