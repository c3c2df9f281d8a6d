using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The avatar choice ("avatarPopup"): two tabs, the pictures and the frames, each a grid of cells with a lock mark on
/// the entries the player's level has not reached. Selecting a cell shows it in the profile view at the top; an
/// unlocked one offers the use button (or reads "in use"), a locked one the level that unlocks it. Closing the
/// popup clears the marks of new unlocks. No input; closes cancelled, without output.
/// </summary>
public sealed class AvatarPopup : Popup
{
    public const string ID = "avatarPopup";
    public const int AVATAR_TAB = 0, FRAME_TAB = 1;

    public Image? leftAvatar, rightAvatarCircle;
    public Text? leftLabel, rightLabel;
    public Button? avatarButton, avatarCircleButton;
    public Node? confiromButton, warningObj, usingText;
    public Text? warningText;
    public AvatarBehaviour? userAvatar;
    public Node? avatarPage, avatarCirclePage;
    public List<AvatarItem> avatarItems = new();
    public List<AvatarCircleItem> avatarCircleItems = new();

    /// <summary>
    /// Makes the cells for so many avatars and frames; the popup calls it at its first showing, when the lists of the
    /// avatar manager (built after the popups) are known.
    /// </summary>
    public Action<int, int>? buildCells;

    int tabIndex, avatarOrCircleIndex;

    static UserDataManager? Users => UserDataManager.HasInstance ? UserDataManager.Instance : null;

    public int TabIndex => tabIndex;

    /// <summary>The entry shown as selected on the open tab.</summary>
    public int AvatarOrCircleIndex => avatarOrCircleIndex;

    // Bound when the popup first shows rather than when it is built, so that the theme manager, built after the views, exists.
    protected override void Start()
    {
        if (ThemeManager.HasInstance) ThemeManager.Instance!.OnThemeChanged.Bind(this, PaintTabs);
        LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, Reselect);
    }

    public override void OnShowing(object[]? inData)
    {
        userAvatar?.SetNeedShowRedPointAndEditIcon(false);
        if (Users is { } users)
        {
            if (avatarItems.Count == 0 && avatarCircleItems.Count == 0) buildCells?.Invoke(users.avatarSprites.Count, users.avatarCircleSprite.Count);
            for (int i = 0; i < avatarItems.Count; i++) avatarItems[i].avatar!.Picture = users.GetAvatarSprite(i);
            for (int i = 0; i < avatarCircleItems.Count; i++)
                if (users.GetAvatarCircleSprite(i) is { } frame) avatarCircleItems[i].Show(frame);
        }
        ClickTabButton(AVATAR_TAB);
    }

    /// <summary>Opens a tab: its button stops taking taps and takes the selected look, and the chosen entry is selected.</summary>
    public void ClickTabButton(int index)
    {
        tabIndex = index == FRAME_TAB ? FRAME_TAB : AVATAR_TAB;
        bool avatars = tabIndex == AVATAR_TAB;
        if (avatarButton != null) avatarButton.Interactable = !avatars;
        if (avatarCircleButton != null) avatarCircleButton.Interactable = avatars;
        avatarPage?.SetActive(avatars);
        avatarCirclePage?.SetActive(!avatars);
        PaintTabs();
        Reselect();
    }

    void Reselect()
    {
        if (tabIndex == AVATAR_TAB) SelecteAvatar(Users?.AvatarIndex ?? 0);
        else SelecteAvatarCircle(Users?.AvatarCircleIndex ?? -1);
    }

    void PaintTabs()
    {
        bool avatars = tabIndex == AVATAR_TAB;
        if (leftAvatar != null) leftAvatar.Color = Palette.Of(avatars ? "tab_button_selected" : "game_room_bg");
        if (rightAvatarCircle != null) rightAvatarCircle.Color = Palette.Of(avatars ? "game_room_bg" : "tab_button_selected");
        if (leftLabel != null) leftLabel.Color = Palette.Of(avatars ? "tab_text_selected" : "tab_text_unselected");
        if (rightLabel != null) rightLabel.Color = Palette.Of(avatars ? "tab_text_unselected" : "tab_text_selected");
    }

    public void SelecteAvatar(int index)
    {
        var users = Users;
        Select(avatarItems, index, i => users?.UnlockAvatar(i) == true, users?.AvatarIndex ?? 0,
            index >= 0 && index < (users?.avatarUnlockLevel.Count ?? 0) ? users!.avatarUnlockLevel[index] : 0);
    }

    /// <summary>Selects a frame; with none chosen (-1) no cell is highlighted and the notice gives frame 0's level.</summary>
    public void SelecteAvatarCircle(int index)
    {
        var users = Users;
        int shown = Math.Max(index, 0);
        Select(avatarCircleItems, index, i => users?.UnlockAvatarCircle(i) == true, users?.AvatarCircleIndex ?? -1,
            shown < (users?.avatarCircleUnlockLevel.Count ?? 0) ? users!.avatarCircleUnlockLevel[shown] : 0);
    }

    void Select<T>(List<T> items, int index, Func<int, bool> unlocked, int chosen, int unlockLevel) where T : AvatarItem
    {
        for (int i = 0; i < items.Count; i++)
        {
            items[i].SetHighlighted(i == index);
            items[i].SetLocked(!unlocked(i));
        }
        if (index >= 0 && unlocked(index))
        {
            warningObj?.SetActive(false);
            usingText?.SetActive(index == chosen);
            confiromButton?.SetActive(index != chosen);
        }
        else
        {
            confiromButton?.SetActive(false);
            usingText?.SetActive(false);
            warningObj?.SetActive(true);
            SetText(warningText, string.Format(CultureInfo.InvariantCulture,
                LocalizationManager.GetInstance().GetValue("UNLOCK_AT_LEVEL"), "Lv." + unlockLevel.ToString(CultureInfo.InvariantCulture)));
        }
        avatarOrCircleIndex = index;
    }

    /// <summary>Chooses the selected entry, which then shows as in use.</summary>
    public void ClickUseButton()
    {
        if (Users is not { } users) return;
        if (tabIndex == AVATAR_TAB)
        {
            users.SetAvatarIndex(avatarOrCircleIndex);
            SelecteAvatar(avatarOrCircleIndex);
        }
        else
        {
            users.SetCircleIndex(avatarOrCircleIndex);
            SelecteAvatarCircle(avatarOrCircleIndex);
        }
    }

    public override void OnHiding()
    {
        base.OnHiding();
        Users?.RemoveAllUnlockRecord();
    }

    public void Close() => Hide(true);
}
