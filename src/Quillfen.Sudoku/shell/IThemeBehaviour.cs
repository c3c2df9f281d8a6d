namespace Quillfen.Sudoku;

/// <summary>A view element that repaints itself when the theme changes.</summary>
public interface IThemeBehaviour
{
    void NotifyThemeChanged();
}
