/*
 * Turns an achievement's configured name, event type and counts into display text for a language
 * given by its English name, such as "Korean". Name looks the configured name up in a table of
 * translations, Desc uses the event's numeric value as the row of a per-language format table, and
 * Obtained picks a fixed text. A language outside the four translated ones falls back to English,
 * or to the configured name itself. The tables are filled once and only read afterwards; the one
 * outside state used is the clock and device culture, for the English obtained date.
 */
using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The fixed texts of achievements: translated names and tier descriptions in the five languages that have them.
/// Descriptions of the events 0-3 take the count and the condition; those of 4-23 take condition, count, condition.
/// </summary>
internal static class AchievementTexts
{
    // Names: configured name (lower-cased) -> Chinese, Portuguese, Japanese, Korean.
    static readonly Dictionary<string, string[]> Names = new()
    {
        ["trainee"] = new[] { "新手之路", "estagiário", "訓練生", "연수생" },
        ["rookie"] = new[] { "数独菜鸟", "novato", "ルーキー", "루키" },
        ["amateur"] = new[] { "数独进阶", "amador", "アマチュア", "아마추어" },
        ["profession"] = new[] { "数独中阶", "profissão", "専門職", "전문직" },
        ["master"] = new[] { "数独高阶", "mestre", "師匠", "마스터" },
        ["expert"] = new[] { "数独学士", "perito", "エキスパート", "전문가" },
        ["king of sudoku lover"] = new[] { "持之以恒", "rei de amante", "愛好家の王", "스도쿠 애호가 왕" },
        ["king of challenges"] = new[] { "挑战先锋", "rei dos desafios", "挑戦の王", "도전의 왕" },
        ["king of notes"] = new[] { "笔记狂魔", "rei da nota", "音符の王", "노트의 왕" },
        ["king of hints"] = new[] { "巧夺天工", "rei da dica", "暗示の王", "힌트의 왕" },
        ["king of sudoku"] = new[] { "数独之王", "rei de sudoku", "数独の王", "스도쿠의 왕" },
        ["skill master"] = new[] { "技巧达人", "mestre de habilidades", "スキルマスター", "스킬 마스터" },
        ["sudoku master"] = new[] { "维尔莫拉", "mestre de sudoku", "数独マスター", "스도쿠 마스터" },
        ["speed devils"] = new[] { "极速恶魔", "demônios da velocidade", "スピードデビルズ", "스피드 데블스" },
        ["flawless"] = new[] { "完美无瑕", "perfeito", "完璧な", "무결점" },
        ["mistake master"] = new[] { "百折不挠", "o rei do sudoku", "間違いマスター", "스도쿠의 왕" },
        ["memory master"] = new[] { "记忆大师", "mestre de memória", "メモリマスター", "메모리 마스터" },
        ["king of trophies"] = new[] { "精益求精", "rei dos troféus", "トロフィーの王", "왕 오브 트로피" },
        ["king of revive"] = new[] { "复活之王", "rei do revive", "復活の王", "부흥의 왕" },
    };

    /// <summary>
    /// Row n describes the event whose AchievementType value is n, so the order here must follow
    /// the enum and the other four tables must match it row by row. Rows 0-3 may use only {0} and
    /// {1}, because Desc passes them two arguments and a {2} there would throw a FormatException
    /// when the row is shown. Rows 15-18 leave out {0}, which formatting allows: the unused
    /// condition is simply ignored.
    /// </summary>
    static readonly string[] English =
    {
        "Complete a grid with number.({0}/{1})",
        "Complete a row with numbers.({0}/{1})",
        "Complete a column with numbers.({0}/{1})",
        "Complete a 3x3 grid with numbers.({0}/{1})",
        "Complete {0} games of Sudoku.({1}/{2})",
        "Complete {0} games of Easy Sudoku.({1}/{2})",
        "Complete {0} games of Medium Sudoku.({1}/{2})",
        "Complete {0} games of Hard Sudoku.({1}/{2})",
        "Complete {0} games of Expert Sudoku.({1}/{2})",
        "Complete Daily Challenge for {0} days.({1}/{2})",
        "Use notes in {0} game of Sudoku.({1}/{2})",
        "Use {0} hints in Sudoku.({1}/{2})",
        "Play Sudoku for {0} days.({1}/{2})",
        "Use Auto-Note {0} times.({1}/{2})",
        "Upgrade to Lv.{0}.({1}/{2})",
        "Complete an Easy Sudoku puzzle within 1 minute. ({1}/{2})",
        "Complete a Medium Sudoku puzzle within 3 minutes.({1}/{2})",
        "Complete a Hard Sudoku puzzle within 5 minutes.({1}/{2})",
        "Complete an Expert Sudoku puzzle within 10 minutes.({1}/{2})",
        "Complete {0} Suodku puzzles without making any mistakes.({1}/{2})",
        "Ended Challenge with 3 mistakes, reach {0} times. ({1}/{2})",
        "Complete {0} Expert Sudoku puzzles without using notes.({1}/{2})",
        "Get {0} trophy for the Daily Challenge. ({1}/{2})",
        "Revive {0} time. ({1}/{2})",
    };

    /// <summary>
    /// Same rows and argument order as English. Rows 15-18 do use {0} here, so with condition 5 and
    /// count 2 row 15 reads "1分钟内完成5局简单数独(2/5)", whereas the English row shows the 5 only in the
    /// brackets.
    /// </summary>
    static readonly string[] Chinese =
    {
        "填对1个数字({0}/{1})",
        "填对1行数字({0}/{1})",
        "填对1列数字({0}/{1})",
        "填对1宫（3x3）数字({0}/{1})",
        "完成{0}局数独({1}/{2})",
        "完成{0}局简单难度的数独({1}/{2})",
        "完成{0}局中等难度的数独({1}/{2})",
        "完成{0}局困难难度的数独({1}/{2})",
        "完成{0}局专家难度的数独({1}/{2})",
        "完成{0}次每日挑战({1}/{2})",
        "在{0}局中使用笔记({1}/{2})",
        "使用{0}次提示({1}/{2})",
        "累计{0}天玩数独({1}/{2})",
        "使用{0}次快速笔记({1}/{2})",
        "升级到等级{0}({1}/{2})",
        "1分钟内完成{0}局简单数独({1}/{2})",
        "3分钟内完成{0}局中等数独({1}/{2})",
        "5分钟内完成{0}局困难数独({1}/{2})",
        "10分钟内完成{0}局专家数独({1}/{2})",
        "零错误完成{0}局数独({1}/{2})",
        "犯3次错误结束挑战{0}次({1}/{2})",
        "不使用笔记完成{0}局专家数独({1}/{2})",
        "获得{0}个每日挑战的奖杯({1}/{2})",
        "复活{0}次({1}/{2})",
    };

    /// <summary>
    /// Same rows as English. Placeholders are numbered, so a translation may move {0} to wherever
    /// its grammar wants it, as row 9 does by opening with the number of days, without any change
    /// in Desc.
    /// </summary>
    static readonly string[] Japanese =
    {
        "1つのグリッドを数字で埋める。({0}/{1})",
        "数字で一列を完成させた。({0}/{1})",
        "数字を使った1列を完成させた。({0}/{1})",
        "3×3のマス目1つを数字で完成させる。({0}/{1})",
        "数独を{0}ゲーム完成させる。({1}/{2})",
        "イージーナンプレを{0}ゲーム完成させた。({1}/{2})",
        "中級ナンプレを{0}ゲーム完成させた。({1}/{2})",
        "ハードナンプレを{0}ゲーム完成させる。({1}/{2})",
        "エキスパートナンプレを{0}ゲーム完成させる。({1}/{2})",
        "{0}日間、デイリーチャレンジを完了させる。({1}/{2})",
        "数独の{0}ゲームでメモを使う。({1}/{2})",
        "数独で{0}個のヒントを使う。({1}/{2})",
        "数独を{0}日間プレイする。({1}/{2})",
        "オートノートを{0}回使用({1}/{2})",
        "Lv.{0}にアップグレード ({1}/{2})",
        "簡単なパズルを1分以内に完成させる({1}/{2})",
        "ミディアムパズルを3分以内に完成させる({1}/{2})",
        "5分以内にハードパズルを完成させる({1}/{2})",
        "エキスパートパズルを10分以内に完成({1}/{2})",
        "スオドクのパズルをノーミスで{0}問解く({1}/{2})",
        "ミス3回でチャレンジ終了、リーチは{0}回({1}/{2})",
        "メモを使わずにエキスパートパズルを{0}問解く({1}/{2})",
        "デイリーチャレンジでトロフィーを{0}つ獲得({1}/{2})",
        "復活{0}回({1}/{2})",
    };

    /// <summary>
    /// Same rows as English. Inserting or removing a row in the middle would shift the later
    /// descriptions onto the wrong events without any error, so new rows belong at the end,
    /// together with a new enum value.
    /// </summary>
    static readonly string[] Korean =
    {
        "숫자 1개를 정확하게 입력하세요.({0}/{1})",
        "숫자로 한 줄을 채우다.({0}/{1})",
        "숫자로 한 열을 채우다.({0}/{1})",
        "숫자로 3x3 그리드 완성.({0}/{1})",
        "스도쿠 {0}게임 완료.({1}/{2})",
        "쉬운 스도쿠 {0}게임 완료.({1}/{2})",
        "미디엄 스도쿠 {0}게임 완료.({1}/{2})",
        "하드 스도쿠 {0}게임 완료.({1}/{2})",
        "전문가 스도쿠 {0}게임 완료.({1}/{2})",
        "{0}일 동안 일일 챌린지 완료.({1}/{2})",
        "{0}개의 스도쿠 게임에서 노트 사용.({1}/{2})",
        "스도쿠에서 {0}가지 힌트 사용.({1}/{2})",
        "{0}일 동안 스도쿠 플레이.({1}/{2})",
        "자동 참고 {0}회 사용({1}/{2})",
        "레벨 {0}로 업그레이드({1}/{2})",
        "1분 안에 쉬운 퍼즐을 완성하세요({1}/{2})",
        "3분 이내에 미디엄 퍼즐 완료({1}/{2})",
        "5분 이내에 하드 퍼즐 완료하기({1}/{2})",
        "10분 이내에 전문가 퍼즐 완료하기({1}/{2})",
        "실수 없이 {0}개의 퍼즐을 완료하세요({1}/{2})",
        "실수 3번으로 도전 종료, {0}회 달성({1}/{2})",
        "메모를 사용하지 않고 전문가 퍼즐 {0}개를 완료하세요({1}/{2})",
        "일일 챌린지서 트로피 {0}개 획득하기({1}/{2})",
        "{0}회 부활 ({1}/{2})",
    };

    /// <summary>
    /// Same rows as English. A malformed placeholder compiles and fails only when Desc formats that
    /// row, so an edited text needs to be shown once to be checked.
    /// </summary>
    static readonly string[] Portuguese =
    {
        "Completar uma grade com número.({0}/{1})",
        "Complete uma fila com números.({0}/{1})",
        "Complete uma coluna com números.({0}/{1})",
        "Completar uma grade 3x3 com números.({0}/{1})",
        "Completar {0} jogos de Sudoku.({1}/{2})",
        "Completar {0} jogos de Sudoku Fácil.({1}/{2})",
        "Completar {0} jogos de Sudoku Médio.({1}/{2})",
        "Completar {0} jogos de Sudoku duro.({1}/{2})",
        "Completar {0} jogos de Exp Sudoku.({1}/{2})",
        "Desafio diário completo por {0} dias.({1}/{2})",
        "Use notas em {0} jogos de Sudoku.({1}/{2})",
        "Use {0} dicas em Sudoku.({1}/{2})",
        "Jogar Sudoku por {0} dias.({1}/{2})",
        "usar auto-notas {0} vezes({1}/{2})",
        "atualizar para o Lv.{0}({1}/{2})",
        "completar  um quebra-cabeça fácil em 1 minuto({1}/{2})",
        "completar um quebra-cabeça médio em 3 minutos({1}/{2})",
        "completar um quebra-cabeça duro em 5 minutos({1}/{2})",
        "completar um quebra-cabeça perito em 10 minutos({1}/{2})",
        "completar {0} quebra-cabeças sem cometer erros({1}/{2})",
        "{0} vezes o jogo acaba com 3 erros({1}/{2})",
        "completar {0} quebra-cabeças perito sem usar notas({1}/{2})",
        "Obter {0} troféus no desafio diário({1}/{2})",
        "reviver {0} vezes({1}/{2})",
    };

    /// <summary>The shown name: the configured name, translated when the language has a text for it.</summary>
    public static string Name(string configuredName, string language)
    {
        // The numbers are positions in the arrays of Names and must keep their order: Chinese,
        // Portuguese, Japanese, Korean. The match is exact and case-sensitive; English and unknown
        // languages give -1, meaning no translation.
        int column = language switch { "Chinese" => 0, "Portuguese" => 1, "Japanese" => 2, "Korean" => 3, _ => -1 };
        // The column test comes first, so untranslated languages skip the lookup. Keys are
        // lower-case, hence the lowering, which is invariant so that the device's culture can't
        // change the key: "Rookie" finds "rookie". A name without an entry is shown as configured.
        if (column < 0 || !Names.TryGetValue(configuredName.ToLowerInvariant(), out var texts)) return configuredName;
        // Needs four texts in each entry of Names; a shorter array would throw here for its
        // missing column.
        return texts[column];
    }

    /// <summary>The description of a tier counting <paramref name="type"/> at <paramref name="count"/> of <paramref name="condition"/>.</summary>
    public static string Desc(AchievementType type, int condition, int count, string language)
    {
        // An unrecognised language, including null, gets the English table.
        var table = language switch
        {
            "Chinese" => Chinese,
            "Japanese" => Japanese,
            "Korean" => Korean,
            "Portuguese" => Portuguese,
            _ => English,
        };
        // The enum value is the row number, with no mapping in between.
        int t = (int)type;
        // An enum variable can hold a number that has no member, so the range is checked before
        // indexing: with 24 rows, 23 is the last valid value and 24 gets the fallback text. Only
        // Chinese has its own fallback; the other languages share one.
        if (t < 0 || t >= table.Length) return language == "Chinese" ? "未知" : "unknow!";
        // SolvedBox (3) is the last two-argument row. With condition 10 and count 3, SolvedRow in
        // English gives "Complete a row with numbers.(3/10)", while SolvedSudokuEasy gives
        // "Complete 10 games of Easy Sudoku.(3/10)". The condition is passed twice in the second
        // form because it fills both the sentence and the bracket.
        return t <= (int)AchievementType.SolvedBox
            ? string.Format(CultureInfo.InvariantCulture, table[t], count, condition)
            : string.Format(CultureInfo.InvariantCulture, table[t], condition, count, condition);
    }

    /// <summary>The text of an achievement whose every tier is obtained; in English with today's short date.</summary>
    public static string Obtained(string language) => language switch
    {
        "Japanese" => "取得済み",
        "Korean" => "얻은",
        "Portuguese" => "obtido",
        "Chinese" => "已获得。",
        _ => "Obtained:" + Clock.Today.ToString("d", Device.Culture),
    };
}
