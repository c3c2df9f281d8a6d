namespace Quillfen.Sudoku.Logic;

/// <summary>
/// One deduction: the technique, the numbers it places and the candidates it removes, the cells whose contents prove
/// it and the units it works in. <see cref="Kind"/> names the technique's form (for locked candidates "Pointing" or
/// "Claiming"; otherwise the technique's own name), so a text can be chosen per form. <see cref="Digits"/> is the
/// bit mask of the numbers the pattern is about.
/// </summary>
public sealed record LogicStep(
    Technique Technique,
    string Kind,
    IReadOnlyList<CellDigit> Placements,
    IReadOnlyList<CellDigit> Eliminations,
    IReadOnlyList<int> ProofCells,
    IReadOnlyList<int> Units,
    int Digits)
{
    /// <summary>Whether the step fixes <paramref name="cell"/>.</summary>
    public bool Places(int cell) => Placements.Any(p => p.Cell == cell);

    /// <summary>Equal when every part is: the lists by their items.</summary>
    public bool Equals(LogicStep? other) =>
        other is not null && Technique == other.Technique && Kind == other.Kind && Digits == other.Digits
        && Placements.SequenceEqual(other.Placements) && Eliminations.SequenceEqual(other.Eliminations)
        && ProofCells.SequenceEqual(other.ProofCells) && Units.SequenceEqual(other.Units);

    public override int GetHashCode() => HashCode.Combine(Technique, Kind, Digits, Placements.Count, Eliminations.Count, ProofCells.Count);
}
