namespace Quillfen.Engine;

/// <summary>Easing of an animation's progress; <see cref="Custom"/> follows a curve given with it.</summary>
public enum Ease { Linear, SineIn, SineOut, SineInOut, CubicIn, CubicOut, CubicInOut, ExpoOut, Custom }
