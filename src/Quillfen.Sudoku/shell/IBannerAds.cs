using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// The banner advertisement as screens see it. The advertising manager implements it and sets
/// <see cref="Screen.BannerAds"/> when it is created; with none set, screens leave the banner alone.
/// </summary>
public interface IBannerAds
{
    bool IsInitialized { get; }
    bool BannersEnabled { get; }

    /// <summary>Raised once the advertising manager has initialized.</summary>
    Signal Initialized { get; }

    void ShowBanner();
    void HideBanner();
}
