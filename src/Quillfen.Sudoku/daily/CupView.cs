using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The cup of a month: a trophy with the month's emblem on its bowl, so the twelve cups tell apart at a glance. Both
/// pictures take the tint of the cup's state (full colour once earned, a dark silhouette before).
/// </summary>
public sealed class CupView : Behaviour
{
    public const string TROPHY = "trophy";

    public Image? trophy, emblem;

    /// <summary>Shows the cup of <paramref name="month"/> (1..12) painted with the theme item <paramref name="tintItem"/>.</summary>
    public void Show(int month, string tintItem)
    {
        string? picture = DailyManager.HasInstance ? DailyManager.Instance!.GetMonthCup(month - 1) : null;
        if (emblem != null)
        {
            emblem.Picture = picture;
            emblem.Node.SetActive(picture != null);
            Ui.Repaint(emblem.Node, tintItem);
        }
        if (trophy != null) Ui.Repaint(trophy.Node, tintItem);
    }

    /// <summary>A cup <paramref name="size"/> wide and tall at <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    internal static CupView Build(Node parent, string name, float size, Vector2 anchor, Vector2? position = null)
    {
        var node = Ui.At(parent, name, anchor, new Vector2(size, size), position);
        var trophy = Tinted(Ui.Picture(node, "Trophy", TROPHY, size));
        var emblem = Tinted(Ui.Picture(node, "Emblem", TROPHY, size * 0.36f, new Vector2(0.5f, 0f), new Vector2(0, size * 0.16f)));
        return node.AddBehaviour(new CupView { trophy = trophy, emblem = emblem });
    }

    static Image Tinted(Image picture)
    {
        picture.Node.AddBehaviour(new ThemeGraphicBehaviour { id = "cup_earned" });
        return picture;
    }
}
