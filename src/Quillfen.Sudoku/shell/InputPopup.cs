namespace Quillfen;

/// <summary>
/// A popup that reads its input as a <typeparamref name="TInput"/> record. An input array the record refuses (it logs
/// why) closes the popup at once as cancelled, as a missing popup does, so that its caller goes on.
/// </summary>
public abstract class InputPopup<TInput> : Popup where TInput : class, IPopupInput<TInput>
{
    public sealed override void OnShowing(object[]? inData)
    {
        if (TInput.FromArray(inData) is { } input) OnShowing(input);
        else Hide(true);
    }

    /// <summary>Receives the input of this showing, after the show animation started.</summary>
    protected abstract void OnShowing(TInput input);
}
