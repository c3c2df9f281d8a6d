using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Builds a profile view (<see cref="AvatarBehaviour"/>): the chosen picture on a round plate, the chosen frame's ring
/// around it with the frame's picture on its top edge, a small edit mark at the lower right and the red point of new
/// unlocks at the upper right.
/// </summary>
internal static class AvatarView
{
    public static AvatarBehaviour Build(Node parent, string name, float size, Vector2 anchor, Vector2? position = null, bool showMarks = true)
    {
        var node = Ui.At(parent, name, anchor, new Vector2(size, size), position);
        Ui.Fill(node, Palette.AccentSoft, size / 2);
        var picture = Ui.Picture(node, "Picture", "", size * 0.72f);
        var ring = Node.Create("Frame", node).Stretch().AddBehaviour(new Image { Color = Color.Clear, TapTarget = false });
        // The frame's picture hangs on its ring, so it hides with it.
        var ornament = Ui.Picture(ring.Node, "Ornament", "", size * 0.3f, new Vector2(0.5f, 0f), new Vector2(0, -size * 0.1f));
        var edit = Ui.At(node, "Edit", new Vector2(1f, 1f), new Vector2(size * 0.3f, size * 0.3f));
        Ui.Fill(edit, Palette.Accent, size * 0.15f);
        Ui.Icon(edit, "Icon", "pencil", Palette.ButtonText, size * 0.17f);
        var dot = Ui.At(node, "RedPoint", new Vector2(1f, 0f), new Vector2(size * 0.2f, size * 0.2f), new Vector2(-size * 0.04f, size * 0.04f));
        Ui.Fill(dot, "killer", size * 0.1f);
        return node.AddBehaviour(new AvatarBehaviour
        {
            avatar = picture, avatarCircle = ring, avatarCircleOrnament = ornament, editObject = edit, redPoint = dot,
            needShowRedPointAndEditIcon = showMarks,
        });
    }
}
