/*
 * Immutable value types for rectangles and colours: a rectangle stores its corner and size and
 * works out its edges on each read, while a colour stores float channels and converts to and from
 * hex text through 0..255 integers.
 */
using System.Numerics;

namespace Quillfen.Engine;

/// <summary>An axis-aligned rectangle in canvas units (x right, y down).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// The left and top edges count as inside, the right and bottom ones do not; a zero width or
    /// height contains nothing.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public static RectF FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);
}

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From 0..255 channels.</summary>
    public static Color FromRgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional); null when malformed.</summary>
    public static Color? TryParseHex(string text)
    {
        ReadOnlySpan<char> s = text.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return null;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return null;
        // Six digits gain an opaque alpha byte, so 336699 becomes 336699FF and one unpacking
        // serves both lengths.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return FromRgb((int)(v >> 24), (int)(v >> 16) & 0xFF, (int)(v >> 8) & 0xFF, (int)v & 0xFF);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// t is not clamped: outside 0..1 the result runs past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Alpha is left out; a channel of 0.5 gives 127.5, rounds to 128 and is written as 80.
    /// </summary>
    public string ToHex() => $"#{(int)MathF.Round(R * 255):X2}{(int)MathF.Round(G * 255):X2}{(int)MathF.Round(B * 255):X2}";
}
