using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The player-info popup ("playInfoPopup"): the profile picture (which leads to the avatar choice), the level with
/// its experience bar, and the radar chart of the five abilities as of the last level-up; its share button opens
/// the player card. No input; closes cancelled, without output.
/// </summary>
public sealed class PlayInfoPopup : Popup
{
    public const string ID = "playInfoPopup";
    public const string SHARE_POPUP = "playInfoSharePopup", AVATAR_POPUP = AvatarPopup.ID;
    const float SHOW_VALUE_DELAY = 0.1f;

    public Text? levelTxt, curExpTxt;
    public Slider? levelExpProgress;
    public AbilityChart? radarChartController;

    public override void OnShowing(object[]? inData)
    {
        ShowLevel(levelTxt, levelExpProgress, curExpTxt);
        radarChartController?.Build();
        Invoke(ShowValue, SHOW_VALUE_DELAY);
    }

    /// <summary>"Lv." and the level, the bar at the experience inside it, and "12.5/35".</summary>
    public static void ShowLevel(Text? levelTxt, Slider? progress, Text? expTxt)
    {
        if (!LevelManager.HasInstance) return;
        var levels = LevelManager.Instance!;
        float max = levels.LevelExpMax();
        progress?.SetValueWithoutNotify(max > 0 ? levels.CurLevelExp / max : 0);
        SetText(levelTxt, "Lv." + levels.CurlLevel.ToString(CultureInfo.InvariantCulture));
        SetText(expTxt, levels.CurLevelExp.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowValue()
    {
        Log.Info("Show value call =======================");
        if (radarChartController?.chart is not { } chart || chart.Values.Count == 0)
        {
            Log.Info("Value list is zero =======================");
            return;
        }
        Log.Info("Value list is " + chart.Values.Count.ToString(CultureInfo.InvariantCulture) + " =======================");
        radarChartController.Show();
    }

    public void Share() => PopupManager.ShowOrSkip(SHARE_POPUP, null, null);

    public void ShowAvatarSelect() => PopupManager.ShowOrSkip(AVATAR_POPUP, null, null);

    public void Close() => Hide(true);
}
