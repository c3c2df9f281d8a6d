using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Shows the picture of the current language in the image of its own node: <see cref="sprites"/>[i] where
/// <see cref="lans"/>[i] is the lower-cased language, the first picture for a language not listed.
/// </summary>
public sealed class LocalizationPic : Behaviour
{
    /// <summary>Lower-case language names, in the order of <see cref="sprites"/>.</summary>
    public List<string> lans = new();

    /// <summary>Picture names, one per entry of <see cref="lans"/>.</summary>
    public List<string> sprites = new();

    Image? image;

    protected override void OnEnable()
    {
        if (image != null) return;
        image = Node.GetBehaviour<Image>();
        if (image == null)
        {
            Log.Warning($"[LocalizationPic] {Node.Path} has no image to show a picture in");
            return;
        }
        LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, Apply);
        Apply();
    }

    void Apply()
    {
        if (sprites.Count == 0) return;
        int i = lans.IndexOf(LocalizationManager.GetInstance().language.ToLowerInvariant());
        image!.Picture = sprites[i >= 0 && i < sprites.Count ? i : 0];
    }
}
