/*
 * Builds the toast strip under a given root and hands its nodes to a Toast behaviour, which
 * receives them already filled in.
 */
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The notice strip that slides down from the top edge, over everything else.</summary>
internal static class ToastView
{
    /// <summary>Icons in the order of <see cref="ToastType"/>.</summary>
    static readonly string[] Icons = { "info", "award", "list-checks", "user" };

    public static void Build(Node root)
    {
        var holder = Ui.Stretched(root, "Toast");
        // Anchored to the top centre with its pivot on its own bottom edge, so HIDDEN_Y places
        // that bottom edge relative to the top of the holder.
        var view = Node.Create("View", holder).Place(new Vector2(0.5f, 0f), new Vector2(940, 150), new Vector2(0, Toast.HIDDEN_Y), new Vector2(0.5f, 1f));
        Ui.Fill(view, Palette.ToastBack, 75);
        var icon = Ui.Icon(view, "Icon", Icons[0], Palette.ToastText, 68, new Vector2(0f, 0.5f), new Vector2(50, 0));
        // The margins leave 940 - 150 - 50 = 740 units beside the icon; longer text stays on one
        // line and ends in an ellipsis.
        var text = Ui.Label(Node.Create("Message", view).Stretch(left: 150, right: 50), "", 44, Palette.ToastText, align: TextAlign.Left);
        text.Wrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        holder.AddBehaviour(new Toast { view = view, msgContent = text, toastIcon = icon, toastIcons = new List<string>(Icons) });
    }
}
