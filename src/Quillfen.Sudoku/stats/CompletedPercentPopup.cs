using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// A short-lived banner before a game ("completed_percent_popup"): the share of players who completed a puzzle of
/// the difficulty, and the share who did so without mistakes. The figures are fixed per group id. Its input's key is
/// compared exactly (a display name such as "Easy" does not match and leaves the text as it was). It closes by itself, not cancelled, about 2.75 s after it opened; no output.
/// </summary>
public sealed class CompletedPercentPopup : InputPopup<CompletedPercentPopupInput>
{
    public const string ID = "completed_percent_popup";

    public const float OPEN_DELAY = 0.35f, SCALE_SECONDS = 0.2f, SHOWN_SECONDS = 2f, CLOSE_DELAY = 0.4f;

    /// <summary>Completed and completed-without-mistakes shares by group key.</summary>
    public static readonly IReadOnlyDictionary<string, (string Completed, string NoMistakes)> Percents = new Dictionary<string, (string, string)>(StringComparer.Ordinal)
    {
        ["4x4"] = ("95.7%", "80.9%"), ["6x6"] = ("90.1%", "70.9%"), ["easy"] = ("79.5%", "40.8%"),
        ["medium"] = ("75.8%", "38.4%"), ["hard"] = ("60.7%", "24.1%"), ["expert"] = ("36.7%", "5.9%"),
    };

    public Text? percentTxt;
    public Node? percentBg;

    string key = "";

    public CompletedPercentPopup() => onlyInforms = true;

    protected override void Awake() => LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, ShowPercents);

    /// <summary>The sentence of a language, {0} the completed share in orange and {1} the share without mistakes in green.</summary>
    public static string Template(string language) => language switch
    {
        LocalizationManager.chinese => "<color=#FFB500>{0}</color>的用户挑战成功！\n<color=#00ff00>{1}</color>的用户零错误的挑战成功！",
        LocalizationManager.korean => "<color=#FFB500>{0}</color>의 사용자가 이 스도쿠를 완료했습니다！\n<color=#00ff00>{1}</color>의 사용자가 실수 없이 해결했습니다！",
        LocalizationManager.japanese => "<color=#FFB500>{0}</color>のユーザーがこの数独を完成させた!\n<color=#00ff00>{1}</color>のユーザーがノーミスで解いた!",
        LocalizationManager.portuguese => "<color=#FFB500>{0}</color>dos usuários completaram este sudoku!\n<color=#00ff00>{1}</color>dos usuários o resolveram sem erros!",
        _ => "<color=#FFB500>{0}</color> of users completed this sudoku!\n<color=#00ff00> {1}</color> of users solved with no mistakes!",
    };

    /// <summary>The banner's text for a group key in a language; null for a key outside the table.</summary>
    public static string? Sentence(string key, string language) =>
        Percents.TryGetValue(PuzzleGroupData.CountsAs(key), out var shares) ? string.Format(Template(language), shares.Completed, shares.NoMistakes) : null;

    protected override void OnShowing(CompletedPercentPopupInput input)
    {
        key = input.Key;
        ShowPercents();
        if (percentBg != null) percentBg.Scale = new Vector2(0, 1);
        Invoke(() =>
        {
            ScaleBanner(1);
            Invoke(() =>
            {
                ScaleBanner(0);
                Invoke(() => Hide(false), CLOSE_DELAY);
            }, SHOWN_SECONDS);
        }, OPEN_DELAY);
    }

    void ShowPercents()
    {
        if (Sentence(key, LocalizationManager.GetInstance().language) is { } sentence) SetText(percentTxt, sentence);
    }

    void ScaleBanner(float width)
    {
        if (percentBg != null) Tween.Scale(percentBg, new Vector2(width, 1), SCALE_SECONDS).SetEase(Ease.ExpoOut);
    }
}
