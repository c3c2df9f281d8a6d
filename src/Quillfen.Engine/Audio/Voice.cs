namespace Quillfen.Engine.Audio;

/// <summary>
/// One playing instance of a clip, made by <see cref="AudioMixer.Play"/>. It is playing from the call (also while
/// it waits out its delay) until it reaches the end of a non-looping clip or is stopped.
/// </summary>
public sealed class Voice
{
    readonly AudioMixer? mixer;
    volatile bool playing;
    volatile float volume;
    volatile bool loop;

    // Advanced by the mixer under its lock.
    internal int delayFrames;
    internal int position;

    public AudioClip? Clip { get; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Max(0f, value);
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public bool IsPlaying => playing;

    /// <summary>Raised once when the voice stops playing (end of clip or <see cref="Stop"/>), on the thread that calls <see cref="AudioMixer.Update"/>.</summary>
    public event Action<Voice>? Finished;

    internal Voice(AudioMixer? mixer, AudioClip? clip, float volume, bool loop, int delayFrames)
    {
        this.mixer = mixer;
        Clip = clip;
        Volume = volume;
        this.loop = loop;
        this.delayFrames = delayFrames;
        playing = mixer != null && clip != null;
    }

    public void Stop() => mixer?.Stop(this);

    internal void MarkEnded() => playing = false;

    internal void RaiseFinished() => Finished?.Invoke(this);

    /// <summary>
    /// Advances the voice by <paramref name="frames"/> frames, adding its samples (scaled by its volume) into
    /// <paramref name="mix"/> when it is not empty. Returns false when the voice has reached its end.
    /// </summary>
    internal bool Advance(Span<float> mix, int frames)
    {
        int skip = Math.Min(delayFrames, frames);
        delayFrames -= skip;
        int at = skip;
        float[] samples = Clip!.samples;
        int length = Clip.FrameCount;
        if (length == 0) return false;
        float g = volume;
        while (at < frames)
        {
            int run = Math.Min(frames - at, length - position);
            if (!mix.IsEmpty && g > 0f)
            {
                var source = samples.AsSpan(position * 2, run * 2);
                var target = mix.Slice(at * 2, run * 2);
                for (int i = 0; i < source.Length; i++) target[i] += source[i] * g;
            }
            at += run;
            position += run;
            if (position < length) break;
            if (!loop) return false;
            position = 0;
        }
        return true;
    }
}
