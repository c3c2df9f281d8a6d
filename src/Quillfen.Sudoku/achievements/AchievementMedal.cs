using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// One tier of an achievement in its row: the medal picture, and a look by the tier's state. The current tier shows
/// its count and a bar in full colour; a finished tier a full bar, its condition reached and, until it is opened, a
/// "new" dot; a tier not yet reachable is greyed with a lock and ignores taps. A tap opens the tier's detail.
/// </summary>
public sealed class AchievementMedal : Behaviour
{
    /// <summary>The tint of a medal not yet reachable.</summary>
    public static readonly Color LockedTint = Color.FromRgb(108, 108, 108);

    public Image? medalIcon;
    public Text? progress;
    public Slider? sliderProgress;
    public Node? redPoint, lockMark;

    public AchievementData? _data;
    public int _index;
    public bool canClick;

    public void Setup(AchievementData data, int index, bool isCompleted)
    {
        _data = data;
        _index = index;
        canClick = true;
        redPoint?.SetActive(false);
        if (medalIcon != null && AchievementManager.HasInstance) medalIcon.Picture = AchievementManager.Instance!.GetTierMedalSprite(data, index);
        var tier = data.completeDatas[index];
        if (index == data.curIndex) ShowReachable(data.GetCurProgress(-1), tier.completeCondition);
        else if (isCompleted)
        {
            ShowReachable(tier.completeCondition, tier.completeCondition);
            redPoint?.SetActive(tier.newAchi);
        }
        else
        {
            canClick = false;
            progress?.Node.SetActive(false);
            sliderProgress?.Node.SetActive(false);
            lockMark?.SetActive(true);
            if (medalIcon != null) medalIcon.Color = LockedTint;
        }
        // A medal that ignores taps is no button to the keyboard and the pointer either: no focus, hover or click sound.
        if (Node.GetBehaviour<Button>() is { } button) button.Interactable = canClick;
    }

    void ShowReachable(int count, int condition)
    {
        progress?.Node.SetActive(true);
        sliderProgress?.Node.SetActive(true);
        lockMark?.SetActive(false);
        if (medalIcon != null) medalIcon.Color = Color.White;
        if (progress != null) progress.Content = count.ToString(CultureInfo.InvariantCulture) + "/" + condition.ToString(CultureInfo.InvariantCulture);
        sliderProgress?.SetValueWithoutNotify(condition > 0 ? Math.Min(1f, (float)count / condition) : 1f);
    }

    /// <summary>The medal's button: the tier's detail, which counts as looking at it.</summary>
    public void ClickEvent()
    {
        if (!canClick || _data == null) return;
        redPoint?.SetActive(false);
        _data.completeDatas[_index].newAchi = false;
        PopupManager.Instance?.Show(AchievementDetailPopup.ID, new AchievementDetailPopupInput(_data, _index).ToArray());
    }
}
