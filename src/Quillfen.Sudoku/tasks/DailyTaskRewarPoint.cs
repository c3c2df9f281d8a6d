using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// One milestone of the task popup's bar: its point, plain until reached and coloured then, and a closed or an open gift.
/// </summary>
public sealed class DailyTaskRewarPoint : Behaviour
{
    public Image? point;
    public Node? openGift, closeGift;

    /// <summary>The theme colour items of a reached point and of one not reached yet (white in the light theme). Configured.</summary>
    public string color = "", closedColor = "";

    public void ShowOpenGift() => Show(open: true);

    public void ShowCloseGift() => Show(open: false);

    void Show(bool open)
    {
        openGift?.SetActive(open);
        closeGift?.SetActive(!open);
        if (point != null) Ui.Repaint(point.Node, open ? color : closedColor);
    }
}
