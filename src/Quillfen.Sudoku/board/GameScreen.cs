using System.Globalization;
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The game screen ("game"): the header with difficulty, mistakes, time and score around the board, number pad and
/// tools. When shown it scales its play area for the window, fills the header for the running puzzle and counts
/// the games shown (for the interstitial between games); every frame it shows the running time. Its mistake counter,
/// pause switch and auto-complete button follow the game manager's session.
/// </summary>
public sealed class GameScreen : Screen
{
    /// <summary>The reference canvas the device table is given for.</summary>
    static readonly Vector2 Reference = new(1080, 1920);

    public Text? difficultyText, difficultyDesc, timeText;
    public Node? starScore;
    public Text? starScoreValue;

    /// <summary>The notes tool's badge, which shows whether the board is in notes mode.</summary>
    public Image? notesBadge;
    public Text? notesBadgeText;
    public Color notesOnColor = Color.White, notesOffColor = Color.White;

    /// <summary>The header column of the difficulty; it takes the room of the star score while that is hidden.</summary>
    public Node? difficultyColumn;
    float difficultyWidth = -1;
    public Button? statusButton, themeButton, cupButton;

    /// <summary>The area holding board, number pad and tools; scaled per device about its top edge.</summary>
    public Node? gameArea;

    /// <summary>Lays the play area out with the pad under the board (false) or beside it (true), for the canvas size set.</summary>
    public Action<bool>? arrange;

    /// <summary>The window size the screen was last fitted to (0 while hidden).</summary>
    int fittedWidth, fittedHeight;

    /// <summary>True while the screen shows in a window wider than tall, with number pad and tools beside the board.</summary>
    public bool IsLandscape { get; private set; }
    public Node? autoNoteObj;

    /// <summary>The board, which the game manager finds here and drives.</summary>
    public PuzzleBoard? board;

    // The views that follow the session: the mistake counter (shown with the "mistakes" setting) and its value, the
    // pause button's two symbols, the cover over the paused board, and the auto-complete button, which slides between
    // its hidden and offered positions.
    public Node? mistakeCounter;
    public Text? mistakeValue;
    public Node? pauseSymbol, playSymbol, boardCover, autoCompleteButton;
    public Vector2 autoCompleteShown, autoCompleteHidden;
    public float autoCompleteSlide;

    /// <summary>Games shown outside "4x4" and "6x6" since the game manager last reset the count.</summary>
    public static int ShowGameCount
    {
        get => PlayCounts.Current.shownGames;
        set => PlayCounts.Current.shownGames = value;
    }

    /// <summary>True while the game screen is shown.</summary>
    public static bool isShow
    {
        get => PlayCounts.Current.gameScreenShown;
        set => PlayCounts.Current.gameScreenShown = value;
    }

    int shownSeconds = -1;
    string difficulty = "", descKey = "";
    bool followsLanguage;

    // Done when the screen starts, so that the game manager built after the screens exists.
    protected override void Start()
    {
        if (board != null) Follow(board);
        if (GameManager.HasInstance) Follow(GameManager.Instance!);
    }

    void Follow(PuzzleBoard puzzleBoard)
    {
        puzzleBoard.NotesOn.Bind(this, ShowNotesBadge);
        puzzleBoard.StarScore.Bind(this, score =>
        {
            if (starScoreValue != null) starScoreValue.Content = score.ToString(CultureInfo.InvariantCulture);
        });
    }

    void ShowNotesBadge(bool on)
    {
        bool chinese = LocalizationManager.GetInstance().language == LocalizationManager.chinese;
        if (notesBadgeText != null) notesBadgeText.Content = chinese ? (on ? "开" : "关") : (on ? "ON" : "OFF");
        if (notesBadge != null) notesBadge.Color = on ? notesOnColor : notesOffColor;
    }

    void Follow(GameManager game)
    {
        var session = game.Session;
        session.PauseShown.Bind(this, ShowPauseState);
        session.Mistakes.Bind(this, _ => ShowMistakes(session));
        session.MaxMistakes.Bind(this, _ => ShowMistakes(session));
        session.AutoCompleteOffered.Bind(this, ShowAutoComplete);
        mistakeCounter?.SetActive(game.showIncorrectNumbers);
        game.OnGameSettingChanged.Bind(this, _ =>
        {
            mistakeCounter?.SetActive(game.showIncorrectNumbers);
            FitDifficultyColumn();
        });
    }

    void ShowPauseState(bool paused)
    {
        boardCover?.SetActive(paused);
        playSymbol?.SetActive(paused);
        pauseSymbol?.SetActive(!paused);
    }

    void ShowMistakes(GameSession session)
    {
        if (mistakeValue != null) mistakeValue.Content = string.Create(CultureInfo.InvariantCulture, $"{session.Mistakes.Value}/{session.MaxMistakes.Value}");
    }

    /// <summary>The offered button slides in; a withdrawn one is back at its hidden place at once, out of drawing and taps.</summary>
    void ShowAutoComplete(bool offered)
    {
        if (autoCompleteButton == null) return;
        if (offered)
        {
            autoCompleteButton.SetActive(true);
            Tween.Position(autoCompleteButton, autoCompleteShown, autoCompleteSlide).SetEase(Ease.SineOut);
            return;
        }
        autoCompleteButton.AnchoredPosition = autoCompleteHidden;
        autoCompleteButton.SetActive(false);
    }

    protected override void Update()
    {
        if (fittedWidth != 0 && (Device.ScreenWidth != fittedWidth || Device.ScreenHeight != fittedHeight)) FitWindow();
    }

    /// <summary>
    /// Fits the screen to the window's shape: a window wider than tall widens the canvas to the window's shape (the
    /// reference height kept) and lays the number pad and tools beside the board; otherwise the reference canvas
    /// with the pad under the board, scaled by the device table.
    /// </summary>
    void FitWindow()
    {
        fittedWidth = Math.Max(1, Device.ScreenWidth);
        fittedHeight = Math.Max(1, Device.ScreenHeight);
        IsLandscape = fittedWidth > fittedHeight;
        Node.CanvasSize = IsLandscape ? new Vector2(MathF.Round(Reference.Y * fittedWidth / fittedHeight), Reference.Y) : Reference;
        arrange?.Invoke(IsLandscape);
        if (!IsLandscape) ScaleGameArea();
    }

    /// <summary>Late in the frame, so the time shown is the one the game manager's clock reached in this frame.</summary>
    protected override void LateUpdate()
    {
        if (timeText == null || !GameManager.HasInstance) return;
        var game = GameManager.Instance!;
        var puzzle = game.ActivePuzzleData ?? game.NotDailyActivePuzzleData;
        int seconds = puzzle == null ? 0 : (int)puzzle.elapsedTime;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        timeText.Content = game.ActivePuzzleTimeStr;
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        FitWindow();
        if (GameManager.HasInstance) ShowPuzzle(GameManager.Instance!);
        isShow = true;
    }

    public override void Hide(bool back, bool immediate)
    {
        base.Hide(back, immediate);
        // The other screens stay a portrait column in the middle of a wide window.
        Node.CanvasSize = Reference;
        fittedWidth = fittedHeight = 0;
        isShow = false;
        AdClientManager.GetInstance()?.HideBanner();
    }

    void ShowPuzzle(GameManager game)
    {
        if (game.ActivePuzzleData != null)
        {
            string difficulty = game.ActivePuzzleDifficultyStr;
            ShowDifficulty(difficulty, game.GetPuzzleDifficultyDescKey());
            string lower = difficulty.ToLowerInvariant();
            if (lower != PuzzleGroupData.GROUP_TYPE_4X4 && lower != PuzzleGroupData.GROUP_TYPE_6X6) ShowGameCount += 1;
            starScore?.SetActive(game.GameMode == GameManager.MODE_NORMAL);
            FitDifficultyColumn();
        }
        autoNoteObj?.SetActive(!game.KillerSwitchOn);
        shownSeconds = -1;
    }

    /// <summary>
    /// Widens the difficulty column by the width of the header columns that are hidden (the star score outside
    /// classic play, the mistakes with the "mistakes" setting off), so the header keeps its width and a long name
    /// such as Killer Sudoku fits.
    /// </summary>
    void FitDifficultyColumn()
    {
        if (difficultyColumn == null) return;
        if (difficultyWidth < 0) difficultyWidth = difficultyColumn.SizeDelta.X;
        float width = difficultyWidth + HiddenWidth(starScore) + HiddenWidth(mistakeCounter);
        difficultyColumn.SizeDelta = difficultyColumn.SizeDelta with { X = width };
    }

    static float HiddenWidth(Node? column) => column is { ActiveSelf: false } ? column.SizeDelta.X : 0;

    /// <summary>
    /// Shows the difficulty (a group's display name, a date or the Killer group) in the current language under the
    /// caption of <paramref name="captionKey"/>, and again whenever the language changes.
    /// </summary>
    public void ShowDifficulty(string shown, string captionKey)
    {
        difficulty = shown;
        descKey = captionKey;
        if (!followsLanguage)
        {
            followsLanguage = true;
            LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, ApplyDifficulty);
        }
        ApplyDifficulty();
    }

    void ApplyDifficulty()
    {
        var texts = LocalizationManager.GetInstance();
        if (difficultyText != null) difficultyText.Content = texts.GetValue(difficulty.ToUpperInvariant());
        if (difficultyDesc != null) difficultyDesc.Content = texts.GetValue(descKey);
    }

    /// <summary>
    /// Scales the play area by the device table, looked up with the window's size in canvas units (its pixels over
    /// the scale at which the reference canvas fits it), so a window shows the same layout at any display scale.
    /// </summary>
    void ScaleGameArea()
    {
        if (gameArea == null) return;
        var window = ReferenceUnits(Device.ScreenWidth, Device.ScreenHeight);
        float inches = MathF.Sqrt(Device.ScreenWidth * (float)Device.ScreenWidth + Device.ScreenHeight * (float)Device.ScreenHeight) / Math.Max(1f, Device.Dpi);
        var (scale, topToZero) = GameAreaScale(window, inches);
        if (scale is { } s) gameArea.Scale = new Vector2(s, s);
        if (topToZero) gameArea.AnchoredPosition = gameArea.AnchoredPosition with { Y = 0 };
    }

    /// <summary>
    /// The device table: the play area's scale (null: unchanged) and whether its top offset goes to 0, for a screen
    /// of <paramref name="size"/> (in units of the 1080 × 1920 reference) and a diagonal of <paramref name="inches"/>.
    /// </summary>
    public static (float? Scale, bool TopToZero) GameAreaScale(Vector2 size, float inches)
    {
        int w = (int)size.X, h = (int)size.Y;
        if ((w, h) is (720, 1280) or (1080, 1920)) return (0.9f, true);
        if ((w, h) is (1080, 1800)) return (0.85f, true);
        if ((w, h) is (1200, 1920) or (800, 1280)) return (0.8f, true);
        return inches >= 7.0f ? (0.8f, false) : (null, false);
    }

    /// <summary>The window's size in units of the reference canvas, which fits the window letter-boxed.</summary>
    public static Vector2 ReferenceUnits(int pixelWidth, int pixelHeight)
    {
        float scale = Math.Max(1e-6f, Math.Min(pixelWidth / Reference.X, pixelHeight / Reference.Y));
        return new Vector2(MathF.Round(pixelWidth / scale), MathF.Round(pixelHeight / scale));
    }
}
