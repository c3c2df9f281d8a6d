using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// The notice strip: it slides down from the top edge with one line of text and an icon for the notice's kind,
/// slides away 2.5 s after it started, and shows notices that arrive meanwhile one after the other. It sits on a
/// node that stays active; <see cref="view"/> is the sliding child, anchored at the top edge with its pivot on its
/// bottom edge. The canvas's y axis points down, so the resting position is below the top edge (positive) and the
/// hidden one above it (negative).
/// </summary>
public sealed class Toast : Behaviour
{
    public const float SHOWN_Y = 320f;
    public const float HIDDEN_Y = -150f;
    public const float SLIDE_IN_SECONDS = 0.2f;
    public const float SLIDE_OUT_SECONDS = 0.15f;
    public const float HIDE_AFTER_SECONDS = 2.5f;

    public static Toast? Instance => Stage.Current.Services.Get<Toast>();

    /// <summary>Icon names, one per <see cref="ToastType"/> in the order of its values.</summary>
    public List<string> toastIcons = new();
    public Text? msgContent;
    public Image? toastIcon;
    public Node? view;

    readonly Queue<ToastData> msgs = new();

    public bool Showing { get; private set; }

    /// <summary>Notices waiting while one is shown.</summary>
    public int QueuedCount => msgs.Count;

    protected override void Awake()
    {
        Stage.Current.Services.Set(this);
        if (msgContent != null) msgContent.Content = "";
        Showing = false;
        view?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Stage.Current.Services.Remove(this);
    }

    public void ShowToast(string msg, ToastType toastType)
    {
        if (Showing)
        {
            msgs.Enqueue(new ToastData(msg, toastType));
            return;
        }
        if (view == null)
        {
            Log.Error("[Toast] No view to show the notice in: " + msg);
            return;
        }
        Showing = true;
        view.SetActive(true);
        if (msgContent != null) msgContent.Content = msg;
        SetIcon(toastType);
        UIAnimation.PositionY(view, SHOWN_Y, SLIDE_IN_SECONDS).Play();
        Invoke(hideToast, HIDE_AFTER_SECONDS);
    }

    void SetIcon(ToastType toastType)
    {
        int index = (int)toastType;
        if (toastIcon != null && index >= 0 && index < toastIcons.Count) toastIcon.Icon = toastIcons[index];
    }

    public void hideToast()
    {
        if (view == null) return;
        var anim = UIAnimation.PositionY(view, HIDDEN_Y, SLIDE_OUT_SECONDS);
        anim.OnAnimationFinished = Finished;
        anim.Play();
    }

    public void Finished(object finishedView)
    {
        view?.SetActive(false);
        CheckMessages();
    }

    public void CheckMessages()
    {
        Showing = false;
        if (msgs.Count == 0)
        {
            if (msgContent != null) msgContent.Content = "";
            return;
        }
        var next = msgs.Dequeue();
        ShowToast(next.msg, next.toastType);
    }
}
