using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The rules pages ("help_popup" for classic Sudoku, "killerHelpPopup" for Killer Sudoku): pages swiped in a pager
/// with an indicator and a next button. Its <see cref="HelpPopupInput"/> may ask for an easy game when the rules close
/// (the newcomer's way in). No output.
/// </summary>
public sealed class HelpPopup : InputPopup<HelpPopupInput>
{
    public const string ID = "help_popup", KILLER_ID = "killerHelpPopup";

    /// <summary>Colours of the indicator image of the current page and of the others.</summary>
    public static readonly Color CurrentPageColor = Color.FromRgb(0, 124, 255, 255), OtherPageColor = Color.White;

    public Pager? pager;
    public List<Image> images = new();

    /// <summary>The label of the next button, which names closing on the last page.</summary>
    public LocalizationText? nextLabel;

    /// <summary>True from a showing with input to its closing: closing starts an easy game.</summary>
    public bool StartPlay;

    protected override void OnShowing(HelpPopupInput input)
    {
        StartPlay = input.StartPlay;
        pager?.GoToPage(0, animate: false);
        RefreshIndicator();
    }

    /// <summary>Marks the current page in the indicator (also when the pager turns a page).</summary>
    public void RefreshIndicator()
    {
        int p = pager?.CurrentPage ?? 0;
        UMengHelper.Instance?.Event("HELP_POSITION_CHANGE", "Page", p.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < images.Count; i++) images[i].Color = i == p ? CurrentPageColor : OtherPageColor;
        nextLabel?.SetKey(IsLastPage ? (StartPlay ? "PLAY" : "CLOSE") : "NEXT");
    }

    bool IsLastPage => pager == null || pager.CurrentPage >= pager.PageCount - 1;

    /// <summary>The next button: the next page, or on the last page the close.</summary>
    public void Next()
    {
        if (IsLastPage) ClickClose();
        else pager!.GoToPage(pager.CurrentPage + 1);
    }

    /// <summary>Closes the rules; after the newcomer's question an easy game starts.</summary>
    public void ClickClose()
    {
        Hide(false);
        if (!StartPlay) return;
        StartPlay = false;
        if (GameManager.HasInstance) GameManager.Instance!.PlayNewGame(PuzzleGroupData.GROUP_TYPE_EASY);
    }
}
