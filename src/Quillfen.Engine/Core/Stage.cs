using System.Collections;
using Quillfen.Engine.Audio;

namespace Quillfen.Engine;

/// <summary>
/// The running scene and its frame loop. A host (the window or the headless host) feeds it input and calls
/// <see cref="Tick"/> once per frame: callbacks posted to <see cref="MainThread"/>, pending starts, updates in tree
/// order, tweens, routines, delayed calls, late updates, end-of-frame routines, a pending scene load, then the first
/// step of tweens started meanwhile. A stage belongs to its <see cref="Host"/>, which runs one at a time; the code
/// runs for the stage of its flow (<see cref="Current"/>), so stages of several hosts can run side by side.
/// <para>
/// The host ticks after delivering input and otherwise may sleep for <see cref="NextWakeIn"/>. Something started
/// between frames (from that input) counts from one frame interval before the next frame, so the time the host slept
/// before the input does not count towards its delay.
/// </para>
/// </summary>
public sealed class Stage
{
    // The stage of each flow of execution: the one the running code belongs to. Per flow, not mutable shared state.
    static readonly AsyncLocal<Stage?> current = new();

    readonly List<Routine> routines = new();
    readonly List<Routine> routineBuffer = new();
    readonly List<DelayedCall> delayedCalls = new();
    readonly List<DelayedCall> delayedBuffer = new();
    readonly List<Behaviour> pendingStarts = new();
    readonly List<Behaviour> startBuffer = new();
    /// <summary>The enabled behaviours in tree order, collected again only when <see cref="AppHost.updateOrderVersion"/> moved.</summary>
    readonly List<Behaviour> updateBuffer = new();
    int updateBufferVersion;
    Node? updateBufferRoot;
    readonly List<Behaviour> eventBuffer = new();
    string? pendingScene;
    bool startsBetweenFrames;
    double wakeInAtFrameEnd = double.PositiveInfinity;

    /// <summary>A fresh stage of <paramref name="host"/>, which becomes the current one.</summary>
    internal Stage(AppHost host)
    {
        Host = host;
        Enter();
        InvalidateLayoutOfHost();
    }

    /// <summary>The stage the running code belongs to; without one, a fresh host with its stage is made on first use.</summary>
    public static Stage Current => current.Value ?? new AppHost().Stage;

    /// <summary>Makes this the stage of the running flow (a host does so before it ticks or delivers input).</summary>
    public void Enter()
    {
        if (current.Value != this) current.Value = this;
    }

    public AppHost Host { get; }

    /// <summary>The managers and other services of the run, by type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>The mixer of the stage's voices; the host hands its output to the audio device.</summary>
    public AudioMixer Mixer { get; } = new();

    internal readonly Time.State time = new();
    internal readonly Input.State input = new();
    internal readonly Pointer.State pointer = new();
    internal readonly Focus.State focus = new();
    internal readonly MainThread.State mainThread = new();

    /// <summary>Layout groups arranged so far (a count for tests and benchmarks).</summary>
    internal int arrangements;

    /// <summary>Increases whenever anything visible may have changed; the renderer draws when it differs from the last frame drawn.</summary>
    public static int Version => AppHost.Current.version;

    /// <summary>Increases when the whole frame must be drawn again (<see cref="Invalidate"/>), not only what the renderer finds changed.</summary>
    internal static int RedrawVersion => AppHost.Current.redrawVersion;

    /// <summary>Increases when every node's layout must be recomputed (a new stage or scene, a new canvas size, other faces); a single change marks only the nodes it affects.</summary>
    public static int LayoutVersion => AppHost.Current.layoutVersion;

    /// <summary>Anything may look different (a picture replaced, a change made outside the widgets): the next frame is drawn in full.</summary>
    public static void Invalidate() => Invalidate(AppHost.Current);

    static void Invalidate(AppHost host)
    {
        host.version++;
        host.redrawVersion++;
    }

    /// <summary>
    /// A change the renderer finds by itself: a node moved, appeared or disappeared, or marked what it draws as
    /// changed. The next frame is drawn only where something changed.
    /// </summary>
    internal static void MarkChanged() => AppHost.Current.version++;

    public static void InvalidateLayout() => Current.InvalidateLayoutOfHost();

    void InvalidateLayoutOfHost()
    {
        Host.layoutVersion++;
        Invalidate(Host);
    }

    /// <summary>The root node of the current scene; it always covers the reference canvas.</summary>
    public Node Root { get; private set; } = new("Root");

    /// <summary>Name of the loaded scene ("" before the first load).</summary>
    public string SceneName { get; private set; } = "";

    public bool IsPaused { get; private set; }

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised after every frame's logic, before the host renders.</summary>
    public event Action? FrameEnded;

    /// <summary>The stage's playing tweens.</summary>
    internal Animator Animator { get; } = new();

    /// <summary>True while something animates or waits: tweens, routines, delayed calls, a requested frame.</summary>
    public bool IsAnimating => NextWakeIn < double.PositiveInfinity;

    /// <summary>
    /// Seconds of frame time until the next frame is due: 0 when one is needed now (a tween moves, a routine waits
    /// for the next frame, a frame was requested, behaviours wait for their start, a callback was posted), the time
    /// to the earliest delayed call, routine resume or end of a tween's delay otherwise, and +infinity when nothing
    /// waits, so the host can sleep until input arrives.
    /// </summary>
    public double NextWakeIn
    {
        get
        {
            if (frameRequested || pendingStarts.Count > 0 || pendingScene != null || !mainThread.queue.IsEmpty) return 0;
            double wake = Animator.WakeIn();
            for (int i = 0; i < routines.Count; i++)
            {
                var r = routines[i];
                if (r.waitingFor != null)
                {
                    if (!IsOngoing(r.waitingFor)) return 0;
                }
                else if (r.resumeAt < 0) return 0;
                else wake = Math.Min(wake, r.resumeAt - time.elapsed);
            }
            for (int i = 0; i < delayedCalls.Count; i++) wake = Math.Min(wake, delayedCalls[i].dueAt - time.elapsed);
            return Math.Max(0, wake);
        }
    }

    bool frameRequested;

    /// <summary>Asks for another frame: behaviours that animate in their own Update call it every frame they run.</summary>
    public void RequestFrame() => frameRequested = true;

    /// <summary>Starts a new stage of the current host (a fresh host when there is none) as the current one, with an empty root and a reset frame clock.</summary>
    public static Stage Begin() => current.Value is { } stage ? stage.Host.Begin() : new AppHost().Stage;

    /// <summary>The host replaces this stage: its scene goes away and its voices stop.</summary>
    internal void End()
    {
        Enter();
        DestroyScene();
        Mixer.Reset();
    }

    // ---- scenes ------------------------------------------------------------------------------------------

    /// <summary>Registers the builder of a scene: it fills the fresh root node.</summary>
    public static void RegisterScene(string name, Action<Node> build) => AppHost.Current.sceneBuilders[name] = build;

    public static bool HasScene(string name) => AppHost.Current.sceneBuilders.ContainsKey(name);

    /// <summary>Loads a scene at the end of the current frame (at once when called outside a frame).</summary>
    public void LoadScene(string name)
    {
        Enter();
        if (!Host.sceneBuilders.ContainsKey(name))
        {
            Log.Error($"[Stage] No scene named {name}");
            return;
        }
        if (inFrame) pendingScene = name;
        else BuildScene(name);
    }

    void BuildScene(string name)
    {
        DestroyScene();
        Root = new Node("Root");
        SceneName = name;
        InvalidateLayoutOfHost();
        try
        {
            Host.sceneBuilders[name](Root);
        }
        catch (Exception e)
        {
            Log.Error($"[Stage] Building scene {name} failed: {e}");
        }
        SceneLoaded?.Invoke(name);
    }

    void DestroyScene()
    {
        foreach (var child in Root.Children.ToArray()) child.Destroy();
        foreach (var r in routines) r.IsRunning = false;
        routines.Clear();
        // The stage's own calls (its services' timers) outlive the scene.
        for (int i = delayedCalls.Count - 1; i >= 0; i--)
            if (delayedCalls[i].owner != null)
            {
                delayedCalls[i].IsPending = false;
                delayedCalls.RemoveAt(i);
            }
        Animator.StopAll();
        pendingStarts.Clear();
    }

    // ---- the frame ---------------------------------------------------------------------------------------

    bool inFrame;

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> seconds. The time is capped at <see cref="Time.MaxDeltaTime"/>,
    /// or at the <see cref="NextWakeIn"/> the previous frame ended with when that is longer and finite: a host that
    /// slept until something was due hands over that sleep, so that what was due then is due now; a host that slept
    /// while nothing waited (an idle window woken by input) advances no more than the usual cap.
    /// </summary>
    public void Tick(float deltaTime)
    {
        Enter();
        inFrame = true;
        frameRequested = false;
        double cap = double.IsPositiveInfinity(wakeInAtFrameEnd) ? Time.MaxDeltaTime : Math.Max(Time.MaxDeltaTime, wakeInAtFrameEnd);
        time.deltaTime = Math.Clamp(deltaTime, 0f, (float)cap);
        time.elapsed += time.deltaTime;
        time.frameCount++;
        DateStartsBetweenFrames();
        mainThread.RunPosted();

        RunPendingStarts();
        CollectUpdated();
        foreach (var b in updateBuffer)
            if (b.IsActiveAndEnabled && !b.IsDestroyed)
            {
                b.RunStartIfNeeded();
                b.GuardedUpdate(late: false);
            }
        Animator.Step(time.deltaTime, firstStepsOnly: false);
        Mixer.Update(time.deltaTime);
        ResumeRoutines(endOfFrame: false);
        RunDelayedCalls();
        RunPendingStarts();
        bool pruned = false;
        foreach (var b in updateBuffer)
            if (b.IsActiveAndEnabled && !b.IsDestroyed)
            {
                b.GuardedUpdate(late: true);
                pruned |= b.UpdatesNothing;
            }
        if (pruned) updateBuffer.RemoveAll(static b => b.UpdatesNothing);
        ResumeRoutines(endOfFrame: true);
        input.down.Clear();
        inFrame = false;

        if (pendingScene != null)
        {
            string name = pendingScene;
            pendingScene = null;
            BuildScene(name);
        }
        Animator.Step(0, firstStepsOnly: true);
        wakeInAtFrameEnd = NextWakeIn;
        FrameEnded?.Invoke();
    }

    /// <summary>Shifts timers started since the last frame so that they count from one frame interval before this one.</summary>
    void DateStartsBetweenFrames()
    {
        if (!startsBetweenFrames) return;
        startsBetweenFrames = false;
        double slept = Math.Max(0, time.deltaTime - time.FrameInterval);
        foreach (var r in routines)
            if (r.startedBetweenFrames)
            {
                r.startedBetweenFrames = false;
                if (r.resumeAt >= 0) r.resumeAt += slept;
            }
        foreach (var c in delayedCalls)
            if (c.startedBetweenFrames)
            {
                c.startedBetweenFrames = false;
                c.dueAt += slept;
            }
    }

    internal void Track(Behaviour behaviour)
    {
        if (!behaviour.HasStarted) pendingStarts.Add(behaviour);
    }

    void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBuffer.Clear();
            startBuffer.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var b in startBuffer)
                if (!b.IsDestroyed) b.RunStartIfNeeded();
        }
    }

    /// <summary>
    /// Brings the list of behaviours to update up to date: the enabled ones in tree order, less those found to update
    /// nothing (they are called once, then dropped after the frame). Walking the whole tree each frame cost more than
    /// the frame's updates, so the list is kept until a behaviour is enabled or disabled or a node moves in the tree;
    /// the frame still skips a listed behaviour that was disabled or destroyed since.
    /// </summary>
    void CollectUpdated()
    {
        if (updateBufferRoot == Root && updateBufferVersion == Host.updateOrderVersion) return;
        updateBuffer.Clear();
        CollectEnabled(Root, updateBuffer);
        updateBuffer.RemoveAll(static b => b.UpdatesNothing);
        updateBufferRoot = Root;
        updateBufferVersion = Host.updateOrderVersion;
    }

    static void CollectEnabled(Node node, List<Behaviour> into)
    {
        if (!node.ActiveSelf) return;
        // Index loops: enumerating the read-only lists would allocate an enumerator per node every frame.
        var behaviours = node.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i].IsActiveAndEnabled) into.Add(behaviours[i]);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) CollectEnabled(children[i], into);
    }

    // ---- application events --------------------------------------------------------------------------------

    /// <summary>The host reports that the application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        Enter();
        if (IsPaused == paused) return;
        IsPaused = paused;
        Log.Info(paused ? "[Stage] Application paused" : "[Stage] Application resumed");
        Broadcast(b => b.OnApplicationPause(paused), "OnApplicationPause");
        if (paused) KeyValueStore.Save();
    }

    /// <summary>The host is quitting: every behaviour hears OnApplicationQuit, then the scene is destroyed.</summary>
    public void Quit()
    {
        Enter();
        Broadcast(b => b.OnApplicationQuit(), "OnApplicationQuit");
        DestroyScene();
        KeyValueStore.Save();
    }

    void Broadcast(Action<Behaviour> call, string what)
    {
        eventBuffer.Clear();
        CollectEnabled(Root, eventBuffer);
        foreach (var b in eventBuffer)
            if (!b.IsDestroyed) b.Guard(what, () => call(b));
    }

    // ---- routines ----------------------------------------------------------------------------------------

    internal Routine StartRoutine(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.Node.ActiveInHierarchy)
        {
            Log.Warning($"[Stage] Routine of {owner.GetType().Name} not started: its node {owner.Node.Path} is inactive");
            routine.IsRunning = false;
            return routine;
        }
        routine.startedFrame = time.frameCount;
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    internal void StopRoutine(Routine routine)
    {
        routine.IsRunning = false;
        routines.Remove(routine);
    }

    internal void StopRoutines(Behaviour owner)
    {
        for (int i = routines.Count - 1; i >= 0; i--)
            if (routines[i].owner == owner)
            {
                routines[i].IsRunning = false;
                routines.RemoveAt(i);
            }
    }

    void ResumeRoutines(bool endOfFrame)
    {
        if (routines.Count == 0) return;
        routineBuffer.Clear();
        routineBuffer.AddRange(routines);
        foreach (var r in routineBuffer)
        {
            if (!r.IsRunning) continue;
            if (r.waitingFor != null)
            {
                if (IsOngoing(r.waitingFor)) continue;
                r.waitingFor = null;
            }
            else if (r.atEndOfFrame != endOfFrame) continue;
            else if (!endOfFrame && (r.startedFrame == time.frameCount && r.resumeAt < 0)) continue;
            else if (r.resumeAt > time.elapsed + 1e-6) continue;
            Step(r);
        }
    }

    /// <summary>Runs a routine up to its next yield and records what it waits for.</summary>
    void Step(Routine r)
    {
        r.atEndOfFrame = false;
        r.resumeAt = -1;
        r.startedFrame = time.frameCount;
        while (r.IsRunning && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"[{r.owner.GetType().Name}] Routine failed on {r.owner.Node?.Path}: {e}");
                StopRoutine(r);
                return;
            }
            if (!moved)
            {
                r.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case WaitForSeconds w:
                    r.resumeAt = time.elapsed + w.Seconds;
                    MarkIfBetweenFrames(ref r.startedBetweenFrames);
                    return;
                case WaitForEndOfFrame:
                    r.atEndOfFrame = true;
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case Routine or Tween:
                    if (IsOngoing(top.Current))
                    {
                        r.waitingFor = top.Current;
                        return;
                    }
                    continue;
                default:
                    return; // null or anything else: the next frame
            }
        }
        if (r.IsRunning) StopRoutine(r);
    }

    static bool IsOngoing(object awaited) => awaited is Routine { IsRunning: true } or Tween { IsPlaying: true };

    void MarkIfBetweenFrames(ref bool startedBetweenFrames)
    {
        if (inFrame) return;
        startedBetweenFrames = true;
        startsBetweenFrames = true;
    }

    // ---- delayed calls -----------------------------------------------------------------------------------

    /// <summary>
    /// Calls <paramref name="action"/> on the frame loop after <paramref name="delaySeconds"/> of frame time, for the
    /// stage's services (simulated ad networks, for one): no behaviour owns it, so it outlives scene loads, and the
    /// host sleeps until it is due instead of a timer thread waking for it. Call it on the stage's thread.
    /// </summary>
    public DelayedCall Invoke(Action action, float delaySeconds) => AddDelayedCall(null, action, delaySeconds);

    internal DelayedCall AddDelayedCall(Behaviour? owner, Action action, float delay)
    {
        var call = new DelayedCall(this, owner, action, time.elapsed + Math.Max(0f, delay));
        if (owner != null && (owner.IsDestroyed || !owner.Node.ActiveInHierarchy))
        {
            Log.Warning($"[Stage] Delayed call of {owner.GetType().Name} not made: its node {owner.Node?.Path} is inactive");
            return call;
        }
        call.IsPending = true;
        MarkIfBetweenFrames(ref call.startedBetweenFrames);
        delayedCalls.Add(call);
        return call;
    }

    internal void CancelDelayedCall(DelayedCall call)
    {
        if (!call.IsPending) return;
        call.IsPending = false;
        delayedCalls.Remove(call);
    }

    internal void CancelDelayedCalls(Behaviour owner)
    {
        for (int i = delayedCalls.Count - 1; i >= 0; i--)
            if (delayedCalls[i].owner == owner)
            {
                delayedCalls[i].IsPending = false;
                delayedCalls.RemoveAt(i);
            }
    }

    static void RunOwnCall(Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Error($"[Stage] A delayed call of the stage failed: {e}"); }
    }

    void RunDelayedCalls()
    {
        if (delayedCalls.Count == 0) return;
        delayedBuffer.Clear();
        foreach (var c in delayedCalls)
            if (c.dueAt <= time.elapsed + 1e-6) delayedBuffer.Add(c);
        foreach (var c in delayedBuffer)
        {
            if (!c.IsPending) continue; // cancelled by a call before it
            CancelDelayedCall(c);
            if (c.owner != null) c.owner.Guard("Invoke", c.action);
            else RunOwnCall(c.action);
        }
    }
}
