namespace Quillfen.Engine;

/// <summary>
/// A value that announces its changes: setting a different value raises <see cref="Changed"/>. A view binds to it
/// with <see cref="Bind"/>, which calls the handler at once with the current value and again after each change
/// until the view's behaviour is destroyed.
/// </summary>
public sealed class Bindable<T>
{
    T value;

    public Bindable(T initial = default!) => value = initial;

    /// <summary>Raised with the new value after it changed.</summary>
    public Signal<T> Changed { get; } = new();

    public T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value)) return;
            this.value = value;
            Changed.Raise(value);
        }
    }

    /// <summary>Sets the value without announcing it (loading a saved record before anyone listens).</summary>
    public void SetQuietly(T newValue) => value = newValue;

    /// <summary>Announces the current value again, for values whose contents changed in place.</summary>
    public void Notify() => Changed.Raise(value);

    /// <summary>Calls <paramref name="handler"/> now with the current value, then after each change until <paramref name="owner"/> is destroyed.</summary>
    public IDisposable Bind(Behaviour owner, Action<T> handler)
    {
        var subscription = Changed.Bind(owner, handler);
        if (!owner.IsDestroyed) handler(value);
        return subscription;
    }

    public static implicit operator T(Bindable<T> bindable) => bindable.value;

    public override string ToString() => value?.ToString() ?? "";
}
