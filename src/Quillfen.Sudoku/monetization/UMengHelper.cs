using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Sends the game's analytics events; callers reach it through <see cref="Instance"/>.</summary>
public sealed class UMengHelper : Behaviour
{
    public static UMengHelper? Instance => Stage.Current.Services.Get<UMengHelper>();

    protected override void Awake() => Stage.Current.Services.Set(this);

    protected override void OnDestroy() => Stage.Current.Services.Remove(this);

    /// <summary>The event <paramref name="eventId"/> with one text parameter <paramref name="label"/> = <paramref name="value"/>.</summary>
    public void Event(string eventId, string label, string value) => Analytics.LogEvent(eventId, label, value);

    public void Event(string eventId) => Analytics.LogEvent(eventId);

    public void PageBegin(string pageName) => Analytics.LogEvent("OpenPage", pageName, 1);

    public void PageEnd(string pageName) => Analytics.LogEvent("PageEnd", pageName, 1);
}
