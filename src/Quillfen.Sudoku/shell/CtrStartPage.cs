using System.Collections;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The page shown at launch: the logo of the edition fades in, stays, fades out, and the main scene loads. Each wait
/// is counted from the start of the fade before it, so the page loads the next scene as the fade-out ends. A key or
/// a click skips the rest of the wait: the next scene loads at the end of that frame.
/// </summary>
public sealed class CtrStartPage : Behaviour
{
    public const float FADE_IN_SECONDS = 0.3f;
    public const float HOLD_SECONDS = 1.5f;
    public const float FADE_OUT_SECONDS = 0.25f;
    public const float END_WAIT_SECONDS = 0.25f;

    public FadeGroup? canvasGroup;
    public Node? gameIcon, gameIconKiller;

    /// <summary>The scene loaded at the end.</summary>
    public string nextScene = "";

    /// <summary>The page's tap target; a click on it skips the wait.</summary>
    public Button? skipButton;

    bool skipping, loading;

    protected override void Awake()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0;
        Input.KeyPressed += Skip;
        if (skipButton != null) skipButton.Clicked += Skip;
    }

    protected override void OnDestroy() => Input.KeyPressed -= Skip;

    void Skip(Key key) => Skip();

    void Skip() => skipping = true;

    // The skip waits for the frame, so the key that asked for it is gone before the next scene sees the keyboard.
    protected override void Update()
    {
        if (skipping) Load();
    }

    void Load()
    {
        if (loading) return;
        loading = true;
        Stage.Current.LoadScene(nextScene);
    }

    protected override void Start()
    {
        bool killer = Edition.IsKillerEdition;
        gameIconKiller?.SetActive(killer);
        gameIcon?.SetActive(!killer);
        StartRoutine(Run());
    }

    IEnumerator Run()
    {
        Fade(0, 1, FADE_IN_SECONDS);
        yield return new WaitForSeconds(HOLD_SECONDS);
        Fade(1, 0, FADE_OUT_SECONDS);
        yield return new WaitForSeconds(END_WAIT_SECONDS);
        Load();
    }

    void Fade(float from, float to, float seconds)
    {
        if (canvasGroup == null) return;
        canvasGroup.Alpha = from;
        canvasGroup.TweenAlpha(to, seconds);
    }
}
