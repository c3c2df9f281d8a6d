/*
 * Turns puzzle data into a grid of pooled views, in two stages: an initialiser creates the pools
 * once, then a setup method can run any number of times, returning the views to the pools and
 * taking them again. Playable and display-only boards share CreatePools and BuildGrid; the
 * playable one adds note digits, number buttons, click handlers and a selection. Each cell view
 * sits in a placeholder slot, and the slots are what the grid container lays out. ResetCell fills
 * a cell's content, both during a build and after a move changes it.
 */
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

// Building the board from its templates: the cells, notes and number buttons of a puzzle, and the Killer cages.
public sealed partial class PuzzleBoard
{
    /// <summary>Creates the pools and lists of a playable board and listens to setting and theme changes; once.</summary>
    public void Initialize()
    {
        if (initialized) return;
        // A null pool means a template or container was missing; nothing is bound then, and the
        // call may be repeated.
        var pool = CreatePools(playable: true);
        if (pool == null) return;
        Game?.OnGameSettingChanged.Bind(this, OnGameSettingChanged);
        if (ThemeManager.Instance is { } themes) themes.OnThemeChanged.Bind(this, OnThemeChanged);
    }

    /// <summary>Creates the pools and lists of a display-only board (cells and slots only).</summary>
    public void InitializeWithouPlay()
    {
        if (!initialized) CreatePools(playable: false);
    }

    /// <summary>
    /// Returns null, leaving the board uninitialised, when a required node is absent. A
    /// display-only board needs just the cell template and the cell container.
    /// </summary>
    Node? CreatePools(bool playable)
    {
        if (cellTemplate == null || puzzleBoardCellContainer == null || (playable && (noteTextTemplate == null || numberButtonTemplate == null || numberButtonContainer == null)))
        {
            Log.Error($"[PuzzleBoard] {Node.Path} lacks a template or a container; the board cannot be built");
            return null;
        }
        // Both initialisers share this flag, so the first to succeed decides whether the board has
        // note and button pools.
        initialized = true;
        var pool = ObjectPool.CreatePoolContainer(Node, "pool");
        puzzleBoardCellPool = new ObjectPool(cellTemplate, 1, pool);
        if (playable)
        {
            noteTextPool = new ObjectPool(noteTextTemplate!, 1, pool);
            numberButtonPool = new ObjectPool(numberButtonTemplate!, 1, numberButtonContainer!);
        }
        // An empty inactive node serves as the template for the slots, which are created under the
        // cell container.
        var placeholder = Node.Create("placeholder_template", pool);
        placeholder.SetActive(false);
        placeholderPool = new ObjectPool(placeholder, 1, puzzleBoardCellContainer);
        return pool;
    }

    /// <summary>Builds the playable board of a puzzle: number pad, grid, cells, selection of (0, 0).</summary>
    public void Setup(PuzzleData puzzleData)
    {
        // Only a playable initialisation creates this pool, so a display-only board stops here
        // too.
        if (numberButtonPool == null)
        {
            Log.Error("[PuzzleBoard] Setup before Initialize");
            return;
        }
        // Compared before the field is overwritten: a rebuild of the same puzzle after a setting
        // or theme change keeps the hint's reason, another puzzle drops it.
        if (activePuzzleData != puzzleData) Reason.Value = null;
        activePuzzleData = puzzleData;
        Clear();
        int n = puzzleData.boardSize;
        // Nine numbers give nine columns; sixteen give (16 + 1) / 2 = 8, so two rows of eight.
        if (numberButtonContainer!.GetBehaviour<GridLayout>() is { } pad) pad.Columns = PadColumns(n);
        for (int number = 1; number <= n; number++)
        {
            var button = numberButtonPool.GetObject<NumberButton>();
            if (button == null) continue;
            numberButtons.Add(button);
            button.Setup(number);
            button.Index = number - 1;
            button.Data = number;
            button.OnListItemClicked = OnNumberButtonClicked;
        }
        BuildGrid(puzzleData, playable: true);
        // Needs the finished grid, because selecting recolours the cells in activeCells.
        SetCellsSelected(0, 0);
        EnableNumberButtons();
        StarScore.Value = puzzleData.starScore;
        CheckBoard();
    }

    /// <summary>The pad's buttons per row: all of them up to nine, else two rows.</summary>
    public static int PadColumns(int numbers) => numbers <= 9 ? numbers : (numbers + 1) / 2;

    /// <summary>Builds a display-only board: the grid with its numbers, no pad, no selection, no covers.</summary>
    public void SetupWithoutPlay(PuzzleData puzzleData)
    {
        if (puzzleBoardCellPool == null)
        {
            Log.Error("[PuzzleBoard] SetupWithoutPlay before InitializeWithouPlay");
            return;
        }
        activePuzzleData = puzzleData;
        ClearWithoutPlay();
        BuildGrid(puzzleData, playable: false);
        // Makes the covers transparent at once, since no opening animation is needed to reveal the
        // numbers.
        foreach (var row in activeCells)
            foreach (var cell in row) cell.FadeCover();
    }

    public void Clear()
    {
        // Note digits hang inside the cells, so they go back before the cells do. The pools for
        // notes and buttons are null on a display-only board.
        noteTextPool?.ReturnAllObjectsToPool();
        numberButtonPool?.ReturnAllObjectsToPool();
        numberButtons.Clear();
        ClearWithoutPlay();
    }

    public void ClearWithoutPlay()
    {
        puzzleBoardCellPool?.ReturnAllObjectsToPool();
        placeholderPool?.ReturnAllObjectsToPool();
        activePlaceholders.Clear();
        activeCells.Clear();
        rowAnimCells.Clear();
        colAnimCells.Clear();
        boxAnimCells.Clear();
        // With -1 no cell is found, so the selection counts as none until a cell is selected.
        selectedCellRow = selectedCellCol = -1;
    }

    void BuildGrid(PuzzleData puzzleData, bool playable)
    {
        int n = puzzleData.boardSize;
        float cellSize = SizeGrid(n);
        for (int r = 0; r < n; r++)
        {
            // The slots of all rows exist before any cell is taken, and slot [r][c] becomes the
            // parent of cell (r, c).
            var slots = new List<Node>(n);
            for (int c = 0; c < n; c++) slots.Add(placeholderPool!.GetObject());
            activePlaceholders.Add(slots);
        }
        for (int r = 0; r < n; r++)
        {
            var row = new List<PuzzleBoardCell>(n);
            activeCells.Add(row);
            for (int c = 0; c < n; c++)
            {
                var cell = puzzleBoardCellPool!.GetObject<PuzzleBoardCell>(activePlaceholders[r][c]);
                if (cell == null) continue;
                row.Add(cell);
                // A grid size of 60 and a cell width of 120 give a scale of 0.5; the minimum of 1
                // prevents division by zero.
                float scale = cellSize / Math.Max(1f, cell.Node.Size.X);
                cell.Node.Scale = new Vector2(scale, scale);
                // Pooled cells may carry another board's layout. CellReset must precede
                // SetupNotesContainer, which computes note sizes from the padding and replaces it
                // for boxes of more than nine.
                cell.CellReset();
                cell.ShowBackground(default);
                cell.SetupNotesContainer(puzzleData.boxRows, puzzleData.boxCols);
                // Works only now: the cell must be in activeCells to be found, and its note slots
                // must exist to take digits.
                ResetCell(r, c);
                // With boxes three wide, columns 0, 3 and 6 get a left border and column 8 also a
                // right one. An inner box edge is thus drawn once, by the cell after it.
                bool left = c % puzzleData.boxCols == 0, right = c + 1 == n, top = r % puzzleData.boxRows == 0, bottom = r + 1 == n;
                cell.SetBorders(left, right, top, bottom);
                cell.HideKillerBorders(false);
                cell.SetGridLines(!left, !top);
                cell.Index = r * n + c;
                // The click handlers accept only an array of exactly two numbers, row then column.
                cell.Data = new[] { r, c };
                cell.OnListItemClicked = playable ? OnCellClicked : null;
                cell.OnAltClicked = playable ? NoteOnCell : null;
            }
        }
        // Comes after the cell loop, whose resets would wipe the outlines and the tighter cage
        // layout.
        if (isKiller) DrawCages(puzzleData);
    }

    void DrawCages(PuzzleData puzzleData)
    {
        if (!KillerSudokuManager.HasInstance) return;
        int n = puzzleData.boardSize;
        // Cages list cells by index r * n + c: on a 9 × 9 board, cell (2, 4) is 22.
        foreach (var killers in KillerSudokuManager.Instance!.GetKillerArea(puzzleData.KillerArrayIndex))
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++)
                    if (killers.Contains(r * n + c)) GetCell(r, c)?.SetKillerBorders(r, c, killers, puzzleData);
    }

    /// <summary>Insets of the grid for the live-mode setting, the index strips, and square grid cells; returns the cell size.</summary>
    float SizeGrid(int n)
    {
        var container = puzzleBoardCellContainer!;
        bool live = Game?.liveModeOpen ?? false;
        float inset = live ? LIVE_MODE_INSET : INSET;
        container.SetInset(Edge.Left, inset);
        container.SetInset(Edge.Right, inset);
        // Read after the insets are set, as they determine the width.
        float w = container.Size.X;
        if (live)
        {
            liveModeIndexBarX?.Node.SetActive(true);
            liveModeIndexBarY?.Node.SetActive(true);
            liveModeIndexBarX?.SetBoadSize(n);
            liveModeIndexBarY?.SetBoadSize(n);
            if (liveModeIndexBarX != null)
            {
                var strip = liveModeIndexBarX.Node;
                // Half the grid's width plus half the inset from the container's position: a width
                // of 600 gives (600 + 55) / 2 = 327.5.
                strip.AnchoredPosition = new Vector2(strip.AnchoredPosition.X, container.AnchoredPosition.Y + (w + LIVE_MODE_INSET) / 2);
                strip.SizeDelta = new Vector2(w, strip.SizeDelta.Y);
            }
        }
        else
        {
            liveModeIndexBarX?.Node.SetActive(false);
            liveModeIndexBarY?.Node.SetActive(false);
        }
        if (liveModeIndexBarY != null) liveModeIndexBarY.Node.SizeDelta = new Vector2(liveModeIndexBarY.Node.SizeDelta.X, w);
        var grid = container.GetOrAddBehaviour<GridLayout>();
        grid.CellSize = new Vector2(w / n, w / n);
        grid.Columns = n;
        return w / n;
    }

    /// <summary>Redraws one cell's content from the puzzle: its number in the colour of its type, or its notes.</summary>
    void ResetCell(int row, int col)
    {
        var puzzle = activePuzzleData;
        var cell = GetCell(row, col);
        if (puzzle == null || cell == null) return;
        // Clearing first returns old digits to their pool, so redrawing never stacks notes.
        cell.SetBlank();
        cell.RemoveAllNotes();
        var type = puzzle.GetCellType(row, col);
        if (type == PuzzleData.CellType.Blank)
        {
            // Without a note pool, as on a display-only board, a blank cell stays empty.
            if (noteTextPool != null)
                foreach (int note in puzzle.cellDatas[row][col].notes) cell.AddNote(note, noteTextPool, isKiller);
        }
        else
        {
            cell.SetNumber(puzzle.GetNumber(row, col));
            cell.ShowNumberTint(CellLook.TintOf(type, Settings));
        }
    }
}
