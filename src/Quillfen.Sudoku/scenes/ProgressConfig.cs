/*
 * Builds the five progress managers of the main scene, one static factory per manager, each
 * returning a new instance filled from the shipped data. Most JSON goes through Read, which
 * answers a file it cannot use with JSONNode.Missing instead of null, so the factories index and
 * loop over the result without a check of their own. Entries are tested before they are added,
 * because several managers find things by list position. No state is kept between calls, so the
 * factories can run in any order.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The progress managers of the main scene with their configured values, read from the shipped files in data/: the
/// level table and ability chart thresholds, the avatars and frames, the daily groups, the task pool, the achievement
/// catalogue and the medals. A missing or malformed entry is logged and left out, so the game still starts.
/// </summary>
internal static class ProgressConfig
{
    /// <summary>
    /// ShippedData.Tables repeats these paths as its own literals, so a file that is moved or
    /// renamed has to be changed there too.
    /// </summary>
    const string LEVELS = "config/levels.json", AVATARS = "config/avatars.json", TASKS = "config/daily_tasks.json";
    const string CATALOGUE = "achievements.json", MEDALS = "config/medals.json";

    /// <summary>The daily groups draw from the same puzzle files as the classic groups of the same ids.</summary>
    static readonly string[] DailyGroupIds =
    {
        PuzzleGroupData.GROUP_TYPE_EASY, PuzzleGroupData.GROUP_TYPE_MEDIUM, PuzzleGroupData.GROUP_TYPE_HARD, PuzzleGroupData.GROUP_TYPE_EXPERT,
    };

    /// <summary>The emblem on each month's cup, January first (colour artwork of data/art).</summary>
    static readonly string[] MonthCups =
    {
        "snowman", "heart-with-ribbon", "four-leaf-clover", "cherry-blossom", "tulip", "sunflower",
        "watermelon", "palm-tree", "maple-leaf", "jack-o-lantern", "fallen-leaf", "christmas-tree",
    };

    public static LevelManager LevelManager()
    {
        var config = Read(LEVELS);
        var abilities = config["abilities"];
        // The thresholds keep the order of the file. Fewer than two are only logged, and the
        // manager is still returned.
        var manager = new LevelManager { levelExps = Ints(config["levelExps"], LEVELS + " levelExps") };
        if (manager.levelExps.Count < 2) Log.Error($"[ProgressConfig] {LEVELS} has no level thresholds; the level cannot rise");
        foreach (var ability in new[] { manager.MemoryData, manager.LogicalData, manager.ResponsivenessData, manager.ObservationData, manager.ConcentrationData })
        {
            // The enum member's name is the key under "abilities", so renaming a member without
            // the JSON key leaves that ability with no thresholds.
            string name = ability.abilityType.ToString();
            ability.perLevelExps = Ints(abilities[name], $"{LEVELS} abilities {name}");
            if (ability.perLevelExps.Count == 0) Log.Error($"[ProgressConfig] {LEVELS} has no chart thresholds for {name}");
        }
        return manager;
    }

    public static UserDataManager UserDataManager()
    {
        var config = Read(AVATARS);
        var manager = new UserDataManager();
        foreach (var avatar in config["avatars"].Children)
        {
            // Pictures and unlock levels are parallel lists, so an entry is rejected before either
            // Add. Of three avatars whose second lacks a level, the third lands at index 1 in both
            // lists.
            if (!avatar["picture"].IsString || !avatar["level"].IsNumber)
            {
                Log.Error($"[ProgressConfig] {AVATARS}: an avatar without picture or level is left out: {avatar}");
                continue;
            }
            manager.avatarSprites.Add(avatar["picture"].Value);
            manager.avatarUnlockLevel.Add(avatar["level"].AsInt);
        }
        foreach (var frame in config["frames"].Children)
        {
            var ring = Color.TryParseHex(frame["ring"].Value);
            // The same pairing holds for frames: the test comes before both Adds, so a frame and
            // its unlock level share an index. The ring text must parse as a hex colour.
            if (ring == null || !frame["picture"].IsString || !frame["level"].IsNumber)
            {
                Log.Error($"[ProgressConfig] {AVATARS}: a frame without ring colour, picture or level is left out: {frame}");
                continue;
            }
            manager.avatarCircleSprite.Add(new AvatarFrame(ring.Value, frame["width"].AsFloat, frame["picture"].Value));
            manager.avatarCircleUnlockLevel.Add(frame["level"].AsInt);
        }
        return manager;
    }

    public static DailyManager DailyManager()
    {
        // The manager gets its own list, so changing it leaves the static MonthCups as it is.
        var manager = new DailyManager { SpriteList = new List<string>(MonthCups) };
        foreach (string id in DailyGroupIds)
            manager.puzzleGroups.Add(new PuzzleGroupData(id, id, PuzzleFiles.Load("puzzles/" + id)));
        return manager;
    }

    /// <summary>The pool in task id order; an entry that cannot be read leaves its id without a task (logged).</summary>
    public static DailyTaskManager DailyTaskManager()
    {
        var manager = new DailyTaskManager();
        foreach (var entry in Read(TASKS).Children)
        {
            int taskId = entry["taskId"].AsInt;
            // The single & runs both parses even when the first fails, which the compiler needs to
            // see both out variables assigned for the code below.
            bool known = Enum.TryParse(entry["conditionType"].Value, out DailyTaskData.ConditionType type) & Enum.TryParse(entry["reward"].Value, out RewardData.RewardType reward);
            // A task's id must equal its position in the list. With ids 0, 1, 3 the third entry
            // meets a count of 2 and is refused.
            if (taskId != manager.dailyTaskDatas.Count || !known || entry["conditionNum"].AsInt < 1)
            {
                Log.Error($"[ProgressConfig] {TASKS}: entry {manager.dailyTaskDatas.Count} is not a task of that id: {entry}");
                // Stops instead of skipping: the count no longer grows, so later ids in sequence
                // would fail the same test. The tasks read so far are kept.
                break;
            }
            manager.dailyTaskDatas.Add(new DailyTaskData
            {
                taskId = taskId, conditionType = type, conditionNum = entry["conditionNum"].AsInt, rewardData = new RewardData { rewardType = reward },
            });
        }
        return manager;
    }

    public static AchievementManager AchievementManager()
    {
        string? catalogue = Resources.LoadText(CATALOGUE);
        if (catalogue == null) Log.Error($"[ProgressConfig] No achievement catalogue at {CATALOGUE}");
        var medals = new List<string>();
        foreach (var medal in Read(MEDALS).Children) medals.Add(medal.Value);
        // The catalogue is handed on as raw text and is not parsed here; without the file
        // achievementJson stays null.
        return new AchievementManager { achievementJson = catalogue == null ? null : new TextAsset(CATALOGUE, catalogue), medalSprites = medals };
    }

    static JSONNode Read(string path)
    {
        string? text = Resources.LoadText(path);
        // This wording survives only when the text is null, since && then skips TryParse;
        // otherwise TryParse overwrites it with its own error.
        string? error = "it is missing";
        if (text != null && JSONNode.TryParse(text, out var node, out error)) return node!;
        Log.Error($"[ProgressConfig] The configuration {path} cannot be read: {error}");
        return JSONNode.Missing;
    }

    /// <summary>
    /// Anything but a number is logged and dropped, which moves later values forward: [0, "x", 50]
    /// gives 0, 50.
    /// </summary>
    static List<int> Ints(JSONNode array, string what)
    {
        var values = new List<int>(array.Count);
        foreach (var value in array.Children)
        {
            if (value.IsNumber) values.Add(value.AsInt);
            else Log.Error($"[ProgressConfig] {what}: {value} is not a number and is left out");
        }
        return values;
    }
}
