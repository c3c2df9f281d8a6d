using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The daily challenge on the home screen: today's date and "Play" or "Continue" while today's puzzle is open, a
/// completed mark and "More" once it is done. A click opens the calendar on today and, unless today is done, plays
/// the day the calendar selected.
/// </summary>
public sealed class HomeDailyButton : Behaviour
{
    public Text? curDate, btnText;
    public Node? completedFlag;
    public PuzzleData? todayData;

    static DailyManager? Daily => DailyManager.HasInstance ? DailyManager.Instance : null;

    protected override void Start()
    {
        Daily?.InitCompletedAction.Bind(this, ShowDailyStatus);
        LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, ShowDailyStatus);
        ShowDailyStatus();
    }

    bool TodayDone => todayData != null && todayData.GetCompletePersent() >= 1f;

    public void ShowDailyStatus()
    {
        todayData = Daily?.GetDateNowData();
        bool done = TodayDone;
        var texts = LocalizationManager.GetInstance();
        if (btnText != null) btnText.Content = texts.GetValue(done ? "MORE_BTN" : todayData == null ? "PLAY" : "CONTINUE");
        if (curDate != null) curDate.Content = Clock.Today.ToString("d", Device.Culture);
        curDate?.Node.SetActive(!done);
        completedFlag?.SetActive(done);
    }

    public void ButtonOnClick()
    {
        if (Daily is not { } daily) return;
        daily.ShowDailyChallenge();
        todayData = daily.GetDateNowData();
        if (!TodayDone) daily.PlayDaily();
    }
}
