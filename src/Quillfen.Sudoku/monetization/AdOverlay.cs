using System.Collections;
using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Shows the advertisements of the simulated ad networks: a full-window house advertisement for the game's own
/// modes over everything, with a countdown, and the banner strip. An interstitial can be closed once its wait is
/// over; a rewarded one earns its reward when its time has run out and then closes by itself, and closing it
/// earlier earns nothing. Every showing ends in exactly one report to its network. While an advertisement is up
/// it takes every key press, so nothing below reacts; the back key closes it where the close button would.
/// </summary>
public sealed class AdOverlay : Behaviour, IAdPresenter
{
    /// <summary>The full-window advertisement and the banner strip. Configured.</summary>
    public Node? overlay, banner;

    /// <summary>The house advertisements; each showing shows the next one. Configured.</summary>
    public List<Node> houseAds = new();

    /// <summary>The tag of an advertisement, and the tag of a test advertisement shown instead. Configured.</summary>
    public Node? adTag, testTag;

    /// <summary>The note under a rewarded advertisement, and the one under an interstitial. Configured.</summary>
    public Node? rewardNote, interstitialNote;

    /// <summary>The countdown with its seconds and the ring that fills as they run, and the close button. Configured.</summary>
    public Node? countdown, closeButton;
    public Text? countdownText;
    public Image? countdownRing;

    /// <summary>Seconds before an interstitial can be closed, and before a rewarded advertisement earns its reward. Configured.</summary>
    public float interstitialCloseSeconds = 2f, rewardSeconds = 5f;

    Action<bool>? finished;
    Routine? timer;
    bool rewarded, closable;
    int nextHouseAd, shownSeconds;

    /// <summary>Whether an advertisement is on screen.</summary>
    public bool IsShowing => finished != null;

    /// <summary>Whether the advertisement on screen can be closed now.</summary>
    public bool CanClose => finished != null && closable;

    protected override void Awake()
    {
        AdNetwork.Presenter = this;
        Input.KeyPressed += OnKeyPressed;
        overlay?.SetActive(false);
        banner?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Input.KeyPressed -= OnKeyPressed;
        if (AdNetwork.Presenter == this) AdNetwork.Presenter = null;
        // A scene that goes away with an advertisement up still reports it, as closed early.
        Report(watched: false);
    }

    public void Present(AdFormat format, bool testMode, Action<bool> finished)
    {
        if (IsShowing || overlay == null)
        {
            Log.Warning($"[AdOverlay] The {format} advertisement is not shown: " + (overlay == null ? "there is no overlay" : "another one is on screen"));
            finished(false);
            return;
        }
        this.finished = finished;
        rewarded = format == AdFormat.Rewarded;
        for (int i = 0; i < houseAds.Count; i++) houseAds[i].SetActive(i == nextHouseAd % houseAds.Count);
        nextHouseAd++;
        adTag?.SetActive(!testMode);
        testTag?.SetActive(testMode);
        rewardNote?.SetActive(rewarded);
        interstitialNote?.SetActive(!rewarded);
        overlay.SetActive(true);
        timer = StartRoutine(Countdown(rewarded ? rewardSeconds : interstitialCloseSeconds));
    }

    public void SetBannerVisible(bool visible) => banner?.SetActive(visible);

    /// <summary>
    /// The close button: ends the advertisement when it can be closed. An interstitial closed after its wait counts
    /// as watched; a rewarded one can only be closed before its time is up, which earns nothing.
    /// </summary>
    public void Close()
    {
        if (CanClose) End(watched: !rewarded);
    }

    /// <summary>
    /// Counts the seconds down on the ring. A rewarded advertisement can be closed all along and earns its reward at
    /// the end; an interstitial offers its close button only then.
    /// </summary>
    IEnumerator Countdown(float seconds)
    {
        closable = rewarded;
        closeButton?.SetActive(closable);
        countdown?.SetActive(true);
        shownSeconds = -1;
        for (float elapsed = 0; elapsed < seconds; elapsed += Time.DeltaTime)
        {
            ShowTimeLeft(seconds, elapsed);
            yield return null;
        }
        timer = null;
        countdown?.SetActive(false);
        if (rewarded)
        {
            End(watched: true);
            yield break;
        }
        closable = true;
        closeButton?.SetActive(true);
    }

    void ShowTimeLeft(float seconds, float elapsed)
    {
        int left = (int)MathF.Ceiling(seconds - elapsed);
        if (left != shownSeconds && countdownText != null) countdownText.Content = left.ToString(CultureInfo.InvariantCulture);
        shownSeconds = left;
        if (countdownRing != null) countdownRing.FillAmount = elapsed / seconds;
    }

    void End(bool watched)
    {
        StopRoutine(timer);
        timer = null;
        closable = false;
        overlay?.SetActive(false);
        Report(watched);
    }

    void Report(bool watched)
    {
        var report = finished;
        finished = null;
        report?.Invoke(watched);
    }

    void OnKeyPressed(Key key)
    {
        if (!IsShowing) return;
        Input.Consume(key);
        if (key == Key.Escape) Close();
    }
}
