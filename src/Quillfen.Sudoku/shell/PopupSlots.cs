using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// Reads the slots of a popup's input array by type. The first slot that is missing or holds another type is logged
/// with the popup and the slot named, and marks the input <see cref="Refused"/>. A refused slot reads as the type's
/// default (null for a class), so a reader checks <see cref="Refused"/> before it uses what it read.
/// </summary>
public sealed class PopupSlots
{
    readonly string popup;
    readonly object[] slots;

    public PopupSlots(string popup, object[]? inData)
    {
        this.popup = popup;
        slots = inData ?? [];
    }

    public bool Refused { get; private set; }

    /// <summary>Slot <paramref name="i"/>, which must hold a <typeparamref name="T"/> (not null).</summary>
    public T Required<T>(int i, string name) where T : notnull =>
        i < slots.Length && slots[i] is T value ? value : Refuse<T>(i, name);

    /// <summary>Slot <paramref name="i"/>, which must be there and hold a <typeparamref name="T"/> or null.</summary>
    public T? OrNull<T>(int i, string name) where T : class =>
        i < slots.Length && slots[i] is null or T ? (T?)slots[i] : Refuse<T>(i, name);

    /// <summary>Slot <paramref name="i"/> as <see cref="Required{T}"/>, or <paramref name="absent"/> when the array ends before it.</summary>
    public T Optional<T>(int i, string name, T absent) where T : notnull => i < slots.Length ? Required<T>(i, name) : absent;

    T Refuse<T>(int i, string name)
    {
        if (!Refused)
        {
            string found = i >= slots.Length ? $"is missing ({slots.Length} slots given)" : $"holds {slots[i]?.GetType().Name ?? "null"}";
            Log.Error($"[{popup}] Input refused: slot {i} ({name}) {found}, not {typeof(T).Name}");
        }
        Refused = true;
        return default!;
    }
}
