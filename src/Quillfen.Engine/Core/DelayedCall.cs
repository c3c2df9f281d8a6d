namespace Quillfen.Engine;

/// <summary>
/// A call made by <see cref="Behaviour.Invoke"/> after a delay of frame time. It belongs to its behaviour: it is
/// cancelled when the behaviour's node is deactivated or the behaviour is destroyed, or by <see cref="Cancel"/>.
/// A call of the stage's own (<see cref="Stage.Invoke"/>, no owner) is kept across scene loads.
/// </summary>
public sealed class DelayedCall
{
    readonly Stage stage;
    internal readonly Behaviour? owner;
    internal readonly Action action;
    internal double dueAt;
    internal bool startedBetweenFrames;

    internal DelayedCall(Stage stage, Behaviour? owner, Action action, double dueAt)
    {
        this.stage = stage;
        this.owner = owner;
        this.action = action;
        this.dueAt = dueAt;
    }

    /// <summary>True until the call has run or was cancelled.</summary>
    public bool IsPending { get; internal set; }

    /// <summary>Cancels the call if it has not run yet.</summary>
    public void Cancel() => stage.CancelDelayedCall(this);
}
