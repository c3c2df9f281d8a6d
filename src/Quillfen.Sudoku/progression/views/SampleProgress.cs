using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The sample players the progress views show when opened alone: a level record loaded into the level manager,
/// which is first taken off the save store so that the sample is never written over the player's own record.
/// </summary>
internal static class SampleProgress
{
    /// <summary>Just reached level 2: memory, responsiveness and observation trained since the last level-up.</summary>
    public const string JUST_REACHED_LEVEL_2 = """
        { "curLevel": 2, "curLevelExp": 16, "preLevel": 1, "preLevelExp": 11,
          "MemoryData": { "curLevelExp": 3, "preLevelExp": 2 }, "ResponsivenessData": { "curLevelExp": 2, "preLevelExp": 1 },
          "ObservationData": { "curLevelExp": 4, "preLevelExp": 2 }, "ConcentrationData": { "curLevelExp": 1, "preLevelExp": 1 },
          "LogicalData": { "curLevelExp": 1, "preLevelExp": 1 } }
        """;

    /// <summary>A player at level 4 whose last level-up raised memory and responsiveness.</summary>
    public const string LEVEL_4 = """
        { "curLevel": 4, "curLevelExp": 20, "preLevel": 4, "preLevelExp": 12.5,
          "MemoryData": { "curLevelExp": 16, "preLevelExp": 14, "preSudokuLevelIncrease": 2 },
          "ResponsivenessData": { "curLevelExp": 22, "preLevelExp": 22, "preSudokuLevelIncrease": 3 },
          "ObservationData": { "curLevelExp": 19, "preLevelExp": 18 }, "ConcentrationData": { "curLevelExp": 11, "preLevelExp": 11 },
          "LogicalData": { "curLevelExp": 9, "preLevelExp": 9 } }
        """;

    /// <summary>Loads <paramref name="record"/> into the scene's level manager, off the save store.</summary>
    public static void Show(string record)
    {
        if (!LevelManager.HasInstance || !JSONNode.TryParse(record, out var node, out _)) return;
        var levels = LevelManager.Instance!;
        SaveManager.Instance?.Unregister(levels);
        levels.LoadSaveData(true, node);
    }
}
