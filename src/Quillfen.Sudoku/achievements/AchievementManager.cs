using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Owns the achievements of the shipped catalogue, counts game events into their current tiers through the named
/// hooks, finishes tiers (each announced by a toast and <see cref="OnAchievementCompleted"/>), remembers finished
/// tiers the player has not looked at, and keeps all of it in its save file.
/// </summary>
public class AchievementManager : SaveableManager<AchievementManager>
{
    public const string LOGIN_DAY_KEY = "CompleteAchievementDailyLogin";
    const string NO_LOGIN_DAY = "1970-1-1";

    /// <summary>A finished tier: its index, its achievement and the tier.</summary>
    public sealed class AchievementCompleteData
    {
        public int curIndex;
        public AchievementData data = null!;
        public CompleteData cData = null!;
    }

    /// <summary>The catalogue: a JSON array of achievements in display order. Configured.</summary>
    public TextAsset? achievementJson;

    /// <summary>Medal pictures, indexed by the tiers' medal indexes. Configured.</summary>
    public List<string> medalSprites = new();

    public List<AchievementData> achievementDatas = new();

    /// <summary>A finished tier has not been looked at yet (the red dot of the achievements tab); false at every start.</summary>
    public Bindable<bool> NewAchie { get; } = new(false);

    /// <summary>Raised for every finished tier, after its toast was asked for.</summary>
    public Signal<AchievementCompleteData> OnAchievementCompleted { get; } = new();

    public override string SaveId => "achievement_manager";

    protected override void Awake()
    {
        base.Awake();
        ReadCatalogue();
        InitSave();
    }

    void ReadCatalogue()
    {
        if (achievementJson == null)
        {
            Log.Error("[AchievementManager] No achievement catalogue; there are no achievements");
            return;
        }
        if (!JSONNode.TryParse(achievementJson.Text, out var catalogue, out string? error) || catalogue is not { IsArray: true })
        {
            Log.Error($"[AchievementManager] The achievement catalogue {achievementJson.Name} is not a JSON array ({error ?? catalogue?.Type.ToString()}); there are no achievements");
            return;
        }
        foreach (var element in catalogue.Children)
        {
            var data = new AchievementData();
            data.SetUp(element);
            achievementDatas.Add(data);
        }
    }

    // ---- counting ----------------------------------------------------------------------------------------

    /// <summary>Counts one event in every achievement whose current, open tier counts it; finishes the tiers that reach their condition.</summary>
    public void CompleteAchievement(AchievementType achieType)
    {
        foreach (var data in achievementDatas)
        {
            int i = data.curIndex;
            if (i < 0 || i >= data.completeDatas.Count) continue;
            var tier = data.completeDatas[i];
            if (tier.conditionType != achieType || tier.status == 1) continue;
            data.AddOneProgress(i);
            if (data.GetCurProgress(-1) < tier.completeCondition) continue;
            Finish(data, tier);
        }
    }

    void Finish(AchievementData data, CompleteData tier)
    {
        NewAchie.Value = true;
        tier.status = 1;
        tier.completeDate = Clock.UtcMilliseconds;
        tier.newAchi = true;
        var completed = new AchievementCompleteData { curIndex = data.curIndex, data = data, cData = tier };
        UMengHelper.Instance?.Event("COMPLETED_ACHIEVEMENT_EVENT", "COMPLETED", data.achieName + "_lvl." + data.curIndex);
        data.curIndex++;
        if (!string.IsNullOrEmpty(data.achieName) && Toast.Instance != null)
            Toast.Instance.ShowToast(ToastText(data, LocalizationManager.GetInstance().language), ToastType.Achievement);
        OnAchievementCompleted.Raise(completed);
    }

    internal static string ToastText(AchievementData data, string language) => language == "Chinese"
        ? data.achieName + " 等级 " + data.curIndex + " 完成."
        : data.achieName + " Level " + data.curIndex + " completed.";

    public void CompleteAchievementRow() => CompleteAchievement(AchievementType.SolvedRow);
    public void CompleteAchievementCol() => CompleteAchievement(AchievementType.SolvedCol);
    public void CompleteAchievementBox() => CompleteAchievement(AchievementType.SolvedBox);
    public void CompleteAchievementSudoku() => CompleteAchievement(AchievementType.SolvedSudoku);
    public void CompleteAchievementSudokuEasy() => CompleteAchievement(AchievementType.SolvedSudokuEasy);
    public void CompleteAchievementSudokuMedium() => CompleteAchievement(AchievementType.SolvedSudokuMedium);
    public void CompleteAchievementSudokuHard() => CompleteAchievement(AchievementType.SolvedSudokuHard);
    public void CompleteAchievementSudokuExpert() => CompleteAchievement(AchievementType.SolvedSudokuExpert);
    public void CompleteAchievementDailyChallenge() => CompleteAchievement(AchievementType.SolvedSudokuDaily);
    public void CompleteAchievementUseNotet() => CompleteAchievement(AchievementType.UseNoteInSudokuPerTimes);
    public void CompleteAchievementUseHint() => CompleteAchievement(AchievementType.UseHintTimes);
    public void CompleteUseAutoNotes() => CompleteAchievement(AchievementType.UseAutoNotes);
    public void CompleteLevelUp() => CompleteAchievement(AchievementType.LevelUp);
    public void CompleteEasy1Min() => CompleteAchievement(AchievementType.CompleteEasy1Min);
    public void CompleteMedium3Min() => CompleteAchievement(AchievementType.CompleteMedium3Min);
    public void CompleteHard5Min() => CompleteAchievement(AchievementType.CompleteHard5Min);
    public void CompleteExpert10Min() => CompleteAchievement(AchievementType.CompleteExpert10Min);
    public void CompleteNoMistake() => CompleteAchievement(AchievementType.CompleteWithoutMistake);
    public void CompleteMakeMistake3Times() => CompleteAchievement(AchievementType.MakeMistake3Times);
    public void CompleteWithoutNotes() => CompleteAchievement(AchievementType.NoUseNotes);
    public void CompleteGetDailyTrophy() => CompleteAchievement(AchievementType.GetDailyTrophy);
    public void CompleteRevive() => CompleteAchievement(AchievementType.ReviveTimes);

    /// <summary>Counts a day of play: the first call on a local calendar day counts, later ones that day do nothing.</summary>
    public void CompleteAchievementDailyLogin()
    {
        var today = Clock.Today;
        string key = DailyManager.DateKey(today.Year, today.Month, today.Day);
        if (key == KeyValueStore.GetString(LOGIN_DAY_KEY, NO_LOGIN_DAY)) return;
        KeyValueStore.SetString(LOGIN_DAY_KEY, key);
        CompleteAchievement(AchievementType.LoginDaily);
    }

    // ---- queries -----------------------------------------------------------------------------------------

    public bool HasNewAchievement()
    {
        foreach (var data in achievementDatas)
            foreach (var tier in data.completeDatas)
                if (tier.newAchi) return true;
        return false;
    }

    /// <summary>The number of finished tiers over all achievements, as text.</summary>
    public string GetCompleteAchievementNum()
    {
        int count = 0;
        foreach (var data in achievementDatas)
            foreach (var tier in data.completeDatas)
                if (tier.status == 1) count++;
        return count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The last achievement in catalogue order whose current tier is started but not finished; null when none is.</summary>
    public AchievementData? GetAlmostDoneAchievement()
    {
        AchievementData? candidate = null;
        foreach (var data in achievementDatas)
        {
            if (data.curIndex < 0 || data.curIndex >= data.completeDatas.Count) continue;
            float ratio = (float)data.GetCurProgress(-1) / data.completeDatas[data.curIndex].completeCondition;
            if (ratio > 0 && ratio < 1) candidate = data;
        }
        return candidate;
    }

    /// <summary>The medal picture of a medal index; null outside the list.</summary>
    public string? GetAchievementMedalSprite(int index) => index >= 0 && index < medalSprites.Count ? medalSprites[index] : null;

    /// <summary>The medal picture of tier <paramref name="index"/> of an achievement; null when the record has no medal indexes.</summary>
    public string? GetTierMedalSprite(AchievementData data, int index) =>
        data.spriteIndexes.Count > 0 ? GetAchievementMedalSprite(data.spriteIndexes[Math.Clamp(index, 0, data.spriteIndexes.Count - 1)]) : null;

    // ---- saving ------------------------------------------------------------------------------------------

    /// <summary>
    /// The saved record: every achievement's record in catalogue order, merged into the catalogue's by position;
    /// extra saved records are dropped, missing ones leave their achievements new.
    /// </summary>
    static readonly SaveFormat<AchievementManager> Format = new(
        SaveField<AchievementManager>.List("savedAchievementDatas", m => m.achievementDatas.ConvertAll(data => (object)data.Save()),
            (m, saved) => m.ReadAchievements(saved), _ => { }));

    public override Dictionary<string, object> Save() => WriteSave(Format);

    public override void LoadSaveData(bool exists, JSONNode? saveData) => ReadSave(Format, exists, saveData);

    string? ReadAchievements(JSONNode saved)
    {
        var refusals = new List<string>();
        for (int i = 0; i < achievementDatas.Count && i < saved.Count; i++)
        {
            if (!saved[i].IsObject) refusals.Add($"Saved achievement {i} is {SaveValue.Describe(saved[i])}, not an object; it stays new");
            else if (achievementDatas[i].LoadSave(saved[i]) is { } dropped) refusals.Add(dropped);
        }
        if (saved.Count > achievementDatas.Count)
            refusals.Add($"{saved.Count - achievementDatas.Count} saved achievements beyond the catalogue's {achievementDatas.Count} are dropped");
        return SaveValue.Within("savedAchievementDatas", refusals);
    }
}
