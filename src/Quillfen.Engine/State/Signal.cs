namespace Quillfen.Engine;

/// <summary>
/// An event whose listeners can be owned by a behaviour: a subscription made with <see cref="Bind"/> ends by itself
/// when its owner is destroyed, so views never unsubscribe by hand. Plain listeners (managers, tests) use
/// <see cref="Subscribe"/> and the returned handle.
/// </summary>
public class Signal<T>
{
    readonly List<Subscription> subscriptions = new();
    Subscription[] snapshot = Array.Empty<Subscription>();
    bool changed;

    /// <summary>Calls <paramref name="handler"/> on every raise until <paramref name="owner"/> is destroyed.</summary>
    public IDisposable Bind(Behaviour owner, Action<T> handler)
    {
        var subscription = Add(handler, owner);
        owner.Own(subscription);
        return subscription;
    }

    /// <summary>Calls <paramref name="handler"/> on every raise until the returned handle is disposed.</summary>
    public IDisposable Subscribe(Action<T> handler) => Add(handler, null);

    /// <summary>Number of live subscriptions (a leak shows here).</summary>
    public int SubscriberCount => subscriptions.Count;

    /// <summary>Calls every live subscription in the order they were made; a failing handler is logged and the rest still run.</summary>
    public void Raise(T value)
    {
        if (changed)
        {
            snapshot = subscriptions.ToArray();
            changed = false;
        }
        foreach (var s in snapshot)
        {
            if (!s.IsLive) continue;
            try { s.Handler(value); }
            catch (Exception e) { Log.Error($"[Signal] A listener of {typeof(T).Name} failed on {s.Owner?.Node?.Path ?? "(no owner)"}: {e}"); }
        }
    }

    Subscription Add(Action<T> handler, Behaviour? owner)
    {
        var subscription = new Subscription(this, handler, owner);
        if (owner is { IsDestroyed: true }) subscription.Dispose();
        else
        {
            subscriptions.Add(subscription);
            changed = true;
        }
        return subscription;
    }

    void Remove(Subscription subscription)
    {
        if (subscriptions.Remove(subscription)) changed = true;
    }

    sealed class Subscription : IDisposable
    {
        readonly Signal<T> signal;
        public readonly Action<T> Handler;
        public readonly Behaviour? Owner;

        public Subscription(Signal<T> signal, Action<T> handler, Behaviour? owner)
        {
            this.signal = signal;
            Handler = handler;
            Owner = owner;
        }

        public bool IsLive { get; private set; } = true;

        public void Dispose()
        {
            if (!IsLive) return;
            IsLive = false;
            signal.Remove(this);
        }
    }
}

/// <summary>A <see cref="Signal{T}"/> without a value, for "something changed" announcements.</summary>
public sealed class Signal : Signal<Signal.None>
{
    /// <summary>The empty payload of a signal without a value.</summary>
    public readonly struct None;

    public IDisposable Bind(Behaviour owner, Action handler) => Bind(owner, _ => handler());
    public IDisposable Subscribe(Action handler) => Subscribe(_ => handler());
    public void Raise() => Raise(default);
}
