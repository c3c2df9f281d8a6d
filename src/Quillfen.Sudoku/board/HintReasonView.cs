using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The hint's reason on the game screen: the proof outline over the board's grid, and a card over the tool row,
/// right under the board, with a bulb, the technique's name and the sentence.
/// </summary>
internal static class HintReasonView
{
    const float RADIUS = 28, ICON = 72, PADDING = 30, INSET = 14, TITLE_FONT = 42, SENTENCE_FONT = 37, RISE = 12, SPACING = 2, LINE = 1.3f;

    static readonly Vector2 TopCentre = new(0.5f, 0f), LeftMiddle = new(0f, 0.5f);

    /// <summary>Adds both under <paramref name="boardNode"/> (above its grid) and over <paramref name="tools"/> (in its parent).</summary>
    public static void Build(Node boardNode, Node tools, PuzzleBoard board)
    {
        Node.Create("ProofOutline", boardNode).Stretch().AddBehaviour(new ProofOutline { board = board });

        // A little taller than the tool row, so that the counters' badges on the tools stay hidden under it.
        var size = tools.Size + new Vector2(0, RISE);
        var holder = Ui.At(tools.Parent!, "HintReason", TopCentre, size, tools.AnchoredPosition - new Vector2(0, RISE));
        var card = Ui.Stretched(holder, "Card");
        Ui.Fill(card, Palette.AccentSoft, RADIUS, tapTarget: true);
        var reason = holder.AddBehaviour(new HintReasonCard { board = board, card = card });
        ViewKit.AddButton(card, GameScenes.CLICK_SOUND).Clicked += reason.Dismiss;
        Ui.Icon(card, "Icon", "lightbulb", Palette.Accent, ICON, LeftMiddle, new Vector2(PADDING + ICON / 2, 0));

        // Name and sentence stand together, centred in the room right of the bulb; a long sentence is set smaller.
        float textLeft = 2 * PADDING + ICON, width = size.X - textLeft - PADDING;
        var texts = ViewKit.Column(card, "Texts", width, SPACING, position: new Vector2((textLeft - PADDING) / 2, 0));
        var title = ViewKit.SizedText(texts, "Title", null, TITLE_FONT, Palette.Accent, true, width);
        var sentence = ViewKit.SizedText(texts, "Sentence", null, SENTENCE_FONT, Palette.Ink, false, width);
        sentence.Node.GetBehaviour<TextFit>()!.MaxHeight = size.Y - 2 * INSET - SPACING - TITLE_FONT * LINE;
        sentence.Overflow = TextOverflow.Shrink;
        title.Alignment = sentence.Alignment = TextAlign.Left;
        title.Wrap = false;
        title.Overflow = TextOverflow.Shrink;
        (reason.title, reason.sentence) = (title, sentence);
        card.SetActive(false);
    }
}
