using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using SDL;
using static SDL.SDL3;

namespace Quillfen.Sudoku.Desktop;

/// <summary>
/// Hands the stage's mixer's samples to the default playback device through an SDL audio stream (32-bit float
/// stereo at the mixer rate). The device is open only while voices play and for <see cref="CLOSE_AFTER_SECONDS"/>
/// after: an open device wakes its thread for every buffer even when paused, so a quiet game keeps it closed. When no
/// device opens the game runs silent and the frame loop keeps the voices' time.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Samples mixed per pull; the callback loops until SDL has what it asked for.</summary>
    const int CHUNK_SAMPLES = 2048;

    /// <summary>Seconds of silence before the device closes, so a run of short sounds does not reopen it each time.</summary>
    public const double CLOSE_AFTER_SECONDS = 2;

    // The native callback's buffer, filled on SDL's one audio thread only.
    static readonly float[] chunk = new float[CHUNK_SAMPLES];
    readonly AudioMixer mixer;
    /// <summary>The mixer as the callback's user data: SDL's thread reaches it through this handle.</summary>
    GCHandle feeding;
    SDL_AudioStream* stream;
    bool paused;
    double silentSince;

    AudioOutput(AudioMixer mixer, double now)
    {
        this.mixer = mixer;
        feeding = GCHandle.Alloc(mixer);
        silentSince = now;
    }

    /// <summary>Opens the audio subsystem and the default device for <paramref name="mixer"/>; null (silent) when either fails.</summary>
    public static AudioOutput? Open(AudioMixer mixer, double now)
    {
        QuietPipeWire();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Warning($"[Audio] No audio subsystem ({SDL_GetError()}); the game runs silent");
            return null;
        }
        if (SDL_GetCurrentAudioDriver() == "alsa") QuietAlsa();
        var output = new AudioOutput(mixer, now);
        output.stream = output.OpenStream();
        if (output.stream == null)
        {
            Log.Warning($"[Audio] No audio device ({SDL_GetError()}); the game runs silent");
            output.Dispose();
            return null;
        }
        mixer.DeviceAttached = true;
        Log.Info($"[Audio] Playing through the {SDL_GetCurrentAudioDriver()} driver at {AudioMixer.SAMPLE_RATE} Hz");
        return output;
    }

    SDL_AudioStream* OpenStream()
    {
        var wanted = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = AudioMixer.CHANNELS, freq = AudioMixer.SAMPLE_RATE };
        var opened = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, &Feed, GCHandle.ToIntPtr(feeding));
        if (opened != null) SDL_ResumeAudioStreamDevice(opened);
        return opened;
    }

    /// <summary>
    /// ALSA prints its own error lines on standard error when no card answers; SDL reports the same failure through
    /// its error text, which the game logs, so the library's lines are dropped.
    /// </summary>
    static void QuietAlsa()
    {
        if (NativeLibrary.TryLoad("libasound.so.2", out var alsa) && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    /// <summary>
    /// The PipeWire client library, which SDL probes first, prints its own lines on standard error when it is
    /// installed without its configuration (a machine that has it only as another program's dependency); SDL then
    /// goes on to the next driver. Its logging is turned off before it loads, unless the user asked for it.
    /// </summary>
    static void QuietPipeWire() => setenv("PIPEWIRE_DEBUG", "0", 0);

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int setenv(string name, string value, int overwrite);

    /// <summary>ALSA's error handler takes a printf format and its arguments; the arguments are never read.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void IgnoreAlsaError(byte* file, int line, byte* function, int error, byte* format) { }

    /// <summary>While the game is in the background the device stays closed; voices hold their place meanwhile.</summary>
    public void SetPaused(bool paused, double now)
    {
        this.paused = paused;
        Update(now);
    }

    /// <summary>
    /// Called by the loop after every frame: opens the device when a voice plays and closes it once the mixer has
    /// been silent for <see cref="CLOSE_AFTER_SECONDS"/> (or the game is in the background).
    /// </summary>
    public void Update(double now)
    {
        if (!mixer.DeviceAttached) return;
        if (!mixer.IsSilent) silentSince = now;
        if (!paused && mixer.PlayingCount > 0 && stream == null)
        {
            stream = OpenStream();
            if (stream != null) return;
            Log.Warning($"[Audio] The audio device does not open again ({SDL_GetError()}); the game runs silent");
            mixer.DeviceAttached = false;
        }
        else if (stream != null && (paused || now - silentSince >= CLOSE_AFTER_SECONDS)) CloseStream();
    }

    /// <summary>Seconds until <see cref="Update"/> closes the open device, or infinity.</summary>
    public double CloseIn(double now) =>
        stream == null || !mixer.DeviceAttached ? double.PositiveInfinity : Math.Max(0, silentSince + CLOSE_AFTER_SECONDS - now);

    /// <summary>Runs on SDL's audio thread: mixes as many bytes as the stream needs. Allocates nothing.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Feed(IntPtr userdata, SDL_AudioStream* target, int additionalBytes, int totalBytes)
    {
        // An exception must not leave this callback: it would end the process from SDL's thread.
        try
        {
            var mixer = (AudioMixer)GCHandle.FromIntPtr(userdata).Target!;
            fixed (float* samples = chunk)
            {
                while (additionalBytes > 0)
                {
                    int count = Math.Min(CHUNK_SAMPLES, additionalBytes / sizeof(float));
                    count -= count % AudioMixer.CHANNELS;
                    if (count <= 0) return;
                    mixer.Mix(new Span<float>(samples, count));
                    SDL_PutAudioStreamData(target, (IntPtr)samples, count * sizeof(float));
                    additionalBytes -= count * sizeof(float);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error($"[Audio] Mixing failed: {e}");
        }
    }

    void CloseStream()
    {
        SDL_DestroyAudioStream(stream);
        stream = null;
    }

    public void Dispose()
    {
        if (stream != null) CloseStream();
        mixer.DeviceAttached = false;
        feeding.Free();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
