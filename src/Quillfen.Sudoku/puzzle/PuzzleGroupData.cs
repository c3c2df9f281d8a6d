using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// A difficulty group: its puzzle files, the files drawn in the current cycle, the label rotation given to its
/// puzzles and its play statistics. Files are drawn without repeats; after each cycle the labels rotate by one.
/// </summary>
public class PuzzleGroupData
{
    public const string GROUP_TYPE_4X4 = "4x4";
    public const string GROUP_TYPE_6X6 = "6x6";
    public const string GROUP_TYPE_EASY = "easy";
    public const string GROUP_TYPE_MEDIUM = "medium";
    public const string GROUP_TYPE_HARD = "hard";
    public const string GROUP_TYPE_EXPERT = "expert";
    public const string GROUP_TYPE_16X16 = "16x16";
    public const string GROUP_TYPE_KILLER = "KillerSudoku";

    /// <summary>
    /// The group whose values of play a group takes (experience, abilities, achievements, the completion shares and
    /// the extra-mistakes offer): the 16×16 board has none of its own and counts as expert; any other id as itself.
    /// </summary>
    public static string CountsAs(string groupId) => groupId == GROUP_TYPE_16X16 ? GROUP_TYPE_EXPERT : groupId;

    public string groupId = "";
    public string displayName = "";
    public IReadOnlyList<TextAsset> puzzleFiles = Array.Empty<TextAsset>();
    /// <summary>Indices into <see cref="puzzleFiles"/> drawn in the current cycle, in the order they were drawn.</summary>
    public List<int> playedPuzzles = new();
    readonly HashSet<int> playedLookup = new();
    public int shiftAmount;

    public PuzzleGroupData() { }

    public PuzzleGroupData(string groupId, string displayName, IReadOnlyList<TextAsset> puzzleFiles)
    {
        this.groupId = groupId;
        this.displayName = displayName;
        this.puzzleFiles = puzzleFiles;
    }

    public int PuzzlesStarted { get; set; }
    public int PuzzlesCompleted { get; set; }
    /// <summary>Best solving time in seconds; 0 = none yet.</summary>
    public float MinTime { get; set; }
    public float TotalTime { get; set; }
    public int WinsWithNoMistakes { get; set; }
    public int CurrentWinStreak { get; set; }
    public int BestWinStreak { get; set; }
    public int BestScore { get; set; }
    public int TotalScore { get; set; }

    public float WonRate => PuzzlesStarted == 0 ? 0 : (float)PuzzlesCompleted / PuzzlesStarted;
    public float AverageTime => PuzzlesCompleted == 0 ? 0 : TotalTime / PuzzlesCompleted;
    public int AverageScore => PuzzlesCompleted == 0 ? 0 : TotalScore / PuzzlesCompleted;

    /// <summary>
    /// The next puzzle: draws idx from [i, count) for i = 0, 1, … and takes the first unplayed one; when every draw
    /// hits a played file the cycle ends (labels rotate by one, nothing counts as played) and drawing starts over.
    /// Null when the group has no files or the drawn file is malformed (logged; the file then counts as played).
    /// </summary>
    public PuzzleData? GetPuzzle()
    {
        int count = puzzleFiles.Count;
        if (count == 0) return null;
        while (true)
        {
            for (int i = 0; i < count; i++)
            {
                int idx = Rng.Range(i, count);
                if (!playedLookup.Add(idx)) continue;
                playedPuzzles.Add(idx);
                return PuzzleData.TryCreate(puzzleFiles[idx], shiftAmount, groupId);
            }
            shiftAmount++;
            ClearPlayed();
        }
    }

    /// <summary>
    /// Starts a fresh played set and, when a record is given, reads the group's save record into it. A count or a
    /// time out of range reads as 0; the answer says why, or is null.
    /// </summary>
    public string? Load(JSONNode? groupSaveData)
    {
        ClearPlayed();
        if (groupSaveData == null || !groupSaveData.Exists) return null;
        foreach (var played in groupSaveData["played"].Children)
            if (playedLookup.Add(played.AsInt)) playedPuzzles.Add(played.AsInt);
        var refusals = new List<string>();
        shiftAmount = SaveValue.Count(groupSaveData, "shift_amount", refusals);
        PuzzlesCompleted = SaveValue.Count(groupSaveData, "puzzles_completed", refusals);
        MinTime = SaveValue.Amount(groupSaveData, "min_time", SaveValue.MAX_PUZZLE_SECONDS, refusals);
        TotalTime = SaveValue.Amount(groupSaveData, "total_time", SaveValue.MAX_AMOUNT, refusals);
        PuzzlesStarted = SaveValue.Count(groupSaveData, "PuzzlesStarted", refusals);
        WinsWithNoMistakes = SaveValue.Count(groupSaveData, "WinsWithNoMistakes", refusals);
        CurrentWinStreak = SaveValue.Count(groupSaveData, "CurrentWinStreak", refusals);
        BestWinStreak = SaveValue.Count(groupSaveData, "BestWinStreak", refusals);
        BestScore = SaveValue.Count(groupSaveData, "BestScore", refusals);
        TotalScore = SaveValue.Count(groupSaveData, "TotalScore", refusals);
        return SaveValue.Within(groupId, refusals);
    }

    /// <summary>The group's save record.</summary>
    public Dictionary<string, object> Save() => new(11)
    {
        ["played"] = new List<int>(playedPuzzles),
        ["shift_amount"] = shiftAmount,
        ["puzzles_completed"] = PuzzlesCompleted,
        ["min_time"] = MinTime,
        ["total_time"] = TotalTime,
        ["PuzzlesStarted"] = PuzzlesStarted,
        ["WinsWithNoMistakes"] = WinsWithNoMistakes,
        ["CurrentWinStreak"] = CurrentWinStreak,
        ["BestWinStreak"] = BestWinStreak,
        ["BestScore"] = BestScore,
        ["TotalScore"] = TotalScore,
    };

    void ClearPlayed()
    {
        playedPuzzles.Clear();
        playedLookup.Clear();
    }
}
