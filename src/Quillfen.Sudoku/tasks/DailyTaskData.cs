/*
 * Holds one task's state and turns it into a localized sentence. DailyTaskManager keeps a pool of
 * these as templates and gives the day's set copies, so progress made on a copy leaves the pool
 * entry untouched, while the reward object is shared between them. The manager raises the progress
 * when a matching event arrives, and saves and restores the fields. The text comes from one table
 * per language, keyed by condition type and filled with the target and the progress when it is
 * asked for.
 */
using System.Globalization;

namespace Quillfen.Sudoku;

/// <summary>One daily task: the event that advances it, its target, its progress and whether its reward was collected.</summary>
public class DailyTaskData
{
    /// <summary>The event that advances a task.</summary>
    public enum ConditionType
    {
        /// <summary>
        /// The manager saves these values as integers and casts them back on load, so renumbering
        /// or reusing one would turn a saved task into a different kind.
        /// </summary>
        DailyChallenge = 0,
        NormalSudoku = 1,
        /// <summary>
        /// Despite its name, this counts wins without a mistake: CompleteWithoutMistakeSudoku
        /// advances it and the texts say the same.
        /// </summary>
        CompleteSudokuWithMistake = 2,
        EnterNumberNum = 3,
        /// <summary>
        /// The value is the digit plus 3, so digit 4 is 7 and digit 9 is 12. Of these nine,
        /// CompleteSpecificNum advances those for 4, 7 and 9, and the text tables have entries for
        /// the same three.
        /// </summary>
        EnterSpecificNumberNum1 = 4,
        EnterSpecificNumberNum2 = 5,
        EnterSpecificNumberNum3 = 6,
        EnterSpecificNumberNum4 = 7,
        EnterSpecificNumberNum5 = 8,
        EnterSpecificNumberNum6 = 9,
        EnterSpecificNumberNum7 = 10,
        EnterSpecificNumberNum8 = 11,
        EnterSpecificNumberNum9 = 12,
        CompletedRowNum = 13,
        CompletedColNum = 14,
        CompletedBox = 15,
        /// <summary>
        /// The three timed kinds advance through AdvanceIn1Min, which ignores times above 60
        /// seconds: 60 exactly still counts, 60.5 does not.
        /// </summary>
        CompletedRowIn1Min = 16,
        CompletedColIn1Min = 17,
        CompletedBoxIn1Min = 18,
        UseAutoNotes = 19,
        UseHints = 20,
        WatchAds = 21,
    }

    /// <summary>The task's index in the pool.</summary>
    public int taskId;
    /// <summary>
    /// Compared with the incoming event in the manager's Advance. A saved task gets its type and
    /// target back from the save and not from the pool, so a changed pool entry does not alter a
    /// set already drawn for today.
    /// </summary>
    public ConditionType conditionType;
    /// <summary>The target count.</summary>
    public int conditionNum;
    /// <summary>
    /// Grows by one per matching event and stops at the target, because Advance skips a task that
    /// has reached it; this is also why the completion toast appears once.
    /// </summary>
    public int curProgress;
    /// <summary>
    /// HasCompleted reports a finished task only while this is false. It is saved with the task, so
    /// a collected reward stays collected after a restart on the same day.
    /// </summary>
    public bool GotReward;
    /// <summary>The reward kind, shared with the pool entry; not saved.</summary>
    public RewardData rewardData = new();

    /// <summary>
    /// A target of 0 counts as completed from the start; Advance then skips the task, so no toast
    /// announces it.
    /// </summary>
    public bool IsCompleted => curProgress >= conditionNum;

    /// <summary>A fresh task of this pool entry: no progress, reward not collected.</summary>
    public DailyTaskData Copy() => new() { taskId = taskId, conditionType = conditionType, conditionNum = conditionNum, rewardData = rewardData };

    /// <summary>The task's text in the current language, e.g. "Complete 5 Rows(2/5)".</summary>
    public string GetTaskDesc() => GetTaskDesc(LocalizationManager.GetInstance().language);

    /// <summary>
    /// Takes the language as an argument, so a text can be produced without changing the game's
    /// current language.
    /// </summary>
    internal string GetTaskDesc(string language)
    {
        // Both Chinese settings share one table, and a language without a table reads English.
        var table = language switch
        {
            "Chinese" or "ChineseTra" => Chinese,
            "Japanese" => Japanese,
            "Korean" => Korean,
            "Portuguese" => Portuguese,
            _ => English,
        };
        // The comparison is by reference and only asks which table was chosen, to pick the
        // fallback's language. A type such as EnterSpecificNumberNum1 has no entry and ends here.
        if (!table.TryGetValue(conditionType, out string? text)) return table == Chinese ? "未知任务" : "unknow";
        // {0} and {2} are both the target and {1} is the progress: EnterNumberNum with target 30
        // and progress 12 gives "Place 30 numbers correctly(12/30)". A template may leave out {0},
        // but an index above 2 would throw a FormatException.
        return string.Format(CultureInfo.InvariantCulture, text, conditionNum, curProgress, conditionNum);
    }

    /// <summary>
    /// All five tables hold the same sixteen keys, so a new task type needs a line in each.
    /// Sentences that say "a" instead of using {0}, such as the daily challenge and the timed ones,
    /// read correctly only for a target of 1; the counter shows the real target.
    /// </summary>
    static readonly Dictionary<ConditionType, string> English = new()
    {
        [ConditionType.DailyChallenge] = "Win a Daily Challenge({1}/{2})",
        [ConditionType.NormalSudoku] = "Win {0} Classic Puzzles({1}/{2})",
        [ConditionType.CompleteSudokuWithMistake] = "Win a Classic Puzzle without making Mistakes({1}/{2})",
        [ConditionType.EnterNumberNum] = "Place {0} numbers correctly({1}/{2})",
        [ConditionType.EnterSpecificNumberNum4] = "Place #4 {0} times({1}/{2})",
        [ConditionType.EnterSpecificNumberNum7] = "Place #7 {0} times({1}/{2})",
        [ConditionType.EnterSpecificNumberNum9] = "Place #9 {0} times({1}/{2})",
        [ConditionType.CompletedRowNum] = "Complete {0} Rows({1}/{2})",
        [ConditionType.CompletedColNum] = "Complete {0} Columns({1}/{2})",
        [ConditionType.CompletedBox] = "Complete {0} Blocks({1}/{2})",
        [ConditionType.CompletedRowIn1Min] = "Complete a Row within 1 minute(9x9).({1}/{2})",
        [ConditionType.CompletedColIn1Min] = "Complete a Column within 1 minute(9x9)({1}/{2})",
        [ConditionType.CompletedBoxIn1Min] = "Complete a Block within 1 minute(9x9)({1}/{2})",
        [ConditionType.UseAutoNotes] = "Use Auto-Note {0} time({1}/{2})",
        [ConditionType.UseHints] = "Use Hints {0} time({1}/{2})",
        [ConditionType.WatchAds] = "Watch video reward {0} time({1}/{2})",
    };

    /// <summary>
    /// Each sentence here uses {0}, so the wording follows the target even for the daily challenge
    /// and the timed tasks.
    /// </summary>
    static readonly Dictionary<ConditionType, string> Chinese = new()
    {
        [ConditionType.DailyChallenge] = "完成{0}局每日挑战({1}/{2})",
        [ConditionType.NormalSudoku] = "完成{0}局普通数独({1}/{2})",
        [ConditionType.CompleteSudokuWithMistake] = "零错误完成{0}局普通数独({1}/{2})",
        [ConditionType.EnterNumberNum] = "正确填入{0}个数字({1}/{2})",
        [ConditionType.EnterSpecificNumberNum4] = "填入{0}次数字4({1}/{2})",
        [ConditionType.EnterSpecificNumberNum7] = "填入{0}次数字7({1}/{2})",
        [ConditionType.EnterSpecificNumberNum9] = "填入{0}次数字9({1}/{2})",
        [ConditionType.CompletedRowNum] = "完成{0}行({1}/{2})",
        [ConditionType.CompletedColNum] = "完成{0}列({1}/{2})",
        [ConditionType.CompletedBox] = "完成{0}宫({1}/{2})",
        [ConditionType.CompletedRowIn1Min] = "在1分钟内完成{0}行({1}/{2})",
        [ConditionType.CompletedColIn1Min] = "在1分钟内完成{0}列({1}/{2})",
        [ConditionType.CompletedBoxIn1Min] = "在1分钟内完成{0}宫({1}/{2})",
        [ConditionType.UseAutoNotes] = "使用{0}次快速笔记({1}/{2})",
        [ConditionType.UseHints] = "使用{0}次提示({1}/{2})",
        [ConditionType.WatchAds] = "成功观看{0}次激励视频({1}/{2})",
    };

    /// <summary>
    /// Here the timed row text uses {0} while the timed column and block texts do not, so a target
    /// other than 1 shows there only in the counter.
    /// </summary>
    static readonly Dictionary<ConditionType, string> Japanese = new()
    {
        [ConditionType.DailyChallenge] = "デイリーチャレンジに勝つ({1}/{2})",
        [ConditionType.NormalSudoku] = "クラシックパズルを{0}つ完成させる({1}/{2})",
        [ConditionType.CompleteSudokuWithMistake] = "古典パズルをミスなく完成させる({1}/{2})",
        [ConditionType.EnterNumberNum] = "{0}個の数字を正しく配置する({1}/{2})",
        [ConditionType.EnterSpecificNumberNum4] = "数字の4を正しく{0}回配置する({1}/{2})",
        [ConditionType.EnterSpecificNumberNum7] = "数字の7を正しく{0}回配置する({1}/{2})",
        [ConditionType.EnterSpecificNumberNum9] = "数字の9を正しく{0}回配置する({1}/{2})",
        [ConditionType.CompletedRowNum] = "コンプリート{0}ロウ({1}/{2})",
        [ConditionType.CompletedColNum] = "コンプリート{0}コラム({1}/{2})",
        [ConditionType.CompletedBox] = "{0}ブロックを完成させる({1}/{2})",
        [ConditionType.CompletedRowIn1Min] = "1分以内に{0}列を完成させる(9x9)({1}/{2})",
        [ConditionType.CompletedColIn1Min] = "1分以内にカラムを完成させる(9x9)({1}/{2})",
        [ConditionType.CompletedBoxIn1Min] = "1分以内にブロックを完了する(9x9)({1}/{2})",
        [ConditionType.UseAutoNotes] = "オートノート使用{0}回({1}/{2})",
        [ConditionType.UseHints] = "ヒンツ使用{0}回({1}/{2})",
        [ConditionType.WatchAds] = "動画報酬を見る{0}回({1}/{2})",
    };

    /// <summary>
    /// The timed texts write the number 1 themselves. UseHints with target 3 and progress 1 gives
    /// "힌트 3회 사용(1/3)".
    /// </summary>
    static readonly Dictionary<ConditionType, string> Korean = new()
    {
        [ConditionType.DailyChallenge] = "일일 챌린지 승리({1}/{2})",
        [ConditionType.NormalSudoku] = "클래식 퍼즐 {0}종 승리({1}/{2})",
        [ConditionType.CompleteSudokuWithMistake] = "실수 없이 클래식 퍼즐 {0}개 맞추기({1}/{2})",
        [ConditionType.EnterNumberNum] = "{0}개의 숫자를 올바르게 배치({1}/{2})",
        [ConditionType.EnterSpecificNumberNum4] = "숫자 4를 {0}번 올바르게 배치합니다.({1}/{2})",
        [ConditionType.EnterSpecificNumberNum7] = "숫자 7를 {0}번 올바르게 배치합니다.。({1}/{2})",
        [ConditionType.EnterSpecificNumberNum9] = "숫자 9를 {0}번 올바르게 배치합니다.({1}/{2})",
        [ConditionType.CompletedRowNum] = "{0}줄 완성하기({1}/{2})",
        [ConditionType.CompletedColNum] = "{0}개 열 완성하기({1}/{2})",
        [ConditionType.CompletedBox] = "{0}개 블록 완료({1}/{2})",
        [ConditionType.CompletedRowIn1Min] = "1분 이내에 1줄 완성(9x9)({1}/{2})",
        [ConditionType.CompletedColIn1Min] = "1분 이내에 열 1개 완료(9x9)({1}/{2})",
        [ConditionType.CompletedBoxIn1Min] = "1분 이내에 블록 1개 완료(9x9)({1}/{2})",
        [ConditionType.UseAutoNotes] = "자동 참고 {0}회 사용({1}/{2})",
        [ConditionType.UseHints] = "힌트 {0}회 사용({1}/{2})",
        [ConditionType.WatchAds] = "동영상 보상 {0}회 받기({1}/{2})",
    };

    /// <summary>
    /// A type missing here yields the fallback word "unknow", not the English sentence, since the
    /// lookup never moves on to a second table.
    /// </summary>
    static readonly Dictionary<ConditionType, string> Portuguese = new()
    {
        [ConditionType.DailyChallenge] = "Ganhe um desafio diário{1}/{2})",
        [ConditionType.NormalSudoku] = "Ganhe {0} quebra-cabeças clássicos({1}/{2})",
        [ConditionType.CompleteSudokuWithMistake] = "Ganhe um quebra-cabeça clássico sem cometer erros({1}/{2})",
        [ConditionType.EnterNumberNum] = "Colocar corretamente {0} números({1}/{2})",
        [ConditionType.EnterSpecificNumberNum4] = "Colocar corretamente o número 4 oito vezes({1}/{2})",
        [ConditionType.EnterSpecificNumberNum7] = "Colocar corretamente o número 7 oito vezes({1}/{2})",
        [ConditionType.EnterSpecificNumberNum9] = "Colocar corretamente o número 9 oito vezes({1}/{2})",
        [ConditionType.CompletedRowNum] = "completar {0} filas({1}/{2})",
        [ConditionType.CompletedColNum] = "completar {0} colunas({1}/{2})",
        [ConditionType.CompletedBox] = "completar {0} blocos({1}/{2})",
        [ConditionType.CompletedRowIn1Min] = "completar uma fileira em 1 minuto(9x9)({1}/{2})",
        [ConditionType.CompletedColIn1Min] = "completar uma coluna em 1 minuto(9x9)({1}/{2})",
        [ConditionType.CompletedBoxIn1Min] = "completar uma bloco em 1 minuto(9x9)({1}/{2})",
        [ConditionType.UseAutoNotes] = "Use a Auto-notas {0} vezes({1}/{2})",
        [ConditionType.UseHints] = "usar a dica {0} vezes({1}/{2})",
        [ConditionType.WatchAds] = "Ver vídeo recompensa {0} vez({1}/{2})",
    };
}
