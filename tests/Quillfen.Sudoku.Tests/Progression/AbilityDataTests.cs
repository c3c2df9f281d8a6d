/*
 * Checks one ability's points: the chart scale picked from its thresholds, the snapshot that
 * measures gain between level-ups, and the round trip through saved text.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Progression;

public class AbilityDataTests
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 30)]
    [InlineData(59, 60)]
    [InlineData(60, 10)]
    [InlineData(75, 10)]
    public void TheChartScaleIsTheFirstThresholdAboveTheSnapshotOrElseTheFirst(int preLevelExp, int expected)
    {
        // The threshold must be strictly greater: 10 gives 30, while 60 exceeds the whole list and
        // falls back to 10.
        var ability = new AbilityData(AbilityData.AbilityType.Logical, new List<int> { 10, 30, 60 }) { PreLevelExp = preLevelExp };
        Assert.Equal(expected, ability.GetMaxExp());
    }

    [Fact]
    public void ASecondSnapshotWithoutNewPointsRecordsNoGain()
    {
        var ability = new AbilityData { CurLevelExp = 7 };
        // The first snapshot records 7 - 0 = 7, the second 7 - 7 = 0.
        ability.SudokuLevelUp();
        Assert.Equal(7, ability.PreSudokuLevelIncrease);
        Assert.Equal(0, ability.ChangeNum());
        ability.SudokuLevelUp();
        Assert.Equal(0, ability.PreSudokuLevelIncrease);
        Assert.Equal(7, ability.PreLevelExp);
    }

    [Fact]
    public void SavingAndLoadingKeepsTheFiveValues()
    {
        var ability = new AbilityData { CurLevel = 2, CurLevelExp = 40, PreLevel = 1 };
        ability.SudokuLevelUp();
        // Raised after the snapshot, so current (45) and snapshot (40) differ and swapped keys
        // would show.
        ability.CurLevelExp = 45;
        var copy = new AbilityData();
        copy.LoadSave(JSONNode.Parse(JSONWriter.Write(ability.Save()))!);
        Assert.Equal((2, 45, 2, 40, 40), (copy.CurLevel, copy.CurLevelExp, copy.PreLevel, copy.PreLevelExp, copy.PreSudokuLevelIncrease));
    }
}
