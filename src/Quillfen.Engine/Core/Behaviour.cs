using System.Collections;

namespace Quillfen.Engine;

/// <summary>
/// A component attached to a node. Life cycle: Awake (when the node is first active) → OnEnable → Start (before
/// its first update) → Update / LateUpdate each frame → OnDisable → OnDestroy. It can run routines and delayed
/// calls, which belong to it: deactivating its node or destroying it stops them.
/// </summary>
public abstract class Behaviour
{
    bool enabled = true;
    bool awake, started, isEnabledNow;
    List<IDisposable>? owned;

    /// <summary>The node this behaviour is attached to.</summary>
    public Node Node { get; private set; } = null!;

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Tells <paramref name="node"/> what a change of this behaviour means for drawing: by default the frame may look
    /// different; a graphic marks its node's look, a clipping behaviour the tree below it.
    /// </summary>
    internal virtual void DrawingChangedOn(Node node) => Stage.MarkChanged();

    /// <summary>Enabled behaviours on active nodes receive updates.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!awake || IsDestroyed) return; // not drawn yet, or no more
            Node.DrawingChanged(this);
            if (value && Node.ActiveInHierarchy) DoEnable();
            else if (!value) DoDisable();
        }
    }

    /// <summary>True while enabled on an active node (and so receiving updates).</summary>
    public bool IsActiveAndEnabled => isEnabledNow;

    internal bool HasStarted => started;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    /// <summary>Runs once a frame while enabled. An override replaces it and does not call it: the base one only marks that the behaviour has no update of its own.</summary>
    protected internal virtual void Update() => baseUpdateRan = true;

    /// <summary>Runs once a frame after the frame's updates, tweens and routines; like <see cref="Update"/>, an override does not call the base one.</summary>
    protected internal virtual void LateUpdate() => baseLateUpdateRan = true;
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }

    // ---- routines and delayed calls ----------------------------------------------------------------------

    /// <summary>Starts a routine: it runs at once up to its first yield. On an inactive node nothing starts and a warning is logged.</summary>
    public Routine StartRoutine(IEnumerator body) => Stage.Current.StartRoutine(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Stage.Current.StopRoutine(routine);
    }

    public void StopAllRoutines() => Stage.Current.StopRoutines(this);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of frame time; the handle cancels it. On an
    /// inactive node nothing is scheduled (a warning is logged and the handle is not pending).
    /// </summary>
    public DelayedCall Invoke(Action action, float delaySeconds) => Stage.Current.AddDelayedCall(this, action, delaySeconds);

    /// <summary>Cancels every delayed call of this behaviour.</summary>
    public void CancelInvoke() => Stage.Current.CancelDelayedCalls(this);

    /// <summary>Keeps <paramref name="resource"/> (a signal subscription) until this behaviour is destroyed, then disposes it.</summary>
    public void Own(IDisposable resource)
    {
        if (IsDestroyed)
        {
            resource.Dispose();
            return;
        }
        (owned ??= new()).Add(resource);
    }

    /// <summary>Removes this behaviour from its node (OnDisable and OnDestroy run).</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (isEnabledNow) DoDisable();
        Destroyed();
        Node.RemoveBehaviour(this);
    }

    // ---- copying ---------------------------------------------------------------------------------------------

    /// <summary>
    /// This behaviour's copy for a node copied by <see cref="Node.Clone"/>, before it is attached. The default copies
    /// every field; the copy's life cycle starts afresh and owned subscriptions stay behind. A type that keeps other
    /// runtime state (event subscribers, caches of shaped or drawn forms, running animations, scratch lists)
    /// overrides it to drop that state from the copy.
    /// </summary>
    protected virtual Behaviour Copy() => (Behaviour)MemberwiseClone();

    /// <summary>Points the copy's references to nodes and behaviours of the copied subtree at their copies; called once the whole subtree is copied.</summary>
    protected internal virtual void Retarget(CloneMap copies) { }

    internal Behaviour CopyForClone()
    {
        var copy = Copy();
        copy.Node = null!;
        copy.IsDestroyed = false;
        copy.awake = copy.started = copy.isEnabledNow = false;
        copy.owned = null;
        return copy;
    }

    // ---- driven by the node and the stage ------------------------------------------------------------------

    internal void Attach(Node node)
    {
        if (Node != null) throw new InvalidOperationException($"{GetType().Name} is already attached to {Node.Name}");
        Node = node;
    }

    internal void HierarchyActivated()
    {
        if (IsDestroyed) return;
        if (!awake)
        {
            awake = true;
            Guard("Awake", Awake);
        }
        if (enabled && !isEnabledNow && Node.ActiveInHierarchy) DoEnable();
    }

    internal void HierarchyDeactivated()
    {
        if (isEnabledNow) DoDisable();
        Stage.Current.StopRoutines(this);
        Stage.Current.CancelDelayedCalls(this);
    }

    internal void Destroyed()
    {
        if (IsDestroyed) return;
        if (isEnabledNow) DoDisable();
        IsDestroyed = true;
        Stage.Current.StopRoutines(this);
        Stage.Current.CancelDelayedCalls(this);
        if (awake) Guard("OnDestroy", OnDestroy);
        if (owned == null) return;
        foreach (var resource in owned) resource.Dispose();
        owned = null;
    }

    internal void RunStartIfNeeded()
    {
        if (started || !isEnabledNow) return;
        started = true;
        Guard("Start", Start);
    }

    void DoEnable()
    {
        isEnabledNow = true;
        var stage = Stage.Current;
        // A behaviour known to update nothing is in no frame's update list, so turning it on or off changes none.
        if (!UpdatesNothing) stage.Host.updateOrderVersion++;
        stage.Track(this);
        Guard("OnEnable", OnEnable);
    }

    void DoDisable()
    {
        isEnabledNow = false;
        if (!UpdatesNothing) AppHost.Current.updateOrderVersion++;
        Guard("OnDisable", OnDisable);
    }

    /// <summary>Runs a life-cycle call; an exception is logged so that one faulty behaviour cannot stop the game.</summary>
    internal void Guard(string what, Action call)
    {
        try { call(); }
        catch (Exception e) { ReportFailure(what, e); }
    }

    /// <summary>Update (or LateUpdate) guarded like <see cref="Guard"/> but without a delegate, so steady frames allocate nothing.</summary>
    bool baseUpdateRan, baseLateUpdateRan;

    /// <summary>True once both base updates ran: the behaviour updates nothing, so the frame stops calling it (most widgets only draw).</summary>
    internal bool UpdatesNothing => baseUpdateRan && baseLateUpdateRan;

    internal void GuardedUpdate(bool late)
    {
        try
        {
            if (late) LateUpdate();
            else Update();
        }
        catch (Exception e) { ReportFailure(late ? "LateUpdate" : "Update", e); }
    }

    void ReportFailure(string what, Exception e) => Log.Error($"[{GetType().Name}] {what} failed on {Node?.Path}: {e}");
}
