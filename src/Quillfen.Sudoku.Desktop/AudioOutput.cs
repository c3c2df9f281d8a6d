using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using SDL;
using static SDL.SDL3;

namespace Quillfen.Sudoku.Desktop;

/// <summary>
/// Hands the shared mixer's samples to the default playback device through an SDL audio stream (32-bit float
/// stereo at the mixer rate). When no device opens the game runs silent and the frame loop keeps the voices' time.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Samples mixed per pull; the callback loops until SDL has what it asked for.</summary>
    const int CHUNK_SAMPLES = 2048;

    static readonly float[] chunk = new float[CHUNK_SAMPLES];
    SDL_AudioStream* stream;

    AudioOutput(SDL_AudioStream* stream) => this.stream = stream;

    /// <summary>Opens the audio subsystem and the default device; null (silent) when either fails.</summary>
    public static AudioOutput? Open()
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Warning($"[Audio] No audio subsystem ({SDL_GetError()}); the game runs silent");
            return null;
        }
        var wanted = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = AudioMixer.CHANNELS, freq = AudioMixer.SAMPLE_RATE };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, &Feed, IntPtr.Zero);
        if (stream == null)
        {
            Log.Warning($"[Audio] No audio device ({SDL_GetError()}); the game runs silent");
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }
        AudioMixer.Shared.DeviceAttached = true;
        SDL_ResumeAudioStreamDevice(stream);
        Log.Info($"[Audio] Playing through the {SDL_GetCurrentAudioDriver()} driver at {AudioMixer.SAMPLE_RATE} Hz");
        return new AudioOutput(stream);
    }

    /// <summary>Stops or restarts the device while the game is in the background; voices hold their place meanwhile.</summary>
    public void SetPaused(bool paused)
    {
        if (paused) SDL_PauseAudioStreamDevice(stream);
        else SDL_ResumeAudioStreamDevice(stream);
    }

    /// <summary>Runs on SDL's audio thread: mixes as many bytes as the stream needs. Allocates nothing.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Feed(IntPtr userdata, SDL_AudioStream* target, int additionalBytes, int totalBytes)
    {
        // An exception must not leave this callback: it would end the process from SDL's thread.
        try
        {
            fixed (float* samples = chunk)
            {
                while (additionalBytes > 0)
                {
                    int count = Math.Min(CHUNK_SAMPLES, additionalBytes / sizeof(float));
                    count -= count % AudioMixer.CHANNELS;
                    if (count <= 0) return;
                    AudioMixer.Shared.Mix(new Span<float>(samples, count));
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

    public void Dispose()
    {
        if (stream == null) return;
        SDL_DestroyAudioStream(stream);
        stream = null;
        AudioMixer.Shared.DeviceAttached = false;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
