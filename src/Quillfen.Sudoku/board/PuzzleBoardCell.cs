using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The view of one square of the board: a large number or a grid of note digits over two background layers, the
/// box borders and grid lines, in Killer Sudoku its part of the cage outline and the cage sum, and a cover for the
/// opening animation. Colours come from the active theme by item id. It holds no puzzle state beyond the number it
/// shows; the board decides what to show.
/// </summary>
public sealed class PuzzleBoardCell : ClickableListItem
{
    /// <summary>Length of a completion colour sequence.</summary>
    public const int SEQUENCE_LENGTH = 9;

    const float NOTE_FONT = 37, KILLER_NOTE_FONT = 32;

    /// <summary>
    /// Notes of a board of more than nine numbers: sixteen slots of up to two digits, so the grid takes the whole
    /// cell with a thin margin and the digits are bold to stay readable at their size.
    /// </summary>
    const float BIG_NOTE_FONT = 22, BIG_NOTE_MARGIN = 3;
    const float FADE_SECONDS = 0.25f, COVER_SECONDS = 0.1f;

    static readonly int[] SequenceAlphas = { 51, 102, 153, 204, 255, 204, 153, 102, 51 };
    static readonly (int R, int G, int B)[] SequenceColours =
    {
        (161, 176, 253), (184, 223, 164), (195, 204, 243), (247, 189, 188), (237, 218, 55), (161, 176, 253),
    };

    /// <summary>The completion colour sequences, entry k for theme index k.</summary>
    public static readonly IReadOnlyList<Color[]> BoardCellAnimColors = MakeSequences();

    /// <summary>The sequence of theme index 0.</summary>
    public static readonly Color[] colorStrack = BoardCellAnimColors[0];

    // Views of the cell, set by the template.
    public Text? numberText;
    /// <summary>The bar under a flagged number; it lies on the number's node, so it hides with the number.</summary>
    public MistakeCue? mistakeCue;
    public Image? cellBackground, cellBackground2;
    public Node? notesContainer;
    public Image? cellCover;
    public Node? leftBorder, rightBorder, topBorder, bottomBorder;
    public Node? leftGridLine, topGridLine;
    public Text? killerNumTxt;
    public CageOutline? cageOutline;

    // Theme colour items of the number text by cell type and of the background layers.
    public string clueTextColor = "", placedTextColor = "", hintGivenTextColor = "", incorrectTextColor = "";
    public string defaultColor = "", selectedPrimaryColor = "", selectedSecondaryColor = "", highlightedColor = "", incorrectBgColor = "";

    // Theme colour items of the opening cover and of the cage outline.
    public string coverColor = "", cageColor = "";

    List<Node>? noteTextObjs;
    int slotCount;
    bool[] cagePieces = new bool[CagePieceCount];
    int colorIndex;
    bool completed;
    Color preSelectColor = Color.White, preSelecteColor2 = Color.White;
    Tween? textFade, coverFade, backgroundFade, background2Fade;

    static int CagePieceCount => Enum.GetValues<CagePiece>().Length;

    /// <summary>The number shown; -1 when none.</summary>
    public int Number { get; private set; } = -1;

    /// <summary>The note slots made so far; slot i holds the digit of note i + 1.</summary>
    public IReadOnlyList<Node> NoteSlots => noteTextObjs ??= new List<Node>();

    /// <summary>True when the cage outline piece is drawn.</summary>
    public bool IsCagePieceShown(CagePiece piece) => cagePieces[(int)piece];

    // ---- colours -----------------------------------------------------------------------------------------

    /// <summary>The active theme's colour of an item; white when the theme does not define it.</summary>
    public static Color GetThemeColor(string itemId)
    {
        var color = Color.White;
        if (ThemeManager.HasInstance && ThemeManager.Instance!.GetItemColor(itemId, out var themed)) color = themed;
        return color;
    }

    /// <summary>
    /// Colours both background layers for a look: layer 1 in the default colour, or the secondary one inside the
    /// selected units; layer 2 in the conflict, same-number or primary (selected cell) colour, else the default colour,
    /// made transparent (its red, green and blue at 8 bits, alpha 0) inside the units so that layer 1 shows through.
    /// A layer whose colour is unchanged is not touched.
    /// </summary>
    public void ShowBackground(CellLook look)
    {
        var plain = GetThemeColor(defaultColor);
        SetLayer1(look.Background == CellLook.Shade.Plain ? plain : GetThemeColor(selectedSecondaryColor));
        SetLayer2(look.Highlight switch
        {
            CellLook.Mark.Conflict => GetThemeColor(incorrectBgColor),
            CellLook.Mark.SameNumber => GetThemeColor(highlightedColor),
            _ => look.Background switch
            {
                CellLook.Shade.Selected => GetThemeColor(selectedPrimaryColor),
                CellLook.Shade.Unit => Color.FromRgb((int)(plain.R * 255), (int)(plain.G * 255), (int)(plain.B * 255), 0),
                _ => plain,
            },
        });
    }

    /// <summary>Colours the number text for its tint; a blank cell's text keeps its colour.</summary>
    public void ShowNumberTint(CellLook.Tint tint)
    {
        if (tint != CellLook.Tint.None && numberText != null) numberText.Color = GetThemeColor(TintColor(tint));
    }

    /// <summary>Shows the bar under a flagged number, in the number's colour; hides it otherwise.</summary>
    public void ShowCue(CellLook look)
    {
        if (mistakeCue == null) return;
        if (look.Flagged) mistakeCue.Color = GetThemeColor(TintColor(look.Number));
        mistakeCue.Node.SetActive(look.Flagged);
    }

    string TintColor(CellLook.Tint tint) => tint switch
    {
        CellLook.Tint.Clue => clueTextColor,
        CellLook.Tint.Placed => placedTextColor,
        CellLook.Tint.Hint => hintGivenTextColor,
        CellLook.Tint.Incorrect => incorrectTextColor,
        _ => "",
    };

    void SetLayer1(Color color)
    {
        if (cellBackground != null) cellBackground.Color = color;
    }

    void SetLayer2(Color color)
    {
        if (cellBackground2 != null) cellBackground2.Color = color;
    }

    // ---- content -----------------------------------------------------------------------------------------

    public void SetNumber(int number)
    {
        Number = number;
        if (numberText != null) numberText.Content = number.ToString(CultureInfo.InvariantCulture);
    }

    public void SetBlank()
    {
        Number = -1;
        if (numberText != null) numberText.Content = "";
    }

    public void SetNumTextVisible(bool isShow) => numberText?.Node.SetActive(isShow);

    /// <summary>Shows or hides the note slots in use (slots kept from a larger board stay hidden).</summary>
    public void SetNotesVisible(bool isShow)
    {
        for (int i = 0; i < slotCount; i++) NoteSlots[i].SetActive(isShow);
    }

    /// <summary>Prepares boxRows × boxCols note slots laid out in reading order; slots beyond them are hidden, never destroyed.</summary>
    public void SetupNotesContainer(int boxRows, int boxCols)
    {
        if (notesContainer == null) return;
        var grid = notesContainer.GetOrAddBehaviour<GridLayout>();
        if (boxRows * boxCols > 9)
        {
            notesContainer.Scale = System.Numerics.Vector2.One;
            grid.Padding = Padding.All(BIG_NOTE_MARGIN);
        }
        var size = notesContainer.Size;
        var padding = grid.Padding;
        grid.CellSize = new System.Numerics.Vector2((size.X - padding.Horizontal) / boxCols, (size.Y - padding.Vertical) / boxRows);
        grid.Columns = boxCols;
        noteTextObjs ??= new List<Node>();
        slotCount = boxRows * boxCols;
        for (int g = 0; g < Math.Max(slotCount, noteTextObjs.Count); g++)
        {
            if (g >= slotCount)
            {
                noteTextObjs[g].SetActive(false);
                continue;
            }
            if (g == noteTextObjs.Count) noteTextObjs.Add(Node.Create("text_obj", notesContainer));
            noteTextObjs[g].SetActive(true);
        }
    }

    /// <summary>Shows note <paramref name="number"/> with a digit taken from <paramref name="notesPool"/>; a number without a slot is ignored.</summary>
    public void AddNote(int number, ObjectPool notesPool, bool isKiller)
    {
        int slot = number - 1;
        if (slot < 0 || slot >= slotCount) return;
        var digit = notesPool.GetObject(NoteSlots[slot]);
        if (digit.GetBehaviour<Text>() is not { } text) return;
        bool big = slotCount > 9;
        text.FontSize = big ? BIG_NOTE_FONT : isKiller ? KILLER_NOTE_FONT : NOTE_FONT;
        text.Bold = big;
        text.Content = number.ToString(CultureInfo.InvariantCulture);
    }

    public void RemoveNote(int number)
    {
        int slot = number - 1;
        if (slot < 0 || slot >= NoteSlots.Count) return;
        var holder = NoteSlots[slot];
        if (holder.Children.Count == 1) ObjectPool.ReturnObjectToPool(holder.Children[0]);
    }

    public void RemoveAllNotes()
    {
        for (int n = 1; n <= NoteSlots.Count; n++) RemoveNote(n);
    }

    /// <summary>The note layout of a classic board.</summary>
    public void CellReset()
    {
        if (notesContainer == null) return;
        notesContainer.Scale = new System.Numerics.Vector2(0.9f, 0.9f);
        notesContainer.AnchoredPosition = System.Numerics.Vector2.Zero;
        var grid = notesContainer.GetOrAddBehaviour<GridLayout>();
        grid.Padding = Padding.All(5);
        grid.Spacing = System.Numerics.Vector2.Zero;
    }

    // ---- lines and cages ---------------------------------------------------------------------------------

    public void SetBorders(bool left, bool right, bool top, bool bottom)
    {
        leftBorder?.SetActive(left);
        rightBorder?.SetActive(right);
        topBorder?.SetActive(top);
        bottomBorder?.SetActive(bottom);
    }

    public void SetGridLines(bool left, bool top)
    {
        leftGridLine?.SetActive(left);
        topGridLine?.SetActive(top);
    }

    /// <summary>Shows (true) or hides (false) every cage piece and the cage sum.</summary>
    public void HideKillerBorders(bool show)
    {
        Array.Fill(cagePieces, show);
        killerNumTxt?.Node.SetActive(show);
        PaintCage();
    }

    /// <summary>Draws this cell's part of the outline of the cage <paramref name="killers"/> and, in its first cell, the cage sum.</summary>
    public void SetKillerBorders(int row, int col, List<int> killers, PuzzleData puzzleData)
    {
        if (numberText != null) numberText.Node.Scale = new System.Numerics.Vector2(0.9f, 0.9f);
        if (notesContainer != null)
        {
            notesContainer.Scale = new System.Numerics.Vector2(0.8f, 0.8f);
            notesContainer.AnchoredPosition += new System.Numerics.Vector2(0, 5);
            var grid = notesContainer.GetOrAddBehaviour<GridLayout>();
            grid.Padding = new Padding(5, 15, 5, 5);
            grid.Spacing = new System.Numerics.Vector2(-5, -5);
        }

        bool In(int r, int c)
        {
            int index = ValiableIndex(r, c, puzzleData);
            return index != -1 && killers.Contains(index);
        }
        bool u = In(row - 1, col), d = In(row + 1, col), l = In(row, col - 1), r = In(row, col + 1);
        bool ul = In(row - 1, col - 1), ur = In(row - 1, col + 1), dl = In(row + 1, col - 1), dr = In(row + 1, col + 1);
        bool first = killers.Count > 0 && ValiableIndex(row, col, puzzleData) == killers[0];

        HideKillerBorders(true);
        killerNumTxt?.Node.SetActive(false);
        Show(CagePiece.topCenterBorder, !u);
        Show(CagePiece.bottomCenterBorder, !d);
        Show(CagePiece.leftCenterBorder, !l);
        Show(CagePiece.rightCenterBorder, !r);
        Show(CagePiece.leftTopConer, !u && !l && !first);
        Show(CagePiece.rightTopConer, !u && !r);
        Show(CagePiece.leftBottomConer, !d && !l);
        Show(CagePiece.rightBottomConer, !d && !r);
        Show(CagePiece.topLeftBorder, !u && l && !first);
        Show(CagePiece.topRightBorder, !u && r);
        Show(CagePiece.bottomLeftBorder, !d && l);
        Show(CagePiece.bottomRightBorder, !d && r);
        Show(CagePiece.leftTopBorder, !l && u && !first);
        Show(CagePiece.leftBottomBorder, !l && d);
        Show(CagePiece.rightTopCenter, !r && u);
        Show(CagePiece.rightBottomBorder, !r && d);
        Show(CagePiece.LeftTopOutConer, u && l && !ul);
        Show(CagePiece.RightTopOutConer, u && r && !ur);
        Show(CagePiece.LeftBottomOutConer, d && l && !dl);
        Show(CagePiece.RightBottomOutConer, d && r && !dr);
        if (first && killerNumTxt != null)
        {
            killerNumTxt.Node.SetActive(true);
            killerNumTxt.Content = GetSumKillers(killers, puzzleData).ToString(CultureInfo.InvariantCulture);
        }
        PaintCage();
    }

    void Show(CagePiece piece, bool shown) => cagePieces[(int)piece] = shown;

    /// <summary>The outline takes the theme's cage colour and is drawn again with the pieces now shown.</summary>
    void PaintCage()
    {
        if (cageOutline == null) return;
        cageOutline.Color = GetThemeColor(cageColor);
        cageOutline.Invalidate();
    }

    /// <summary>The index r × N + c of a cell on the board, or -1 outside it.</summary>
    public static int ValiableIndex(int r, int c, PuzzleData puzzleData)
    {
        int n = puzzleData.boardSize;
        return r >= 0 && r < n && c >= 0 && c < n ? r * n + c : -1;
    }

    /// <summary>The sum of the solution numbers of the cage's cells, whatever the player entered.</summary>
    public static int GetSumKillers(List<int> killers, PuzzleData puzzleData)
    {
        int n = puzzleData.boardSize, sum = 0;
        foreach (int i in killers)
            if (i >= 0 && i < n * n) sum += puzzleData.GetClueNum(i / n, i % n);
        return sum;
    }

    // ---- animation ---------------------------------------------------------------------------------------

    /// <summary>Starts a colour sequence afresh, remembering the layers' colours to return to.</summary>
    public void ResetColorAnimData()
    {
        completed = false;
        colorIndex = 0;
        if (cellBackground != null) preSelectColor = cellBackground.Color;
        if (cellBackground2 != null) preSelecteColor2 = cellBackground2.Color;
    }

    /// <summary>One step of the completion colour sequence of the active theme; after the last the layers return to their colours.</summary>
    public void PlayAnimColor()
    {
        if (completed || cellBackground == null) return;
        int theme = Math.Clamp(ActiveThemeIndex(), 0, BoardCellAnimColors.Count - 1);
        var step = BoardCellAnimColors[theme][colorIndex];
        SetLayer1(step);
        SetLayer2(step);
        colorIndex++;
        if (colorIndex < colorStrack.Length) return;
        SetLayer1(preSelectColor);
        SetLayer2(preSelecteColor2);
        completed = true;
    }

    static int ActiveThemeIndex() => ThemeManager.HasInstance ? ThemeManager.Instance!.ActiveThemeIndex : 0;

    public bool GetAnimCompleted() => completed;

    public void FadeCover()
    {
        coverFade?.Stop();
        SetAlpha(cellCover, 0);
    }

    /// <summary>Before the opening animation: notes hidden, number and backgrounds transparent, cover opaque.</summary>
    public void FadeTextAndCover()
    {
        notesContainer?.SetActive(false);
        textFade?.Stop();
        if (numberText != null) numberText.Color = numberText.Color.WithAlpha(0);
        coverFade?.Stop();
        if (cellCover != null) cellCover.Color = GetThemeColor(coverColor);
        backgroundFade?.Stop();
        background2Fade?.Stop();
        SetAlpha(cellBackground, 0);
        SetAlpha(cellBackground2, 0);
    }

    public void PlayGameStartCoverAnim() => coverFade = Fade(cellCover, 0, COVER_SECONDS);

    public void PlayTextNumAnim()
    {
        notesContainer?.SetActive(true);
        if (numberText != null)
        {
            var text = numberText;
            textFade = Tween.Float(text.Color.A, 1, FADE_SECONDS, a => text.Color = text.Color.WithAlpha(a)).BindTo(text.Node, WidgetTweens.TEXT_COLOR);
        }
        backgroundFade = Fade(cellBackground, 1, FADE_SECONDS);
        background2Fade = Fade(cellBackground2, 1, FADE_SECONDS);
    }

    static Tween? Fade(Image? image, float to, float seconds)
    {
        if (image == null) return null;
        return Tween.Float(image.Color.A, to, seconds, a => image.Color = image.Color.WithAlpha(a)).BindTo(image.Node, WidgetTweens.IMAGE_COLOR);
    }

    static void SetAlpha(Image? image, float alpha)
    {
        if (image != null) image.Color = image.Color.WithAlpha(alpha);
    }

    /// <summary>Called with the cell's row and column on a click of the other mouse button.</summary>
    public Action<int, int>? OnAltClicked { get; set; }

    bool altSubscribed;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (altSubscribed || UiButton is not { } button) return;
        altSubscribed = true;
        button.AltClicked += () =>
        {
            if (Data is int[] { Length: 2 } cell) OnAltClicked?.Invoke(cell[0], cell[1]);
        };
    }

    // ---- copying -----------------------------------------------------------------------------------------

    protected override Behaviour Copy()
    {
        var copy = (PuzzleBoardCell)base.Copy();
        copy.noteTextObjs = null;
        copy.slotCount = 0;
        copy.cagePieces = new bool[CagePieceCount];
        copy.textFade = copy.coverFade = copy.backgroundFade = copy.background2Fade = null;
        copy.OnAltClicked = null;
        copy.altSubscribed = false;
        return copy;
    }

    protected override void Retarget(CloneMap copies)
    {
        numberText = copies.Map(numberText);
        mistakeCue = copies.Map(mistakeCue);
        cellBackground = copies.Map(cellBackground);
        cellBackground2 = copies.Map(cellBackground2);
        notesContainer = copies.Map(notesContainer);
        cellCover = copies.Map(cellCover);
        leftBorder = copies.Map(leftBorder);
        rightBorder = copies.Map(rightBorder);
        topBorder = copies.Map(topBorder);
        bottomBorder = copies.Map(bottomBorder);
        leftGridLine = copies.Map(leftGridLine);
        topGridLine = copies.Map(topGridLine);
        killerNumTxt = copies.Map(killerNumTxt);
        cageOutline = copies.Map(cageOutline);
    }

    static List<Color[]> MakeSequences()
    {
        var sequences = new List<Color[]>();
        foreach (var (r, g, b) in SequenceColours)
        {
            var steps = new Color[SEQUENCE_LENGTH];
            for (int i = 0; i < SEQUENCE_LENGTH; i++) steps[i] = Color.FromRgb(r, g, b, SequenceAlphas[i]);
            sequences.Add(steps);
        }
        return sequences;
    }
}
