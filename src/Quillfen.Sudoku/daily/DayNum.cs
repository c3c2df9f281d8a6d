using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// One cell of the daily calendar: the day's number in a ring that fills with the day's progress, a star once the
/// day is complete, and a round mark while it is selected. Its look is computed from the day's state each time the
/// calendar is drawn; a tap selects the day when it can be played.
/// </summary>
public sealed class DayNum : Behaviour
{
    /// <summary>Text colours: a day that can be played, one that cannot (after today), and the selected day.</summary>
    public const string TEXT_ITEM = "day_text", TEXT_OFF_ITEM = "day_text_off", TEXT_SELECTED_ITEM = Palette.ButtonText;

    public Node? content;
    public Text? dayNum;
    public Image? cdImg;
    public Node? cdImgBgCircle, starImg, selectStatus;

    int _day;
    bool isEffectable, isCompleted, selected;

    public int GetDay() => _day;

    public bool IsEffectable => isEffectable;

    public bool IsCompleted => isCompleted;

    /// <summary>An empty cell (before the first day of the month or after its last).</summary>
    public void ReBuild()
    {
        _day = 0;
        isEffectable = isCompleted = false;
        SetSelected(false);
        content?.SetActive(false);
    }

    /// <summary>The day's number and its progress <paramref name="completed"/>: a star when complete, else the ring.</summary>
    public void ShowDay(int day, float completed)
    {
        _day = day;
        content?.SetActive(true);
        isCompleted = completed >= 1f;
        if (dayNum != null) dayNum.Content = day.ToString(Device.Culture);
        dayNum?.Node.SetActive(!isCompleted);
        starImg?.SetActive(isCompleted);
        cdImg?.Node.SetActive(!isCompleted);
        if (cdImg != null) cdImg.FillAmount = isCompleted ? 0 : completed;
        cdImgBgCircle?.SetActive(!isCompleted && completed > 0);
    }

    public void SetDayEffectable(bool effectable)
    {
        isEffectable = effectable;
        Paint();
    }

    /// <summary>Marks the cell selected (the calendar selects it, the cell only shows it).</summary>
    public void SetSelected(bool isSelected)
    {
        selected = isSelected;
        selectStatus?.SetActive(isSelected);
        Paint();
    }

    /// <summary>A tap: a day that can be played clicks and becomes the calendar's selected day; any other does nothing.</summary>
    public void OnClick()
    {
        if (!isEffectable || !DailyManager.HasInstance) return;
        SoundManager.Instance?.Play(GameScenes.CLICK_SOUND);
        DailyManager.Instance!.SelectDay(_day);
    }

    /// <summary>The number's colour, and the cell's button: only a day that can be played takes the focus, a hover or a click.</summary>
    void Paint()
    {
        if (dayNum != null) Ui.Repaint(dayNum.Node, selected ? TEXT_SELECTED_ITEM : isEffectable ? TEXT_ITEM : TEXT_OFF_ITEM);
        if (Node.GetBehaviour<Button>() is { } button) button.Interactable = isEffectable;
    }
}
