namespace Quillfen;

/// <summary>
/// The input of a popup as a record, with its conversion to and from the <c>object[]</c> that
/// <see cref="PopupManager.Show(string, object[], Popup.PopupClosed)"/> carries. Senders build the record and pass
/// <see cref="ToArray"/>; the popup reads it back with <see cref="FromArray"/>, which refuses a wrong or missing slot.
/// </summary>
public interface IPopupInput<TSelf> where TSelf : class, IPopupInput<TSelf>
{
    /// <summary>The input as the popup's array, slot by slot.</summary>
    object[] ToArray();

    /// <summary>The input read from its array; null, with the refusal logged, when a slot is missing or of another type.</summary>
    static abstract TSelf? FromArray(object[]? inData);
}
