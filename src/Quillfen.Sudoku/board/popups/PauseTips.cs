/*
 * Holds the pause popup's tips as parallel tables, one per language, beside a table of pictures.
 * GamePausePopup draws an index below COUNT, keeps it while it is shown, and asks Get for the
 * texts again when the language changes. The same index must therefore mean the same tip in each
 * table, or the text would change its subject and stop matching the picture.
 */
namespace Quillfen.Sudoku;

/// <summary>
/// The twelve tips of the pause popup in the languages that have their own: a name and a description each. The
/// Chinese tips serve simplified and traditional Chinese; other languages read the English ones.
/// </summary>
public static class PauseTips
{
    /// <summary>
    /// Written by hand, not taken from the tables: a new tip needs this number raised and an entry
    /// at the same position in Pictures and in all five language tables. A table shorter than COUNT
    /// makes Get throw for the missing indexes, and entries beyond COUNT are never returned.
    /// </summary>
    public const int COUNT = 12;

    /// <summary>The picture of each tip (data/art), in tip order.</summary>
    public static readonly string[] Pictures =
    {
        "counterclockwise-arrows-button", "wastebasket", "memo", "light-bulb", "magic-wand", "chart-increasing", "crescent-moon",
        "artist-palette", "trophy", "bar-chart", "open-book", "check-mark-button",
    };

    /// <summary>
    /// Also the fallback table, so a language without an arm in Get shows these texts. Index 3, for
    /// example, is "Hints" here, "提示" in Chinese, "dica" in Portuguese and "light-bulb" in
    /// Pictures.
    /// </summary>
    static readonly (string Name, string Desc)[] English =
    {
        ("Undo", "If you make a wrong move, you can undo it!"),
        ("Erase", "You can delete the wrong numbers or note marks."),
        ("Auto-Note", "This prop can fill all possible note marks."),
        ("Hints", "Using hints increases your chances of solving a puzzle!"),
        ("Auto-Complete", "This prop can fill all remaining numbers."),
        ("Difficulty Levels", "Solving more difficult sudoku can be very interesting! Give it a try!"),
        ("Dark Mode", "Click the theme button at the top of the board to switch to the Dark Mode."),
        ("Color Themes", "Different color themes can make the game more comfortable. "),
        ("Daily Challenge", "You can get trophies for completing daily challenges!"),
        ("Statistics", "Break you highest recored."),
        ("How to Play", "You can see the game rules in \"How to Play\" in the settings."),
        ("Daily Task", "Complete the Classic Mode to get rewards."),
    };

    /// <summary>
    /// Written in simplified characters, which traditional Chinese players see too; a separate
    /// traditional table would need its own arm in Get.
    /// </summary>
    static readonly (string Name, string Desc)[] Chinese =
    {
        ("撤销", "填错数字的时候，可以点击撤回"),
        ("擦除", "可以删除填错的数字和笔记"),
        ("快速笔记", "该道具可以填满所有可能的笔记"),
        ("提示", "使用提示可以增加解开谜题的机会"),
        ("自动完成", "自动完成剩下所有的数字"),
        ("难度", "完成更多难度的数独会非常有趣哦"),
        ("深色主题", "点击主题按钮可以切换到深色模式"),
        ("主题", "不同颜色的主题带给你不同的游戏体验"),
        ("每日挑战", "完成每日挑战可以获得奖杯"),
        ("数据统计", "每解开一个谜题都能提升你的统计数据"),
        ("玩法介绍", "在设置中可以查看玩法介绍"),
        ("每日任务", "完成经典模式可以获得奖励"),
    };

    /// <summary>
    /// These are the finished texts, not localization keys, so wording is changed here and the
    /// popup shows it as it stands.
    /// </summary>
    static readonly (string Name, string Desc)[] Japanese =
    {
        ("アンドゥ", "間違えても、元に戻せる"),
        ("イレーズ", "誤って記入された番号やメモの削除機能"),
        ("オートノート", "このプロップは、可能な限りの音符を埋める"),
        ("ヒンツ", "ヒントを使って、パズルを解く確率を上げよう"),
        ("自動補完", "このプロップは、残りの数字をすべて埋めることができます"),
        ("難易度", "もっと難しい数独を解いてみると、とても面白いですよ"),
        ("ダークモード", "盤面上部のテーマボタンをクリックすると、ダークモードに切り替わります"),
        ("テーマ", "異なる色のテーマは、ゲームをより快適なものにします"),
        ("毎日の挑戦", "デイリーチャレンジを達成するとトロフィーを獲得できます"),
        ("統計", "パズルを解くとステータスがアップ"),
        ("遊び方", "ゲームルールは設定の「遊び方」で確認できます"),
        ("デイリータスク", "クラシックモードをクリアして報酬をゲット"),
    };

    static readonly (string Name, string Desc)[] Korean =
    {
        ("취소", "실수를 했다면 취소할 수 있습니다"),
        ("지우기", "잘못된 번호나 메모를 삭제할 수 있습니다"),
        ("자동 참고", "이 소품은 가능한 모든 노트를 채울 수 있습니다"),
        ("힌트", "힌트를 사용하면 퍼즐을 풀 확률이 높아집니다"),
        ("자동 완성", "이 소품으로 나머지 숫자를 모두 채울 수 있습니다"),
        ("난이도", "더 어려운 스도쿠를 푸는 것도 매우 흥미로울 수 있습니다! 한번 도전해 보세요"),
        ("어두운 모드", "보드 상단의 테마 버튼을 클릭하여 어두운 모드로 전환합니다"),
        ("테마", "다양한 색상 테마로 게임을 더 편안하게 즐길 수 있습니다"),
        ("일일 챌린지", "일일 도전을 완료하면 트로피를 획득할 수 있습니다"),
        ("통계", "퍼즐을 풀 때마다 통계가 향상됩니다"),
        ("플레이 방법", "게임 규칙은 설정의 '게임 방법'에서 확인할 수 있습니다"),
        ("일일 과제", "클래식 모드를 완료하여 보상을 받으세요"),
    };

    /// <summary>
    /// Entries may be reworded freely but not reordered: index 6 has to stay the dark mode tip,
    /// since its picture is "crescent-moon".
    /// </summary>
    static readonly (string Name, string Desc)[] Portuguese =
    {
        ("desfazer", "Se você cometeu um erro, pode desfazer."),
        ("apagar", "Você pode apagar os números ou notas erradas."),
        ("Auto-notas", "Este adereço pode preencher todas as notas possíveis."),
        ("dica", "O uso de dicas aumenta suas chances de resolver um quebra-cabeça!"),
        ("auto-completar", "Este adereço pode preencher todos os números restantes."),
        ("Dificuldade", "Resolver sudoku mais difícil pode ser muito interessante! Experimente!"),
        ("Modo Escuro", "Clique no botão de tema para mudar para o modo escuro."),
        ("Temas de cor", "Temas de cores diferentes podem tornar o jogo mais confortável."),
        ("desafio diário", "Você pode obter troféus para completar os desafios diários!"),
        ("estatísticas", "Cada quebra-cabeça resolvido melhora suas estatísticas."),
        ("como jogar", "Você pode ver as regras do jogo em \"Como Jogar\" nas configurações."),
        ("Tarefa diária", "Complete o Modo Clássico para obter recompensas."),
    };

    /// <summary>Tip <paramref name="k"/> (taken modulo the tip count) in <paramref name="language"/>, a language name of the localization.</summary>
    public static (string Name, string Desc) Get(string language, int k)
    {
        // The names are matched exactly, and anything unmatched, null included, falls through to
        // English, so tips is always set.
        var tips = language switch
        {
            LocalizationManager.chinese or LocalizationManager.chineseTra => Chinese,
            LocalizationManager.japanese => Japanese,
            LocalizationManager.korean => Korean,
            LocalizationManager.portuguese => Portuguese,
            _ => English,
        };
        // In C# the remainder keeps the sign of k, so COUNT is added and the remainder taken again
        // to land in 0..11: -1 gives -1, then 11, and stays 11; 14 gives 2, then 14, then 2. The
        // popup's own draw is already in range and passes unchanged.
        return tips[(k % COUNT + COUNT) % COUNT];
    }
}
