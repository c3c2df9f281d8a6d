using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Shows the board's hint reason on a small card: the technique's name over one sentence, in the current language.
/// The card appears with a reason, goes with the next move, and a tap on it puts it away. It sits on a node that
/// stays active, so it hears the board while the card is hidden.
/// </summary>
public sealed class HintReasonCard : Behaviour
{
    public PuzzleBoard? board;
    public Node? card;
    public Text? title, sentence;

    protected override void Start()
    {
        if (board == null) return;
        board.Reason.Bind(this, Show);
        LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, () => Show(board.Reason.Value));
    }

    /// <summary>Puts the card away; the reason's outline goes with it.</summary>
    public void Dismiss()
    {
        if (board != null) board.Reason.Value = null;
    }

    void Show(HintReason? reason)
    {
        card?.SetActive(reason != null);
        if (reason == null) return;
        var texts = LocalizationManager.GetInstance();
        var (name, words) = HintReasonText.Compose(reason, texts.GetValue);
        if (title != null) title.Content = name;
        if (sentence != null) sentence.Content = words;
    }
}
