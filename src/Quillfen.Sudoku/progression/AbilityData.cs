using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// One of the five player abilities: all the points it ever earned and a snapshot taken at each confirmed player
/// level-up, so that views can show what was gained since. <see cref="perLevelExps"/> scales the ability chart.
/// </summary>
public class AbilityData
{
    public enum AbilityType
    {
        Memory = 0,
        Logical = 1,
        Responsiveness = 2,
        Observation = 3,
        Concentration = 4,
    }

    /// <summary>Which ability this is. Configured.</summary>
    public AbilityType abilityType;

    /// <summary>Ascending chart thresholds, at least one. Configured.</summary>
    public List<int> perLevelExps = new();

    int curLevel, curLevelExp, preLevel, preLevelExp, preSudokuLevelIncrease;

    public AbilityData() { }

    public AbilityData(AbilityType abilityType, List<int> perLevelExps)
    {
        this.abilityType = abilityType;
        this.perLevelExps = perLevelExps;
    }

    /// <summary>Ability level; stored, but no rule raises it.</summary>
    public int CurLevel { get => curLevel; set => curLevel = value; }

    /// <summary>All points the ability has earned; never reset.</summary>
    public int CurLevelExp { get => curLevelExp; set => curLevelExp = value; }

    public int PreLevel { get => preLevel; set => preLevel = value; }

    /// <summary>The points at the last confirmed player level-up.</summary>
    public int PreLevelExp { get => preLevelExp; set => preLevelExp = value; }

    /// <summary>Points earned between the two last level-ups.</summary>
    public int PreSudokuLevelIncrease => preSudokuLevelIncrease;

    /// <summary>Takes the snapshot at a confirmed player level-up.</summary>
    public void SudokuLevelUp()
    {
        preSudokuLevelIncrease = curLevelExp - preLevelExp;
        preLevel = curLevel;
        preLevelExp = curLevelExp;
    }

    /// <summary>Points earned since the last snapshot.</summary>
    public int ChangeNum() => curLevelExp - preLevelExp;

    /// <summary>The chart scale: the first threshold above the snapshot's points, or the first threshold when none is (0 without thresholds).</summary>
    public int GetMaxExp()
    {
        foreach (int threshold in perLevelExps)
            if (threshold > preLevelExp) return threshold;
        return perLevelExps.Count > 0 ? perLevelExps[0] : 0;
    }

    /// <summary>The ability's part of the level record: the five stored values, each 0 by default.</summary>
    static readonly SaveFormat<AbilityData> Format = new(
        SaveField<AbilityData>.Count("curLevel", a => a.curLevel, (a, v) => a.curLevel = v),
        SaveField<AbilityData>.Count("curLevelExp", a => a.curLevelExp, (a, v) => a.curLevelExp = v),
        SaveField<AbilityData>.Count("preLevel", a => a.preLevel, (a, v) => a.preLevel = v),
        SaveField<AbilityData>.Count("preLevelExp", a => a.preLevelExp, (a, v) => a.preLevelExp = v),
        SaveField<AbilityData>.Count("preSudokuLevelIncrease", a => a.preSudokuLevelIncrease, (a, v) => a.preSudokuLevelIncrease = v));

    public Dictionary<string, object> Save() => Format.Write(this);

    /// <summary>Reads the five stored values; a missing or refused one reads as 0. The refusals, one sentence each.</summary>
    public List<string> LoadSave(JSONNode node) => Format.Read(this, node);

    /// <summary>Sets the five stored values to 0, as for a new player.</summary>
    public void ResetSave() => Format.Reset(this);
}
