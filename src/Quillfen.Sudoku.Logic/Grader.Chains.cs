using System.Numerics;

namespace Quillfen.Sudoku.Logic;

/// <summary>
/// The techniques that follow chains of cells rather than one unit: the XY- and XYZ-wings, whose pivot and pincers
/// remove a candidate from the cells that see them all, and simple colouring, which two-colours the conjugate pairs of
/// one candidate and removes it where a colour contradicts itself or where both colours are seen.
/// </summary>
public sealed partial class Grader
{
    /// <summary>A two-candidate pivot {x,y} seeing cells {x,z} and {y,z}: z leaves every cell that sees both of them.</summary>
    private bool XYWing()
    {
        for (int pivot = 0; pivot < shape.CellCount; pivot++)
        {
            int p = candidates[pivot];
            if (BitOperations.PopCount((uint)p) != 2) continue;
            var peers = shape.Peers[pivot];
            foreach (int a in peers)
            {
                int ca = candidates[a];
                if (BitOperations.PopCount((uint)ca) != 2 || BitOperations.PopCount((uint)(ca & p)) != 1) continue;
                int z = ca & ~p;
                int wanted = (p & ~ca) | z;
                foreach (int b in peers)
                {
                    if (b == a || candidates[b] != wanted) continue;
                    if (EliminateSeenByAll(z, a, b, -1) && (steps == null || Found(Technique.XYWing, [pivot, a, b], [], z))) return true;
                }
            }
        }
        return false;
    }

    /// <summary>A pivot {x,y,z} seeing cells {x,z} and {y,z}: z leaves every cell that sees all three.</summary>
    private bool XYZWing()
    {
        for (int pivot = 0; pivot < shape.CellCount; pivot++)
        {
            int p = candidates[pivot];
            if (BitOperations.PopCount((uint)p) != 3) continue;
            var peers = shape.Peers[pivot];
            foreach (int a in peers)
            {
                int ca = candidates[a];
                if (BitOperations.PopCount((uint)ca) != 2 || (ca & ~p) != 0) continue;
                foreach (int b in peers)
                {
                    int cb = candidates[b];
                    if (b <= a || BitOperations.PopCount((uint)cb) != 2 || (cb & ~p) != 0 || (ca | cb) != p) continue;
                    if (EliminateSeenByAll(ca & cb, a, b, pivot) && (steps == null || Found(Technique.XYZWing, [pivot, a, b], [], ca & cb))) return true;
                }
            }
        }
        return false;
    }

    /// <summary>Removes <paramref name="bit"/> from every cell that sees a, b and (when not -1) c.</summary>
    private bool EliminateSeenByAll(int bit, int a, int b, int c)
    {
        bool progress = false;
        foreach (int cell in shape.Peers[a])
        {
            if (cell != b && cell != c && shape.SeesEachOther(cell, b) && (c < 0 || shape.SeesEachOther(cell, c))) progress |= Eliminate(cell, bit);
        }
        return progress;
    }

    /// <summary>
    /// Colours chains of conjugate pairs (a number with exactly two places in a unit) in two alternating colours.
    /// Two cells of one colour seeing each other make that colour false; a cell seeing both colours cannot hold the number.
    /// </summary>
    private bool SimpleColouring()
    {
        for (int digit = 0; digit < shape.Size; digit++)
        {
            int bit = 1 << digit;
            Array.Clear(colour);
            int nextChain = 1;
            for (int start = 0; start < shape.CellCount; start++)
            {
                if ((candidates[start] & bit) == 0 || colour[start] != 0) continue;
                int chainSize = ColourChain(start, bit, nextChain);
                int chain = nextChain;
                nextChain += 2;
                if (chainSize < 2) continue;
                if ((ColourWrap(bit, chain) || ColourTrap(bit, chain))
                    && (steps == null || Found(Technique.SimpleColouring, ChainCells(chain), [], bit))) return true;
            }
        }
        return false;
    }

    /// <summary>Breadth-first colouring; cells get colour <paramref name="chain"/> or chain + 1. Returns the chain's size.</summary>
    private int ColourChain(int start, int bit, int chain)
    {
        int head = 0, tail = 0;
        queue[tail++] = start;
        colour[start] = chain;
        while (head < tail)
        {
            int cell = queue[head++];
            int other = colour[cell] == chain ? chain + 1 : chain;
            for (int u = 0; u < 3; u++)
            {
                int partner = ConjugatePartner(cell, u, bit);
                if (partner < 0 || colour[partner] != 0) continue;
                colour[partner] = other;
                queue[tail++] = partner;
            }
        }
        return tail;
    }

    /// <summary>The only other cell of the cell's row (0), column (1) or box (2) holding the candidate, or -1.</summary>
    private int ConjugatePartner(int cell, int kind, int bit)
    {
        int n = shape.Size;
        var unit = kind switch
        {
            0 => shape.Units[shape.RowOf[cell]],
            1 => shape.Units[n + shape.ColOf[cell]],
            _ => shape.Units[2 * n + shape.BoxOf[cell]],
        };
        int partner = -1;
        foreach (int other in unit)
        {
            if (other == cell || (candidates[other] & bit) == 0) continue;
            if (partner >= 0) return -1;
            partner = other;
        }
        return partner;
    }

    private bool ColourWrap(int bit, int chain)
    {
        for (int shade = chain; shade <= chain + 1; shade++)
        {
            bool clash = false;
            for (int a = 0; a < shape.CellCount && !clash; a++)
            {
                if (colour[a] != shade) continue;
                foreach (int b in shape.Peers[a])
                {
                    if (colour[b] == shade) { clash = true; break; }
                }
            }
            if (!clash) continue;
            for (int cell = 0; cell < shape.CellCount; cell++)
            {
                if (colour[cell] == shade) Eliminate(cell, bit);
            }
            return true;
        }
        return false;
    }

    private bool ColourTrap(int bit, int chain)
    {
        bool progress = false;
        for (int cell = 0; cell < shape.CellCount; cell++)
        {
            if ((candidates[cell] & bit) == 0 || colour[cell] == chain || colour[cell] == chain + 1) continue;
            bool seesFirst = false, seesSecond = false;
            foreach (int peer in shape.Peers[cell])
            {
                seesFirst |= colour[peer] == chain;
                seesSecond |= colour[peer] == chain + 1;
            }
            if (seesFirst && seesSecond) progress |= Eliminate(cell, bit);
        }
        return progress;
    }

    /// <summary>The cells of both colours of a chain.</summary>
    private int[] ChainCells(int chain) =>
        Enumerable.Range(0, shape.CellCount).Where(c => colour[c] == chain || colour[c] == chain + 1).ToArray();
}
