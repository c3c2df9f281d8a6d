using Quillfen.Sudoku.Logic;

namespace Quillfen.Sudoku;

/// <summary>
/// The words of a hint's reason: a title (the name of the technique that does the work) and one sentence, built
/// from the texts of the current language. A chain of one single reads "In box 5, 7 can go only here."; a longer
/// one names the steps before it: "After the pointing pair in box 2 removes 4 from row 3, only 7 is left here."
/// </summary>
public static class HintReasonText
{
    public static (string Title, string Sentence) Compose(HintReason reason, Func<string, string> text)
    {
        if (!reason.Explained) return (text("HINT_WHY_NONE_TITLE"), text("HINT_WHY_NONE"));
        var chain = reason.Chain;
        var last = chain[^1];
        bool alone = chain.Count == 1;
        string number = reason.Number.ToString();
        string ending = last.Technique == Technique.HiddenSingle
            ? Format(text(alone ? "HINT_WHY_HIDDEN_ALONE" : "HINT_WHY_HIDDEN"), number, UnitName(reason.Shape, last.Units[0], text))
            : Format(text(alone ? "HINT_WHY_NAKED_ALONE" : "HINT_WHY_NAKED"), number);
        string title = Name(reason.KeyStep!, text);
        if (alone) return (title, ending);
        // A long chain names its key step and counts the others.
        var named = reason.NamedSteps;
        int others = chain.Count - 1 - named.Count;
        string steps = others == 0
            ? string.Join(text("HINT_WHY_THEN"), named.Select(s => Step(reason.Shape, s, text)))
            : Format(text("HINT_WHY_MORE"), Step(reason.Shape, named[0], text), others.ToString());
        return (title, Format(text("HINT_WHY_AFTER"), steps, ending));
    }

    /// <summary>The technique's name: "Hidden single", "Pointing pair", "X-Wing".</summary>
    public static string Name(LogicStep step, Func<string, string> text) => text(NameKey(step));

    /// <summary>
    /// The text key of a step's name: "TECH_" and its form in upper case, a word break before each capital that
    /// starts a word ("NakedSingle" is "TECH_NAKED_SINGLE", "XYWing" "TECH_XY_WING"); pointing and claiming add
    /// their number of cells.
    /// </summary>
    public static string NameKey(LogicStep step)
    {
        var key = new System.Text.StringBuilder("TECH_");
        string kind = step.Kind;
        for (int i = 0; i < kind.Length; i++)
        {
            if (i > 0 && char.IsUpper(kind[i]) && i + 1 < kind.Length && char.IsLower(kind[i + 1])) key.Append('_');
            key.Append(char.ToUpperInvariant(kind[i]));
        }
        if (kind is "Pointing" or "Claiming") key.Append(Math.Min(step.ProofCells.Count, 4));
        return key.ToString();
    }

    /// <summary>One step before the last, in words: what it removes and where, or which number it places.</summary>
    static string Step(BoardShape shape, LogicStep step, Func<string, string> text)
    {
        string name = InSentence(Name(step, text));
        if (step.Placements.Count > 0)
        {
            var placed = step.Placements[0];
            return Format(text("HINT_STEP_PLACE"), name, (placed.Digit + 1).ToString(), CellName(shape, placed.Cell, text));
        }
        string removed = Numbers(step.Eliminations.Select(e => e.Digit).Distinct(), text);
        string where = Where(shape, step, text);
        // Subsets, pointing and claiming work inside their first unit; a fish's lines and a wing's cells are outlined.
        bool inUnit = step.Units.Count > 0 && step.Technique is not (Technique.XWing or Technique.Swordfish or Technique.Jellyfish);
        return inUnit
            ? Format(text("HINT_STEP_REMOVE_IN"), name, UnitName(shape, step.Units[0], text), removed, where)
            : Format(text("HINT_STEP_REMOVE"), name, removed, where);
    }

    /// <summary>The one unit that holds every cell the step removes from, or the number of those cells.</summary>
    static string Where(BoardShape shape, LogicStep step, Func<string, string> text)
    {
        var cells = step.Eliminations.Select(e => e.Cell).Distinct().ToList();
        // A hidden subset clears the other numbers out of its own cells.
        if (step.Technique is Technique.HiddenPair or Technique.HiddenTriple or Technique.HiddenQuad)
            return Format(text("HINT_OWN_CELLS"), step.ProofCells.Count.ToString());
        // A pointing or claiming step removes along its second unit; others along any unit the cells share.
        var units = step.Kind is "Pointing" or "Claiming" ? [step.Units[1]] : Enumerable.Range(0, shape.Units.Length);
        foreach (int unit in units)
        {
            if (cells.All(shape.Units[unit].Contains)) return UnitName(shape, unit, text);
        }
        return cells.Count == 1 ? CellName(shape, cells[0], text) : Format(text("HINT_CELLS"), cells.Count.ToString());
    }

    public static string UnitName(BoardShape shape, int unit, Func<string, string> text) =>
        Format(text(shape.KindOf(unit) switch { UnitKind.Row => "HINT_ROW", UnitKind.Column => "HINT_COLUMN", _ => "HINT_BOX" }),
            (shape.IndexOf(unit) + 1).ToString());

    static string CellName(BoardShape shape, int cell, Func<string, string> text) =>
        Format(text("HINT_CELL"), (shape.RowOf[cell] + 1).ToString(), (shape.ColOf[cell] + 1).ToString());

    /// <summary>Board numbers in words: "4", "4 and 6", "4, 6 and 8".</summary>
    static string Numbers(IEnumerable<int> digits, Func<string, string> text)
    {
        var shown = digits.Order().Select(d => (d + 1).ToString()).ToList();
        return shown.Count == 1 ? shown[0] : Format(text("HINT_AND"), string.Join(text("HINT_LIST"), shown.Take(shown.Count - 1)), shown[^1]);
    }

    /// <summary>A name inside a sentence: "Hidden single" becomes "hidden single"; "X-Wing" stays as it is.</summary>
    static string InSentence(string name) =>
        name.Length > 1 && char.IsUpper(name[0]) && char.IsLower(name[1]) ? char.ToLowerInvariant(name[0]) + name[1..] : name;

    /// <summary>string.Format that keeps a text with broken placeholders as it is instead of failing.</summary>
    static string Format(string template, params object[] values)
    {
        try
        {
            return string.Format(template, values);
        }
        catch (FormatException)
        {
            return template;
        }
    }
}
