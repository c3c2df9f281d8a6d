using System.Collections;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// A result card the player can share: its share button takes a picture of the card with the game's logo shown and
/// the buttons hidden, saves it (on the desktop: a PNG in the pictures folder, also put on the clipboard), tells the
/// player where it went, and closes the card, whether or not the picture could be saved. Each step waits for the
/// end of the frame, so the picture shows the card as drawn.
/// </summary>
public abstract class ShareCard : Popup
{
    /// <summary>The name shared pictures are saved under.</summary>
    public const string SHARE_NAME = "ShareComplete";

    public Node? shareButton, backButton;
    public Node? VelmoraLogo;
    /// <summary>The card: what the picture shows.</summary>
    public Node? container;

    Routine? sharing;
    static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Where the last picture was saved; null before a share or when it could not be saved.</summary>
    public string? SharedPath { get; private set; }

    public override void OnShowing(object[]? inData) => ShowSharingLook(false);

    /// <summary>
    /// The card's input read from <paramref name="inData"/>; null when the record refuses it (it logs why), and the card
    /// then closes at once as cancelled, so its caller goes on.
    /// </summary>
    protected TInput? ReadInput<TInput>(object[]? inData) where TInput : class, IPopupInput<TInput>
    {
        if (TInput.FromArray(inData) is { } input) return input;
        Hide(true);
        return null;
    }

    /// <summary>The share button.</summary>
    public void Share()
    {
        if (sharing != null) return;
        sharing = StartRoutine(ShareRoutine());
    }

    IEnumerator ShareRoutine()
    {
        ShowSharingLook(true);
        yield return EndOfFrame;
        byte[] picture = ScreenCapture.CaptureNode(container ?? Node);
        yield return EndOfFrame;
        SharedPath = ShareService.Share(picture, SHARE_NAME, "");
        var texts = LocalizationManager.GetInstance();
        Toast.Instance?.ShowToast(SharedPath == null ? texts.GetValue("SHARE_FAILED") : string.Format(texts.GetValue("SHARE_SAVED"), SharedPath), ToastType.WarningText);
        yield return EndOfFrame;
        ShowSharingLook(false);
        sharing = null;
        Hide(false);
    }

    /// <summary>While the picture is taken the logo shows and the buttons do not.</summary>
    void ShowSharingLook(bool sharing)
    {
        shareButton?.SetActive(!sharing);
        backButton?.SetActive(!sharing);
        VelmoraLogo?.SetActive(sharing);
    }

    public override void OnHiding()
    {
        base.OnHiding();
        StopRoutine(sharing);
        sharing = null;
    }

    public void Close() => Hide(true);
}
