using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>One frame of the avatar popup's grid: the frame's ring and picture, with the selection ring and the lock mark of an avatar cell.</summary>
public sealed class AvatarCircleItem : AvatarItem
{
    public Image? ring;

    /// <summary>Draws <paramref name="frame"/>: its ring round the cell's plate, its picture in the middle.</summary>
    public void Show(AvatarFrame frame)
    {
        if (ring != null) ring.BorderColor = frame.Ring;
        if (avatar != null) avatar.Picture = frame.Ornament;
    }
}
