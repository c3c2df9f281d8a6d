using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Sends the game's analytics events; callers reach it through <see cref="Instance"/>.</summary>
public sealed class UMengHelper : Behaviour
{
    public static UMengHelper? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The event <paramref name="eventId"/> with one text parameter <paramref name="label"/> = <paramref name="value"/>.</summary>
    public void Event(string eventId, string label, string value) => Analytics.LogEvent(eventId, label, value);

    public void Event(string eventId) => Analytics.LogEvent(eventId);

    public void PageBegin(string pageName) => Analytics.LogEvent("OpenPage", pageName, 1);

    public void PageEnd(string pageName) => Analytics.LogEvent("PageEnd", pageName, 1);
}
