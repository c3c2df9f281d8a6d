using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// One achievement: a named goal with tiers, each finished by counting one event a number of times. When every tier
/// counts the same event (<see cref="isSameType"/>) they share one counter, so counts carry over from tier to tier;
/// otherwise each tier counts from 0 in its own. Built from the shipped catalogue, then merged with the saved state.
/// An index of -1 means the current tier.
/// </summary>
public class AchievementData
{
    /// <summary>The configured (English) name; also the name saved.</summary>
    public string _achieName = "";
    public int achieId;
    /// <summary>The name shown, in the current language.</summary>
    public string achieName = "";
    /// <summary>The tier being worked on: the number of finished tiers, the tier count once all are.</summary>
    public int curIndex;
    /// <summary>The shared counter of same-type tiers.</summary>
    public int progress;
    public bool isSameType;
    public List<CompleteData> completeDatas = new();
    /// <summary>Per tier, the index of its medal picture; configured, not saved.</summary>
    public List<int> spriteIndexes = new();

    /// <summary>Fills a new record from one element of the catalogue.</summary>
    public void SetUp(JSONNode node)
    {
        curIndex = 0;
        progress = 0;
        achieId = node["taskID"].AsInt;
        _achieName = achieName = node["taskName"].Value.Trim('"');
        SetAchieName();
        completeDatas = new List<CompleteData>();
        isSameType = true;
        spriteIndexes = new List<int>();
        var types = node["completedConditionsType"];
        for (int i = 0; i < types.Count; i++)
        {
            var tier = new CompleteData
            {
                conditionType = (AchievementType)types[i].AsInt, completeCondition = node["completedConditions"][i].AsInt,
            };
            if (i > 0 && tier.conditionType != completeDatas[i - 1].conditionType) isSameType = false;
            spriteIndexes.Add(node["achievementMedalIconsIndex"][i].AsInt);
            completeDatas.Add(tier);
        }
    }

    public void SetAchieName() => SetAchieName(LocalizationManager.GetInstance().language);

    internal void SetAchieName(string language) => achieName = AchievementTexts.Name(_achieName, language);

    /// <summary>Adds one count to the counter that tier <paramref name="index"/> uses.</summary>
    public void AddOneProgress(int index)
    {
        if (isSameType) progress++;
        else if (Tier(index) is { } tier) tier.progress++;
    }

    /// <summary>The counter that tier <paramref name="index"/> uses (0 for a tier that does not exist).</summary>
    public int GetCurProgress(int index) => isSameType ? progress : Tier(index)?.progress ?? 0;

    public bool IsSameConditionType() => isSameType;

    /// <summary>All tiers finished.</summary>
    public bool IsCompleted() => curIndex >= completeDatas.Count || completeDatas.TrueForAll(t => t.status != 0);

    /// <summary>
    /// At least one tier finished. A record at tier 0 is repaired first: the current tier moves past every tier whose
    /// counter has reached its condition.
    /// </summary>
    public bool IsAboveZero()
    {
        if (curIndex != 0) return curIndex > 0;
        for (int i = 0; i < completeDatas.Count; i++)
            if (GetCurProgress(i) >= completeDatas[i].completeCondition) curIndex++;
        return curIndex > 0;
    }

    /// <summary>The tier's description with its current count, e.g. "Complete 50 games of Sudoku.(12/50)".</summary>
    public string CurDesc(int index) => CurDesc(index, LocalizationManager.GetInstance().language);

    internal string CurDesc(int index, string language) => Describe(index, language, finished: false);

    /// <summary>The tier's description as finished, its count equal to its condition.</summary>
    public string GetCompleteDesc(int index) => GetCompleteDesc(index, LocalizationManager.GetInstance().language);

    internal string GetCompleteDesc(int index, string language) => Describe(index, language, finished: true);

    string Describe(int index, string language, bool finished)
    {
        if (index < 0) index = curIndex;
        if (index >= completeDatas.Count) return AchievementTexts.Obtained(language);
        var tier = completeDatas[index];
        int count = finished ? tier.completeCondition : GetCurProgress(index);
        return AchievementTexts.Desc(tier.conditionType, tier.completeCondition, count, language);
    }

    CompleteData? Tier(int index)
    {
        if (index < 0) index = curIndex;
        return index < completeDatas.Count ? completeDatas[index] : null;
    }

    /// <summary>The saved form; a tier without a finishing time is written with the current time.</summary>
    public Dictionary<string, object> Save()
    {
        var cells = new List<object>(completeDatas.Count);
        foreach (var tier in completeDatas)
            cells.Add(new Dictionary<string, object>(5)
            {
                ["aType"] = (int)tier.conditionType,
                ["status"] = tier.status,
                ["progress"] = tier.progress,
                ["completeCondition"] = tier.completeCondition,
                ["completedate"] = tier.completeDate != 0 ? tier.completeDate : Clock.UtcMilliseconds,
            });
        return new Dictionary<string, object>(6)
        {
            ["id"] = achieId,
            ["name"] = _achieName,
            ["curIndex"] = curIndex,
            ["progress"] = progress,
            ["issametype"] = isSameType,
            ["savedCells"] = cells,
        };
    }

    /// <summary>
    /// Merges a saved form into this record as set up from the catalogue. Saved tiers replace the catalogue's tiers
    /// position by position (saved tiers beyond the catalogue are dropped, catalogue tiers beyond the saved ones stay
    /// open); a saved tier whose counter reached its condition loads as finished. Whether the tiers share a counter is
    /// decided by the merged tiers, so a record saved by an older, shorter catalogue cannot make a newer tier of
    /// another event share a counter; a shared count of the saved tiers stays with the current tier. The current tier
    /// stays within the tiers. The answer says what was dropped (saved tiers beyond the catalogue, counts below 0
    /// read as 0), so that the file is kept aside before it is written over; null when nothing was.
    /// </summary>
    public string? LoadSave(JSONNode node)
    {
        var dropped = new List<string>();
        achieId = node["id"].AsInt;
        if (node["name"].Value is { Length: > 0 } name) _achieName = name;
        curIndex = node["curIndex"].AsInt;
        progress = SaveValue.Count(node, "progress", dropped);
        SetAchieName();
        int finished = 0, savedProgress = 0;
        var saved = node["savedCells"];
        bool savedShared = true;
        for (int i = 0; i < saved.Count; i++)
        {
            var cell = saved[i];
            var tier = new CompleteData
            {
                conditionType = (AchievementType)cell["aType"].AsInt, status = cell["status"].AsInt, progress = SaveValue.Count(cell, "progress", dropped),
                completeCondition = cell["completeCondition"].AsInt, completeDate = cell["completedate"].AsDouble,
            };
            if (tier.status != 1 && tier.progress >= tier.completeCondition) tier.status = 1;
            if (tier.status == 1) finished++;
            if (i > 0 && tier.conditionType != (AchievementType)saved[i - 1]["aType"].AsInt) savedShared = false;
            if (i < completeDatas.Count) completeDatas[i] = tier;
            if (tier.progress > 0) savedProgress += tier.progress;
        }
        isSameType = completeDatas.TrueForAll(t => t.conditionType == completeDatas[0].conditionType);
        curIndex = Math.Clamp(Math.Max(curIndex, finished), 0, completeDatas.Count);
        if (isSameType) progress = Math.Max(progress, savedProgress);
        // Saved tiers that shared one counter, merged into tiers that no longer do: the shared count belongs to the
        // current tier when it is one of the saved tiers, so it moves into that tier's own counter.
        else if (savedShared && curIndex < saved.Count && curIndex < completeDatas.Count)
            completeDatas[curIndex].progress = Math.Max(completeDatas[curIndex].progress, progress);
        if (saved.Count > completeDatas.Count) dropped.Add($"{saved.Count - completeDatas.Count} saved tiers beyond the catalogue's {completeDatas.Count} are dropped");
        return dropped.Count == 0 ? null : $"Achievement {achieId}: " + string.Join("; ", dropped);
    }
}
