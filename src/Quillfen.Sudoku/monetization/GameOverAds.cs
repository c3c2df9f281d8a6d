using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Asks for an interstitial (with nothing to continue) every time the element that carries it is enabled.</summary>
public sealed class GameOverAds : Behaviour
{
    protected override void OnEnable() => AdClientManager.GetInstance()?.ShowVideo(null);
}
