using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// Opens popups by id with an array of input values and a closing callback, and keeps the popups currently shown in
/// the order they were opened (the last one is on top and is the one the back key closes).
/// </summary>
public sealed class PopupManager : SingletonComponent<PopupManager>
{
    /// <summary>Binds a popup id to the popup object it opens, or to the builder that makes it when it is first needed.</summary>
    public sealed class PopupInfo
    {
        public string popupId = "";
        public Popup? popup;
        public Func<Popup>? build;
    }

    public List<PopupInfo> popupInfos = new();

    readonly List<Popup> activePopups = new();

    public IReadOnlyList<Popup> ActivePopups => activePopups;

    protected override void Awake()
    {
        base.Awake();
        foreach (var info in popupInfos) info.popup?.Initialize();
    }

    public void Show(string id) => Show(id, null, null);

    public void Show(string id, object[]? inData) => Show(id, inData, null);

    public void Show(string id, object[]? inData, Popup.PopupClosed? popupClosed)
    {
        var popup = GetPopup(id);
        if (popup == null)
        {
            Log.Error($"[PopupController] Popup with id {id} does not exist");
            return;
        }
        // A popup may close itself while it is being shown (an offer already made today); it is not open then.
        if (!popup.Show(inData, popupClosed) || popup.state == Popup.State.Hidden) return;
        activePopups.Add(popup);
        if (popup.DefaultButton() is { } primary) Focus.Offer(primary.Node);
    }

    /// <summary>True while an open popup takes the keyboard (one that only informs leaves it to what lies below).</summary>
    public bool TakesKeyboard
    {
        get
        {
            foreach (var popup in activePopups)
                if (popup.TakesKeyboard) return true;
            return false;
        }
    }

    /// <summary>True when a popup is configured for <paramref name="id"/>.</summary>
    public bool HasPopup(string id) => popupInfos.Exists(info => info.popupId == id && (info.popup != null || info.build != null));

    /// <summary>The popup of <paramref name="id"/>, built (and hidden) now if it was not yet; null when none is configured.</summary>
    public Popup? GetPopup(string id)
    {
        var info = popupInfos.Find(i => i.popupId == id);
        if (info is { popup: null, build: { } build })
        {
            info.build = null;
            info.popup = build();
            info.popup.Initialize();
        }
        return info?.popup;
    }

    /// <summary>
    /// Opens a popup of a sequence; when none has that id (logged) the sequence goes on as after a cancelled close,
    /// so a missing popup never leaves its caller waiting.
    /// </summary>
    public static void ShowOrSkip(string id, object[]? inData, Popup.PopupClosed? popupClosed)
    {
        var manager = HasInstance ? Instance : null;
        if (manager != null && manager.HasPopup(id))
        {
            manager.Show(id, inData, popupClosed);
            return;
        }
        Log.Error($"[PopupController] Popup with id {id} does not exist; its caller goes on without it");
        popupClosed?.Invoke(true, null);
    }

    /// <summary>The back key's request: closes the top popup as cancelled if it allows that. True when any popup is open.</summary>
    public bool CloseActivePopup()
    {
        if (activePopups.Count == 0) return false;
        var top = activePopups[^1];
        if (top.CanAndroidBackClosePopup) top.Hide(true);
        return true;
    }

    public bool ClosePopupCurrentActivePopup(bool isCanceled)
    {
        if (activePopups.Count == 0) return false;
        activePopups[^1].Hide(isCanceled);
        return true;
    }

    public void CloseAllPopup()
    {
        foreach (var popup in activePopups.ToArray()) popup.Hide(true);
        activePopups.Clear();
    }

    /// <summary>A popup closed: it leaves the open list, and the second click of a double-click that closed it cannot press what it uncovered.</summary>
    public void OnPopupHiding(Popup popup)
    {
        Pointer.GuardDoubleClick();
        int index = activePopups.LastIndexOf(popup);
        if (index >= 0) activePopups.RemoveAt(index);
        // The keyboard goes on in the popup that is on top now.
        if (activePopups.Count > 0 && Focus.Focused is { } focused && IsWithin(focused, popup.Node))
            Focus.Offer(activePopups[^1].DefaultButton()?.Node);
    }

    static bool IsWithin(Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }
}
