using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// One tab of the bottom bar: an icon and a label, with a soft mark behind the icon and the accent colour while the
/// tab is selected, when it stops taking taps.
/// </summary>
public sealed class TabButton : Behaviour
{
    public const string LABEL_SELECTED = "tab_text_selected", LABEL_NORMAL = "tab_text_unselected";

    public Text? buttonLabel;
    public Image? buttonIcon;
    public Button? buttonImage;
    public int buttonIndex;
    public Node? selecteImg;
    public Action<int>? tabButtonCall;

    bool selected;

    public bool IsSelected => selected;

    protected override void Awake()
    {
        if (buttonImage != null) buttonImage.Clicked += () => tabButtonCall?.Invoke(buttonIndex);
    }

    public void AddClickEvent(Action<int> handler) => tabButtonCall = handler;

    public void Selected() => Show(true);

    public void UnSelected() => Show(false);

    void Show(bool isSelected)
    {
        selected = isSelected;
        if (buttonImage != null) buttonImage.Interactable = !isSelected;
        selecteImg?.SetActive(isSelected);
        string ink = isSelected ? LABEL_SELECTED : LABEL_NORMAL;
        if (buttonLabel != null) Ui.Repaint(buttonLabel.Node, ink);
        if (buttonIcon != null) Ui.Repaint(buttonIcon.Node, ink);
    }
}
