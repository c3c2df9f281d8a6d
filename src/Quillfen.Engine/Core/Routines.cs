using System.Collections;

namespace Quillfen.Engine;

/// <summary>Yielded by a routine to resume after a number of seconds of frame time.</summary>
public sealed class WaitForSeconds
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Yielded by a routine to resume at the end of the current frame, after every update.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>
/// A running routine started by <see cref="Behaviour.StartRoutine"/>; yield it from another routine to wait for it.
/// A routine may also yield a <see cref="Tween"/> to resume once the tween has ended or stopped.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Behaviour owner;
    internal double resumeAt = -1;
    internal int startedFrame;
    internal bool atEndOfFrame, startedBetweenFrames;
    internal object? waitingFor; // a routine or a tween

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public bool IsRunning { get; internal set; } = true;
}
