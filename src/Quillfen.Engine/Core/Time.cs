namespace Quillfen.Engine;

/// <summary>Frame timing of the running stage: the frame loop sets it before every frame.</summary>
public static class Time
{
    /// <summary>The frame timing of one stage.</summary>
    internal sealed class State
    {
        internal float deltaTime;
        internal double elapsed;
        internal int frameCount;
        internal int targetFrameRate = 60;

        internal float FrameInterval => 1f / Math.Clamp(targetFrameRate, 10, 240);
    }

    static State Current => Stage.Current.time;

    /// <summary>Seconds since the previous frame.</summary>
    public static float DeltaTime => Current.deltaTime;

    /// <summary>Seconds since the stage started, summed from frame times.</summary>
    public static double Elapsed => Current.elapsed;

    /// <summary>Number of the current frame, counting from 1.</summary>
    public static int FrameCount => Current.frameCount;

    /// <summary>The frame rate the game asks for; the host paces its loop with it.</summary>
    public static int TargetFrameRate
    {
        get => Current.targetFrameRate;
        set => Current.targetFrameRate = value;
    }

    /// <summary>Seconds between frames at the target frame rate (kept within 10 to 240 frames a second).</summary>
    public static float FrameInterval => Current.FrameInterval;

    /// <summary>
    /// Longest frame time handed to the game while something moves, so that a stall (a debugger, a suspended window)
    /// is not one huge step. After a frame that left nothing due for longer, the next frame may count up to that time
    /// (see <see cref="Stage.Tick"/>), so a host that sleeps until the next thing is due finds it due.
    /// </summary>
    public const float MaxDeltaTime = 0.25f;
}
