namespace Quillfen.Engine;

/// <summary>
/// A simulated advertising network, standing in for an ad SDK: initialisation and loads complete after the
/// configured delays and are filled at the configured rate; a loaded advertisement is shown once, through the
/// game's <see cref="Presenter"/>. Like a real SDK it reports later, never within the call that asked, and its
/// clients hand the results over to the UI thread. Its delays run on the frame loop of the stage that made it
/// (<see cref="Stage.Invoke"/>), so an idle game sleeps until a report is due and no timer thread wakes for it.
/// Nothing leaves the machine.
/// </summary>
public sealed class AdNetwork
{
    /// <summary>The device id under which the network knows this machine; listing it as a test device turns on test mode.</summary>
    public const string SIMULATOR_DEVICE_ID = "SIMULATOR";

    const int DETERMINISTIC_SEED = 1;

    readonly object gate = new();
    readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    readonly List<(double Due, long Order, Action Callback)> pending = new();
    readonly Random random;
    /// <summary>The stage whose frame loop runs the network's delays.</summary>
    readonly Stage stage = Stage.Current;
    double clock;
    long order;
    volatile bool initialized;

    public AdNetwork(string name, AdNetworkSettings settings)
    {
        Name = name ?? "";
        Settings = settings ?? new AdNetworkSettings();
        if (AppHost.Current.AdsDeterministic) Settings.Deterministic = true;
        // A deterministic network without a seed of its own still draws the same fills on every run.
        int? seed = Settings.Seed ?? (Settings.Deterministic ? DETERMINISTIC_SEED : null);
        random = seed is int fixedSeed ? new Random(fixedSeed) : new Random();
    }

    /// <summary>Tests: every network made while this is set runs in deterministic mode, so a scene's networks stay quiet until advanced (<see cref="AppHost.AdsDeterministic"/>).</summary>
    public static bool AllDeterministic
    {
        get => AppHost.Current.AdsDeterministic;
        set => AppHost.Current.AdsDeterministic = value;
    }

    /// <summary>Shows the full-window advertisements and the banner of every network; set by the game (<see cref="AppHost.AdPresenter"/>).</summary>
    public static IAdPresenter? Presenter
    {
        get => AppHost.Current.AdPresenter;
        set => AppHost.Current.AdPresenter = value;
    }

    public string Name { get; }
    public AdNetworkSettings Settings { get; }

    public bool IsInitialized => initialized;

    /// <summary>Whether this machine was declared a test device: its advertisements are marked as tests.</summary>
    public bool TestMode { get; private set; }

    public float BannerHeight => Settings.BannerHeight;

    /// <summary>Starts the network; <paramref name="completed"/> hears whether it succeeded, later.</summary>
    public void Initialize(string appId, bool testMode, Action<bool> completed)
    {
        TestMode = testMode;
        bool ok = !Settings.InitFails && !string.IsNullOrEmpty(appId);
        if (!ok) Log.Warning($"[AdNetwork] {Name} cannot start" + (string.IsNullOrEmpty(appId) ? " without an app id" : ""));
        Schedule(Settings.InitDelaySeconds, () =>
        {
            initialized = ok;
            completed(ok);
        });
    }

    /// <summary>Requests an advertisement for a unit; <paramref name="completed"/> hears whether one was filled, later.</summary>
    public void Load(string unitId, Action<bool> completed)
    {
        Schedule(Settings.LoadDelaySeconds, () =>
        {
            bool filled;
            lock (gate)
            {
                filled = initialized && !string.IsNullOrEmpty(unitId) && random.NextDouble() < Settings.FillRate;
                if (filled) loaded.Add(unitId);
            }
            completed(filled);
        });
    }

    public bool IsLoaded(string unitId)
    {
        lock (gate) return unitId != null && loaded.Contains(unitId);
    }

    /// <summary>
    /// Shows the loaded advertisement of a unit (called on the UI thread). <paramref name="finished"/> hears how it
    /// ended, later: failed when none is loaded or there is no presenter.
    /// </summary>
    public void Show(string unitId, AdFormat format, Action<AdShowOutcome> finished)
    {
        bool available;
        lock (gate) available = unitId != null && loaded.Remove(unitId);
        var presenter = Presenter;
        if (!available || presenter == null)
        {
            if (available) Log.Warning($"[AdNetwork] {Name} has nowhere to show {unitId}");
            Schedule(0, () => finished(AdShowOutcome.Failed));
            return;
        }
        presenter.Present(format, TestMode, watched => Schedule(0, () => finished(watched ? AdShowOutcome.Completed : AdShowOutcome.Skipped)));
    }

    /// <summary>Shows or hides the banner of a unit (UI thread); a banner that has not loaded is not shown.</summary>
    public void SetBannerVisible(string unitId, bool visible)
    {
        if (visible && !IsLoaded(unitId)) return;
        Presenter?.SetBannerVisible(visible);
    }

    /// <summary>Deterministic mode: moves the network's clock on and delivers every callback now due, in order, on a worker thread.</summary>
    public void Advance(float seconds)
    {
        if (!Settings.Deterministic) return;
        List<Action> due = new();
        lock (gate)
        {
            clock += Math.Max(0, seconds);
            pending.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
            while (pending.Count > 0 && pending[0].Due <= clock + 1e-9)
            {
                due.Add(pending[0].Callback);
                pending.RemoveAt(0);
            }
        }
        if (due.Count > 0) Task.Run(() => due.ForEach(Run)).Wait();
    }

    void Schedule(float delaySeconds, Action callback)
    {
        if (Settings.Deterministic)
        {
            lock (gate) pending.Add((clock + Math.Max(0, delaySeconds), order++, callback));
            return;
        }
        stage.Invoke(() => Run(callback), Math.Max(0, delaySeconds));
    }

    void Run(Action callback)
    {
        try { callback(); }
        catch (Exception e) { Log.Error($"[AdNetwork] A callback of {Name} failed: {e}"); }
    }
}
