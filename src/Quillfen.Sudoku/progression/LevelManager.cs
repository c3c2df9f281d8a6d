using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The player's level, the experience collected inside it and the five abilities. Every finished Normal or Daily
/// puzzle is recorded once (<see cref="CompleteRecord"/>): it earns experience by difficulty and mistakes, points by
/// how it was solved, and at most one level; the level-up popup confirms a reached level (<see cref="LevelUp"/>).
/// </summary>
public class LevelManager : SaveableManager<LevelManager>
{
    /// <summary>Experience factor by mistakes: 0, 1 and 2 mistakes, then 3 and 4 (possible after the extra-mistakes offer); more read as the last.</summary>
    static readonly float[] MistakeFactors = { 1f, 0.5f, 0.3f, 0.2f, 0.1f };

    /// <summary>Base experience by lower-cased group id; other groups earn nothing.</summary>
    static readonly Dictionary<string, int> BaseExps = new()
    {
        ["4x4"] = 1, ["6x6"] = 3, ["easy"] = 5, ["medium"] = 7, ["hard"] = 9, ["expert"] = 12,
    };

    /// <summary>
    /// What a group's finished puzzle trains (0 points: nothing). Memory: at most so many hints and notes used;
    /// logic: at least so many completed boxes or lines; responsiveness: no mistakes within so many seconds;
    /// observation: no mistakes; concentration: less than <see cref="IDLE_SECONDS"/> of idle time.
    /// </summary>
    readonly record struct AbilityRules(int Memory, int MaxHints, int MaxNotes, int Logic, int MinBoxes, int MinLines,
        int Responsiveness, float MaxSeconds, int Observation, int Concentration);

    /// <summary>By exact group id.</summary>
    static readonly Dictionary<string, AbilityRules> Rules = new()
    {
        ["easy"] = new(1, 0, 0, 1, 2, 3, 1, 180, 1, 1),
        ["medium"] = new(2, 0, 3, 2, 1, 2, 2, 300, 2, 2),
        ["hard"] = new(3, 1, 10, 3, 1, 1, 3, 480, 3, 3),
        ["expert"] = new(4, 3, 20, 4, 1, 1, 4, 900, 4, 4),
        ["4x4"] = new(0, 0, 0, 0, 0, 0, 1, 10, 0, 0),
        ["6x6"] = new(1, 0, 0, 1, 2, 3, 1, 60, 1, 0),
    };

    const double IDLE_SECONDS = 30;

    public AbilityData MemoryData = new() { abilityType = AbilityData.AbilityType.Memory };
    public AbilityData LogicalData = new() { abilityType = AbilityData.AbilityType.Logical };
    public AbilityData ResponsivenessData = new() { abilityType = AbilityData.AbilityType.Responsiveness };
    public AbilityData ObservationData = new() { abilityType = AbilityData.AbilityType.Observation };
    public AbilityData ConcentrationData = new() { abilityType = AbilityData.AbilityType.Concentration };

    /// <summary>The level table: entry L is the experience needed to leave level L (entry 0 serves no level). Configured, at least two entries.</summary>
    public List<int> levelExps = new();

    int curLevel = 1, preLevel = 1;
    float curLevelExp, preLevelExp;

    public override string SaveId => "LevelManager";

    /// <summary>Raised after a recorded puzzle, a confirmed level-up and the load, for the level bars.</summary>
    public Signal OnLevelChanged { get; } = new();

    public int CurlLevel => curLevel;
    public int PreLevel => preLevel;
    public float PreLevelExp => preLevelExp;
    public float CurLevelExp => curLevelExp;

    /// <summary>The highest level: the number of entries of the level table.</summary>
    public int TopLevel => Math.Max(1, levelExps.Count);

    protected override void Awake()
    {
        base.Awake();
        InitSave();
    }

    /// <summary>Experience of one finished puzzle: the group's base times the mistake factor.</summary>
    public static float GetLevelExp(string groupId, int mistakes)
    {
        if (!BaseExps.TryGetValue(PuzzleGroupData.CountsAs((groupId ?? "").ToLowerInvariant()), out int baseExp)) return 0;
        return MistakeFactors[Math.Clamp(mistakes, 0, MistakeFactors.Length - 1)] * baseExp;
    }

    /// <summary>Adds the experience and ability points of a finished puzzle and rises one level at most.</summary>
    public void CompleteRecord(PuzzleData puzzleData)
    {
        float gained = GetLevelExp(puzzleData.groupId, puzzleData.mistakes);
        preLevel = curLevel;
        preLevelExp = curLevelExp;
        curLevelExp += gained;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "CompleteRecord start preLevelExp {0}/ curLevelExp {1}", preLevelExp, curLevelExp));
        if (Rules.TryGetValue(PuzzleGroupData.CountsAs(puzzleData.groupId ?? ""), out var rules)) AddAbilityPoints(puzzleData, rules);
        Log.Info("CompleteRecord end");
        float threshold = Threshold(preLevel);
        if (curLevelExp >= threshold)
        {
            // At the top the level stays and the bar stays full.
            if (curLevel < TopLevel) curLevel++;
            else curLevelExp = threshold;
        }
        OnLevelChanged.Raise();
    }

    void AddAbilityPoints(PuzzleData p, AbilityRules rules)
    {
        if (rules.Memory > 0 && p.hintTimes <= rules.MaxHints && p.noteTimes <= rules.MaxNotes)
        {
            MemoryData.CurLevelExp += rules.Memory;
            UMengHelper.Instance?.Event("COMPLETE_MEMORY_IN_" + p.groupId.ToUpperInvariant());
        }
        if (rules.Logic > 0 && (p.boxCompleteTimes >= rules.MinBoxes || p.lineCompleteTimes >= rules.MinLines))
            LogicalData.CurLevelExp += rules.Logic;
        Log.Info("CompleteRecord GetResponsivenessExp");
        if (rules.Responsiveness > 0 && p.mistakes == 0 && p.elapsedTime <= rules.MaxSeconds)
            ResponsivenessData.CurLevelExp += rules.Responsiveness;
        Log.Info("CompleteRecord GetObservationExp");
        if (rules.Observation > 0 && p.mistakes == 0) ObservationData.CurLevelExp += rules.Observation;
        double idle = Clock.UtcMilliseconds / 1000.0 - p.startTime - p.elapsedTime;
        if (rules.Concentration > 0 && idle < IDLE_SECONDS) ConcentrationData.CurLevelExp += rules.Concentration;
    }

    /// <summary>
    /// Confirms a reached level: the bar starts again at 0 and the abilities take their snapshot. Without a pending
    /// level (nothing was reached since the last confirmation) it is logged and changes nothing, so a second call
    /// cannot wipe collected experience or count a level twice.
    /// </summary>
    public void LevelUp()
    {
        if (!IsNewLevel())
        {
            Log.Warning($"[LevelManager] LevelUp without a new level (level {curLevel}); nothing changes");
            return;
        }
        preLevel = curLevel;
        curLevelExp = 0;
        foreach (var ability in AbilitiesInRuleOrder()) ability.SudokuLevelUp();
        if (AchievementManager.HasInstance) AchievementManager.Instance!.CompleteLevelUp();
        OnLevelChanged.Raise();
    }

    public bool IsNewLevel() => preLevel < curLevel;

    /// <summary>The threshold of the level shown before the last puzzle (the last one at the top level).</summary>
    public float LevelExpMax() => Threshold(preLevel);

    /// <summary>True when any ability gained points since the last level-up.</summary>
    public bool HasChange() => MemoryData.ChangeNum() > 0 || LogicalData.ChangeNum() > 0 || ObservationData.ChangeNum() > 0
        || ResponsivenessData.ChangeNum() > 0 || ConcentrationData.ChangeNum() > 0;

    /// <summary>The scale of the ability chart: the largest scale of the five.</summary>
    public int GetMaxExp()
    {
        int max = 0;
        foreach (var ability in AbilitiesInRuleOrder()) max = Math.Max(max, ability.GetMaxExp());
        return max;
    }

    /// <summary>Entry <paramref name="level"/> of the level table, kept inside it (0 for an empty table).</summary>
    float Threshold(int level) => levelExps.Count == 0 ? 0 : levelExps[Math.Clamp(level, 0, levelExps.Count - 1)];

    IEnumerable<AbilityData> AbilitiesInRuleOrder()
    {
        yield return MemoryData;
        yield return LogicalData;
        yield return ResponsivenessData;
        yield return ObservationData;
        yield return ConcentrationData;
    }

    /// <summary>
    /// The saved record; its defaults are a new player's (level 1, no experience, abilities at 0). A saved level
    /// outside the level table (a table shortened by an update) is brought back inside it with a log line.
    /// </summary>
    static readonly SaveFormat<LevelManager> Format = new(
        SaveField<LevelManager>.Int("curLevel", m => m.curLevel, (m, level) => m.curLevel = m.KeptLevel(level, "curLevel"), 1),
        SaveField<LevelManager>.Float("curLevelExp", m => m.curLevelExp, (m, exp) => m.curLevelExp = exp),
        SaveField<LevelManager>.Int("preLevel", m => m.preLevel, (m, level) => m.preLevel = m.KeptLevel(level, "preLevel"), 1),
        SaveField<LevelManager>.Float("preLevelExp", m => m.preLevelExp, (m, exp) => m.preLevelExp = exp),
        Ability("MemoryData", m => m.MemoryData),
        Ability("ResponsivenessData", m => m.ResponsivenessData),
        Ability("ObservationData", m => m.ObservationData),
        Ability("ConcentrationData", m => m.ConcentrationData),
        Ability("LogicalData", m => m.LogicalData));

    static SaveField<LevelManager> Ability(string key, Func<LevelManager, AbilityData> ability) => SaveField<LevelManager>.Record(key,
        m => ability(m).Save(), (m, record) => SaveValue.Within(key, ability(m).LoadSave(record)), m => ability(m).ResetSave());

    public override Dictionary<string, object> Save() => WriteSave(Format);

    public override void LoadSaveData(bool exists, JSONNode? saveData)
    {
        ReadSave(Format, exists, saveData);
        OnLevelChanged.Raise();
    }

    int KeptLevel(int level, string key)
    {
        int kept = Math.Clamp(level, 1, TopLevel);
        if (kept != level) Log.Warning($"[LevelManager] Saved {key} {level} is outside 1..{TopLevel}; it reads as {kept}");
        return kept;
    }
}
