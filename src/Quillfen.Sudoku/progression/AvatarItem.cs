using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>One avatar of the avatar popup's grid: its picture, the selection ring (shown by opacity) and the lock mark.</summary>
public class AvatarItem : ClickableListItem
{
    public FadeGroup? hightLight;
    public Image? avatar;
    public Node? lockIco;

    /// <summary>Shows the selection ring at once when selected, hides it otherwise.</summary>
    public void SetHighlighted(bool selected)
    {
        if (hightLight != null) hightLight.Alpha = selected ? 1 : 0;
    }

    public void SetLocked(bool locked) => lockIco?.SetActive(locked);

    public bool Highlighted => hightLight?.Alpha > 0;

    public bool Locked => lockIco?.ActiveSelf == true;
}
