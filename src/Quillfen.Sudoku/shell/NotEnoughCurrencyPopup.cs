using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Sudoku;

namespace Quillfen;

/// <summary>
/// The popup that opens when a counter runs out: it offers a rewarded advertisement that refills the counter, or,
/// while none is loaded, a retry button after a four-second countdown. Opened with a
/// <see cref="NotEnoughCurrencyPopupInput"/>; closes without output.
/// </summary>
public sealed class NotEnoughCurrencyPopup : InputPopup<NotEnoughCurrencyPopupInput>
{
    /// <summary>The title while no advertisement is loaded; the same in every language.</summary>
    public const string NO_AD_TITLE = "没有可用广告";
    const string NO_AD_TIPS = "NO_AD_TIPS";
    const int COUNTDOWN_SECONDS = 4;

    public Text? titleText, messageText, rewardAdButtonText;
    public Node? rewardAdButton, retryButton, counterObject;
    public Text? counterText;
    public Image? counterCircle;

    /// <summary>The counter's icon, and the line icon of each counter id. Configured.</summary>
    public Image? currencyIcon;
    public Dictionary<string, string> currencyIcons = new();

    public string currencyId = "";
    public int rewardAmount;
    public int counterMax;
    public int counter;

    Routine? countdown;

    // The text keys of this showing, kept so that the texts follow a change of language.
    string titleKey = "", messageKey = "", buttonKey = "";
    bool noAdTitle;

    bool IsHints => currencyId == CurrencyManager.HINTS;

    protected override void Awake() => LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, ShowTexts);

    protected override void OnShowing(NotEnoughCurrencyPopupInput input)
    {
        currencyId = input.CurrencyId;
        titleKey = input.TitleKey;
        messageKey = input.MessageKey;
        bool rewardAdsEnabled = input.RewardAdButton && MobileAdsManager.HasInstance && MobileAdsManager.Instance!.AreRewardAdsEnabled;
        buttonKey = input.RewardButtonKey;
        rewardAmount = input.RewardAmount;
        if (currencyIcon != null && currencyIcons.TryGetValue(currencyId, out string? icon)) currencyIcon.Icon = icon;

        noAdTitle = !RewardAdReady();
        retryButton?.SetActive(noAdTitle);
        rewardAdButton?.SetActive(!noAdTitle);
        if (noAdTitle) StartCountdown();

        if (rewardAdsEnabled)
        {
            Analytics(IsHints ? "SHOW_HINTS_NOT_ENOUGH" : "SHOW_AUTO_NOTE_NOT_ENOUGH");
        }
        else
        {
            rewardAdButton?.SetActive(false);
            messageKey = NO_AD_TIPS;
        }
        ShowTexts();
    }

    /// <summary>The title, message and reward button label of this showing in the current language; the no-ad title is the same in all.</summary>
    void ShowTexts()
    {
        var texts = LocalizationManager.GetInstance();
        SetText(titleText, noAdTitle ? NO_AD_TITLE : texts.GetValue(titleKey));
        SetText(messageText, texts.GetValue(messageKey));
        SetText(rewardAdButtonText, texts.GetValue(buttonKey));
    }

    /// <summary>The reward button: shows the rewarded advertisement and closes the popup.</summary>
    public void OnRewardAdButtonClick()
    {
        if (!MobileAdsManager.HasInstance || !MobileAdsManager.Instance!.IsInitialized)
        {
            rewardAdButton?.SetActive(false);
            Log.Error("[NotEnoughCurrencyPopup] The reward button was clicked but there is no ad loaded to show.");
            return;
        }
        Analytics(IsHints ? "CLICK_REWARD_HINTS_IN_NE" : "CLICK_REWARD_AUTO_NOTES_IN_NE");
        MobileAdsManager.Instance.ShowRewardAd(null, OnRewardAdGranted);
        Hide(false);
    }

    /// <summary>The retry button: acts as the reward button once the countdown is over and an advertisement is loaded.</summary>
    public void RetryAgain()
    {
        bool counting = counterObject is { ActiveSelf: true };
        if (!counting && RewardAdReady())
        {
            OnRewardAdButtonClick();
            return;
        }
        Toast.Instance?.ShowToast(LocalizationManager.GetInstance().GetValue("ADS_NOT_READY"), ToastType.WarningText);
        if (!counting) StartCountdown();
    }

    public void OnRewardAdGranted()
    {
        Analytics(IsHints ? "GET_HINTS_REWARD_IN_NE" : "GET_AUTO_NOTES_REWARD_IN_NE");
        if (CurrencyManager.HasInstance) CurrencyManager.Instance!.Give(currencyId, rewardAmount);
    }

    void StartCountdown()
    {
        StopRoutine(countdown);
        countdown = StartRoutine(StartCondown());
    }

    /// <summary>Counts four seconds down in displayed frames, filling the circle, then hides the counter.</summary>
    IEnumerator StartCondown()
    {
        int frameRate = Math.Max(1, Time.TargetFrameRate);
        counterMax = counter = frameRate * COUNTDOWN_SECONDS;
        counterObject?.SetActive(true);
        yield return null;
        while (counter > 0)
        {
            yield return null;
            counter -= 1;
            SetText(counterText, (counter / frameRate).ToString(CultureInfo.InvariantCulture));
            if (counterCircle != null) counterCircle.FillAmount = 1f - counter / (float)counterMax;
        }
        counterObject?.SetActive(false);
    }

    static bool RewardAdReady() => AdClientManager.GetInstance()?.GetRewardAdReady() ?? false;

    static void Analytics(string eventId) => UMengHelper.Instance?.Event(eventId);
}
