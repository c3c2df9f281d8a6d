namespace Quillfen.Engine;

/// <summary>Frame timing of the running stage: the frame loop sets it before every frame.</summary>
public static class Time
{
    /// <summary>Seconds since the previous frame.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Seconds since the stage started, summed from frame times.</summary>
    public static double Elapsed { get; internal set; }

    /// <summary>Number of the current frame, counting from 1.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>The frame rate the game asks for; the host paces its loop with it.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Seconds between frames at the target frame rate (kept within 10 to 240 frames a second).</summary>
    public static float FrameInterval => 1f / Math.Clamp(TargetFrameRate, 10, 240);

    /// <summary>
    /// Longest frame time handed to the game while something moves, so that a stall (a debugger, a suspended window)
    /// is not one huge step. After a frame that left nothing due for longer, the next frame may count up to that time
    /// (see <see cref="Stage.Tick"/>), so a host that sleeps until the next thing is due finds it due.
    /// </summary>
    public const float MaxDeltaTime = 0.25f;

    internal static void Reset()
    {
        DeltaTime = 0;
        Elapsed = 0;
        FrameCount = 0;
    }
}
