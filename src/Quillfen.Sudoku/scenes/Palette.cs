using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The colours of the light look used by the scenes until themes take over.</summary>
internal static class Palette
{
    public static readonly Color Paper = Color.White;
    public static readonly Color Accent = Color.FromRgb(81, 154, 240);
    public static readonly Color AccentSoft = Color.FromRgb(232, 241, 253);
    public static readonly Color Killer = Color.FromRgb(236, 112, 99);
    public static readonly Color KillerSoft = Color.FromRgb(253, 236, 233);
    public static readonly Color Ink = Color.FromRgb(37, 43, 54);
    public static readonly Color Muted = Color.FromRgb(125, 133, 146);
    public static readonly Color Surface = Color.FromRgb(243, 246, 250);
    public static readonly Color Line = Color.FromRgb(226, 231, 238);
    public static readonly Color Dim = Color.FromRgb(20, 26, 36, 110);
    public static readonly Color ToastBack = Color.FromRgb(44, 50, 62);
}
