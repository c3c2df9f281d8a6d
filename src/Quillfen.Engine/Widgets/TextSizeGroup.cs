namespace Quillfen.Engine;

/// <summary>
/// Sets a few one-line texts that stand side by side (the labels of a row of buttons) at one scale: each at the size
/// it was added with, times the largest share at which every shown one fits its room, so labels that must be set
/// smaller to fit are set smaller together and the row reads evenly. A text's room is the widest its
/// <see cref="TextFit"/> lets it grow, or else its node's width. It fits them again when a content, a room or what
/// is shown changes.
/// </summary>
public sealed class TextSizeGroup : Behaviour
{
    List<(Text Text, float Size)> members = new();
    List<(string Content, float Room, bool Shown)> fitted = new();

    /// <summary>Adds <paramref name="text"/>, whose present font size is the size it takes when every member fits.</summary>
    public void Add(Text text)
    {
        members.Add((text, text.FontSize));
        fitted.Add(default);
    }

    protected internal override void LateUpdate()
    {
        bool changed = false;
        for (int i = 0; i < members.Count; i++)
        {
            var text = members[i].Text;
            var now = (text.Content, RoomOf(text), text.Node.ActiveInHierarchy);
            if (fitted[i] == now) continue;
            fitted[i] = now;
            changed = true;
        }
        if (!changed) return;
        float share = 1;
        for (int i = 0; i < members.Count; i++)
            if (fitted[i].Shown) share = Math.Min(share, members[i].Text.FittingShare(members[i].Size, fitted[i].Room));
        foreach (var (text, size) in members) text.FontSize = size * share;
    }

    static float RoomOf(Text text) => text.Node.GetBehaviour<TextFit>() is { FitWidth: true, MaxWidth: > 0 } fit ? fit.MaxWidth : text.Node.Size.X;

    protected override Behaviour Copy()
    {
        var copy = (TextSizeGroup)base.Copy();
        copy.members = new(members);
        copy.fitted = Enumerable.Repeat<(string, float, bool)>(default, fitted.Count).ToList();
        return copy;
    }

    protected internal override void Retarget(CloneMap copies)
    {
        for (int i = 0; i < members.Count; i++) members[i] = (copies.Map(members[i].Text)!, members[i].Size);
    }
}
