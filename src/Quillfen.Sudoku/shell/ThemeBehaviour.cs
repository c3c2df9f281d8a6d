using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// A view element painted from the theme: it registers with the theme manager when it starts, takes the value of
/// its item <see cref="id"/>, and takes it again on every theme change. An id the theme does not define is
/// logged and the element keeps its look.
/// </summary>
public abstract class ThemeBehaviour : Behaviour, IThemeBehaviour
{
    public enum ThemeType { Color = 0, Sprite = 1 }

    public string id = "";
    public ThemeType themeType;

    bool registered;

    public virtual void SetColor(Color color) { }

    public virtual void SetSprite(string sprite) { }

    // Done when the element starts rather than on its first enable, so that an element built before the theme
    // manager in the same scene still finds it.
    protected override void Start()
    {
        if (registered || !ThemeManager.HasInstance) return;
        var manager = ThemeManager.Instance!;
        if (!manager.themesEnabled) return;
        registered = true;
        manager.Register(this);
        Apply(manager);
    }

    public void NotifyThemeChanged()
    {
        if (ThemeManager.HasInstance) Apply(ThemeManager.Instance!);
    }

    void Apply(ThemeManager manager)
    {
        if (themeType == ThemeType.Sprite)
        {
            if (manager.GetItemSprite(id, out string? sprite)) SetSprite(sprite!);
            else Log.Warning($"[ThemeBehaviour] No picture item {id} for {Node.Path}");
        }
        else if (manager.GetItemColor(id, out var color)) SetColor(color);
        else Log.Warning($"[ThemeBehaviour] No colour item {id} for {Node.Path}");
    }
}
