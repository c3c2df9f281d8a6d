namespace Quillfen.Engine;

/// <summary>
/// Shows the advertisements of the simulated networks on screen; the game provides it. All calls come from the
/// UI thread.
/// </summary>
public interface IAdPresenter
{
    /// <summary>
    /// Puts a full-window advertisement up. <paramref name="finished"/> must be called exactly once, on the UI
    /// thread, with true when it was watched to the end and false when it was closed early or could not be shown.
    /// </summary>
    void Present(AdFormat format, bool testMode, Action<bool> finished);

    /// <summary>Shows or hides the banner strip.</summary>
    void SetBannerVisible(bool visible);
}
