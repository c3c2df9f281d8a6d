namespace Quillfen.Sudoku;

/// <summary>
/// The first-launch question ("newbeePopup"): whatever the answer, the rules follow (the Killer ones in the Killer
/// edition), and closing them starts an easy game. No input or output.
/// </summary>
public sealed class NewbeePopup : Popup
{
    public const string ID = "newbeePopup";

    /// <summary>An answer button; the option is not used.</summary>
    public void SelectOption(int option)
    {
        bool killer = GameManager.HasInstance ? GameManager.Instance!.KillerSwitchOn : Edition.IsKillerEdition;
        Hide(false);
        if (PopupManager.HasInstance) PopupManager.Instance!.Show(killer ? HelpPopup.KILLER_ID : HelpPopup.ID, new HelpPopupInput(StartPlay: true).ToArray());
    }
}
