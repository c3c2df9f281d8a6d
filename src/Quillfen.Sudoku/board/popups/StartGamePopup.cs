using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The daily free-hints offer before a game ("start_game_hint_popup"), made at most once a day: a rewarded
/// advertisement gives hints, which fly onto the hint counter before the offer closes.
/// </summary>
public sealed class StartGamePopup : RewardOfferPopup
{
    public const string ID = "start_game_hint_popup";

    /// <summary>Day of the year on which the offer was last shown (the year is not kept).</summary>
    public const string REWARD_DAY_KEY = "DailyTaskRewardDay";

    const float FLY_DELAY = 0.25f, FLY_SECONDS = 0.45f, SHRINK_SECONDS = 0.2f, SHRUNK_SCALE = 0.5f;

    /// <summary>The glow behind the offered hints, the counter the reward flies to, and the flying reward.</summary>
    public Node? hintLightImg, hintAreaImg, rtImg;

    public override void OnShowing(object[]? inData)
    {
        int today = Clock.Now.DayOfYear;
        if (KeyValueStore.GetInt(REWARD_DAY_KEY) == today)
        {
            Hide(false);
            return;
        }
        ShowOffer(true);
        KeyValueStore.SetInt(REWARD_DAY_KEY, today);
        ShowAmount(currencyTxt);
        Event("SHOW_START_HINTS_REWARD");
    }

    public override void OnRewardClicked()
    {
        Event("CLICK_SHOW_START_HINTS_REWARD");
        ShowRewardAd(OnRewardGranted);
    }

    void OnRewardGranted()
    {
        Event("GET_SHOW_START_HINTS_REWARD");
        GiveReward();
        CountWatchedAd();
        if (rtImg?.Parent is not { } parent || hintAreaImg == null)
        {
            ShowOffer(false);
            Finish();
            return;
        }
        // The reward starts where the offered hints are; the card then shrinks around what is left of it.
        rtImg.AnchoredPosition = LocalCentre(parent, hintLightImg ?? rtImg);
        rtImg.Scale = Vector2.One;
        ShowOffer(false);
        Invoke(() => Fly(rtImg, LocalCentre(parent, hintAreaImg)), FLY_DELAY);
    }

    /// <summary>Moves the reward onto the counter while it shrinks; the horizontal move's end finishes the offer.</summary>
    void Fly(Node reward, Vector2 target)
    {
        var moveX = UIAnimation.PositionX(reward, target.X, FLY_SECONDS);
        moveX.OnAnimationFinished = _ => Finish();
        moveX.Play();
        UIAnimation.PositionY(reward, target.Y, FLY_SECONDS).Play();
        UIAnimation.ScaleX(reward, 1, SHRUNK_SCALE, SHRINK_SECONDS).Play();
        UIAnimation.ScaleY(reward, 1, SHRUNK_SCALE, SHRINK_SECONDS).Play();
    }

    /// <summary>The hints have arrived: the counter shows the new amount and the offer closes.</summary>
    void Finish()
    {
        ShowAmount(hintNumTxt);
        Hide(false);
    }

    /// <summary>The offer (buttons, glow and message) or, once granted, the flying reward.</summary>
    void ShowOffer(bool offer)
    {
        rewardBtn?.SetActive(offer);
        noThxBtn?.SetActive(offer);
        hintLightImg?.SetActive(offer);
        freeHintsTxt?.SetActive(offer);
        rtImg?.SetActive(!offer);
    }

    /// <summary>The centre of <paramref name="node"/> in the space of <paramref name="parent"/> (origin at its top left).</summary>
    static Vector2 LocalCentre(Node parent, Node node) =>
        parent.CanvasToLocal(node.WorldRect.Center, out var local) ? local : Vector2.Zero;
}
