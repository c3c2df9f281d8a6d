using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// A strip of row or column numbers beside the board in live mode. It shows as many of its labels as the board
/// has rows, spread evenly along the strip so that each label lines up with its row or column.
/// </summary>
public sealed class LiveModeIndexBar : Behaviour
{
    /// <summary>The labels in order, carrying 1, 2, 3 …; at least as many as the largest board has rows.</summary>
    public List<Node> labels = new();

    /// <summary>True for the strip of row numbers (labels from top to bottom), false for column numbers (left to right).</summary>
    public bool vertical;

    public void SetBoadSize(int size)
    {
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            bool shown = i < size;
            label.SetActive(shown);
            if (!shown) continue;
            float from = i / (float)size, to = (i + 1) / (float)size;
            label.AnchorMin = vertical ? new Vector2(0, from) : new Vector2(from, 0);
            label.AnchorMax = vertical ? new Vector2(1, to) : new Vector2(to, 1);
            label.SizeDelta = Vector2.Zero;
            label.AnchoredPosition = Vector2.Zero;
        }
    }

    protected override void Retarget(CloneMap copies)
    {
        labels = labels.ConvertAll(l => copies.Map(l)!);
    }
}
