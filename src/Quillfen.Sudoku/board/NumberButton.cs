using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// One button of the number pad: its number, a pressed-state overlay shown while the pointer is down, and its own
/// fade group that hides it (keeping its place in the pad) once every copy of its number is on the board.
/// </summary>
public sealed class NumberButton : ClickableListItem
{
    public Text? numberText;
    public Node? clickImg;
    public Text? clickShowTxt;

    FadeGroup? cg;
    bool pressSubscribed;

    /// <summary>The button's own fade group, looked up (or added) on first use.</summary>
    public FadeGroup Cg => cg ??= Node.GetOrAddBehaviour<FadeGroup>();

    public bool IsVisible => Cg.Alpha > 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (pressSubscribed || UiButton is not { } button) return;
        pressSubscribed = true;
        button.PointerDown += () => clickImg?.SetActive(true);
        button.PointerUp += () => clickImg?.SetActive(false);
    }

    public void Setup(int number)
    {
        string text = number.ToString(CultureInfo.InvariantCulture);
        if (numberText != null) numberText.Content = text;
        if (clickShowTxt != null) clickShowTxt.Content = text;
        clickImg?.SetActive(false);
        SetVisible(true);
    }

    /// <summary>A hidden button is transparent and lets taps through, but keeps its place in the pad.</summary>
    public void SetVisible(bool isVisible)
    {
        Cg.Alpha = isVisible ? 1 : 0;
        Cg.Interactable = isVisible;
        Cg.BlocksTaps = isVisible;
    }

    protected override Behaviour Copy()
    {
        var copy = (NumberButton)base.Copy();
        copy.cg = null;
        copy.pressSubscribed = false;
        return copy;
    }

    protected override void Retarget(CloneMap copies)
    {
        numberText = copies.Map(numberText);
        clickImg = copies.Map(clickImg);
        clickShowTxt = copies.Map(clickShowTxt);
    }
}
