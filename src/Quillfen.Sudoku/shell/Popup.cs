using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// A modal popup opened by <see cref="PopupManager"/>. It fades (or fades and zooms) in, receives its input values
/// in <see cref="OnShowing"/>, and reports its closing once per showing through the callback it was shown with.
/// A popup with input derives from <see cref="InputPopup{TInput}"/>, whose record defines the input array's layout.
/// </summary>
public class Popup : Behaviour
{
    public enum AnimType { Fade = 0, Zoom = 1 }

    public enum State { Shown = 0, Hidden = 1, Showing = 2, Hidding = 3 }

    public delegate void PopupClosed(bool cancelled, object[]? outData);

    public bool canAndroidBackClosePopup = true;
    public float animDuration;
    public AnimType animType;
    public Curve? animCurve;

    /// <summary>The part of the popup that zooms; the popup's own node when not set.</summary>
    public Node? animContainer;

    public State state = State.Hidden;
    public PopupClosed? callback;

    public bool CanAndroidBackClosePopup => canAndroidBackClosePopup;

    /// <summary>True once the popup has finished opening: its show animation, and any sequence it plays as it opens.</summary>
    public virtual bool HasSettled => state == State.Shown;

    public FadeGroup FadeGroup => Node.GetOrAddBehaviour<FadeGroup>();

    /// <summary>
    /// The button the keyboard focuses when the popup opens: one marked as the default, otherwise the widest (the
    /// main action is the wide one, a close cross is small); null for a popup that only informs.
    /// </summary>
    public Button? DefaultButton()
    {
        var buttons = new List<Button>();
        Node.GetBehavioursInChildren(buttons);
        Button? widest = null;
        foreach (var button in buttons)
        {
            if (!button.Node.ActiveInHierarchy || !button.TabStop || !button.Enabled) continue;
            if (button.IsDefault) return button;
            if (widest == null || button.Node.Size.X > widest.Node.Size.X) widest = button;
        }
        return widest;
    }

    /// <summary>A notice without buttons: the keyboard stays with what lies below it (the board).</summary>
    public bool onlyInforms;

    /// <summary>Whether the popup takes the keyboard from what lies below it while it is open.</summary>
    public bool TakesKeyboard => !onlyInforms;

    /// <summary>Starts hidden: inactive, transparent, in state Hidden.</summary>
    public virtual void Initialize()
    {
        Node.SetActive(false);
        FadeGroup.Alpha = 0;
        state = State.Hidden;
    }

    /// <summary>Receives the input values of this showing, after the show animation started.</summary>
    public virtual void OnShowing(object[]? inData) { }

    /// <summary>Called when the popup closes; the base tells the popup manager.</summary>
    public virtual void OnHiding() => PopupManager.Instance?.OnPopupHiding(this);

    /// <summary>Shows the popup when it is hidden; otherwise returns false and keeps the callback it has.</summary>
    public bool Show(object[]? inData, PopupClosed? popupClosed)
    {
        if (state != State.Hidden) return false;
        state = State.Showing;
        FadeGroup.Interactable = true;
        callback = popupClosed;
        Node.SetActive(true);
        Node.SetAsLastSibling();
        StartShowAnimation();
        OnShowing(inData);
        return true;
    }

    void StartShowAnimation()
    {
        var fadeAnim = UIAnimation.Alpha(FadeGroup, 0, 1, animDuration);
        fadeAnim.startOnFirstFrame = true;
        fadeAnim.OnAnimationFinished = _ => state = State.Shown;
        if (animType == AnimType.Zoom)
        {
            fadeAnim.style = UIAnimation.Style.EaseOut;
            var container = animContainer ?? Node;
            ZoomAxis(UIAnimation.ScaleX(container, 0, 1, animDuration));
            ZoomAxis(UIAnimation.ScaleY(container, 0, 1, animDuration));
        }
        fadeAnim.Play();
    }

    void ZoomAxis(UIAnimation anim)
    {
        anim.style = UIAnimation.Style.Custom;
        anim.animationCurve = animCurve;
        anim.startOnFirstFrame = true;
        anim.Play();
    }

    public void Hide(bool cancelled) => Hide(cancelled, null);

    /// <summary>
    /// Closes the popup: the callback hears (cancelled, outData), then the popup is deactivated, which stops a show
    /// animation still running.
    /// </summary>
    public void Hide(bool cancelled, object[]? outData)
    {
        if (state is State.Hidden or State.Hidding) return;
        state = State.Hidding;
        FadeGroup.Interactable = false; // a closing popup still covers what is under it but takes no taps
        var closed = callback;
        callback = null;
        closed?.Invoke(cancelled, outData);
        Node.SetActive(false);
        OnHiding();
        state = State.Hidden;
    }

    /// <summary>Closes the popup with a one-word result, for buttons: outData = [action].</summary>
    public void HideWithAction(string action) => Hide(false, new object[] { action });

    /// <summary>Shows <paramref name="value"/> in a text widget that may be missing from a configuration.</summary>
    protected static void SetText(Text? text, string value)
    {
        if (text != null) text.Content = value;
    }

    /// <summary>Ends the application (the quit popup's button).</summary>
    public void QuitGame()
    {
        Log.Info("[Popup] Quit requested");
        Device.Quit();
    }
}
