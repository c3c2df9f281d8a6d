using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// One milestone of the task popup's bar: its point, white until reached and coloured then, and a closed or an open gift.
/// </summary>
public sealed class DailyTaskRewarPoint : Behaviour
{
    public Image? point;
    public Node? openGift, closeGift;

    /// <summary>The colour of a reached point. Configured.</summary>
    public Color color = Color.White;

    public void ShowOpenGift() => Show(open: true);

    public void ShowCloseGift() => Show(open: false);

    void Show(bool open)
    {
        openGift?.SetActive(open);
        closeGift?.SetActive(!open);
        if (point != null) point.Color = open ? color : Color.White;
    }
}
