using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// A tappable view of a list or grid: the button on its own node reports taps as <see cref="OnListItemClicked"/>
/// with the item's <see cref="Index"/> and <see cref="Data"/>. Board cells and number buttons are such items.
/// </summary>
public class ClickableListItem : Behaviour
{
    Button? uiButton;
    bool subscribed;

    public int Index { get; set; }

    /// <summary>What the owner stores with the item (a cell's [row, col], a number button's number).</summary>
    public object? Data { get; set; }

    /// <summary>Called with (Index, Data) when the item is tapped.</summary>
    public Action<int, object?>? OnListItemClicked { get; set; }

    /// <summary>The button on the item's own node, looked up on first use.</summary>
    public Button? UiButton => uiButton ??= Node.GetBehaviour<Button>();

    protected override void OnEnable()
    {
        if (subscribed) return;
        subscribed = true;
        if (UiButton is { } button) button.Clicked += OnButtonClicked;
        else Log.Error($"[ClickableListItem] {Node.Name} has no button to take its taps");
    }

    protected void OnButtonClicked()
    {
        if (OnListItemClicked != null) OnListItemClicked(Index, Data);
        else Log.Warning("[ClickableListItem] OnListItemClicked has not been set on object " + Node.Name);
    }

    // A copy subscribes its own button and has no owner yet.
    protected override Behaviour Copy()
    {
        var copy = (ClickableListItem)base.Copy();
        copy.uiButton = null;
        copy.subscribed = false;
        copy.OnListItemClicked = null;
        copy.Data = null;
        return copy;
    }
}
