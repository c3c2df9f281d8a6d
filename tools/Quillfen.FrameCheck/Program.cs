using Quillfen.Engine;

namespace Quillfen.FrameCheck;

/// <summary>
/// Checks a screenshot of the game: `Quillfen.FrameCheck FILE [MIN_COLOURS]` fails (exit code 1) when the picture
/// is missing, unreadable, or shows fewer than MIN_COLOURS distinct colours (default 16) - a blank or one-colour frame.
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2 || (args.Length == 2 && !int.TryParse(args[1], out _)))
        {
            Console.Error.WriteLine("usage: Quillfen.FrameCheck FILE [MIN_COLOURS]");
            return 2;
        }
        int minimum = args.Length == 2 ? int.Parse(args[1]) : 16;
        using var bitmap = File.Exists(args[0]) ? PixelBuffer.Load(args[0]) : null;
        if (bitmap == null)
        {
            Console.Error.WriteLine($"frame check: cannot read a picture from {args[0]}");
            return 1;
        }
        var colours = new HashSet<Color>();
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
                colours.Add(bitmap.GetPixel(x, y));
        bool ok = colours.Count >= minimum;
        Console.WriteLine($"frame check: {args[0]} is {bitmap.Width}x{bitmap.Height} with {colours.Count} colours ({(ok ? "ok" : $"fewer than {minimum}: blank")})");
        return ok ? 0 : 1;
    }
}
