using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Paints the image of its node, when first enabled, with a gradient of the screen's size in pixels: vertical,
/// horizontal or diagonal through colour nodes at ratios 0 to 1, blended along <see cref="gradientCurve"/>.
/// </summary>
public sealed class BgGradientMult : Behaviour
{
    public enum GradientType { None = 0, Vertical = 1, Horizontal = 2, Diagonal = 3 }

    /// <summary>A colour at a ratio (0 to 1) along the gradient.</summary>
    public sealed class GradientColorNode
    {
        public float ratio;
        public Color color;
    }

    /// <summary>The number of gradient pictures made on a stage, kept in its service registry.</summary>
    sealed class Made
    {
        public int pictures;
    }

    public Image? bgImage;
    public GradientType gradientType = GradientType.Vertical;
    public Curve gradientCurve = Curve.EaseInOut01;
    public List<GradientColorNode> gradientColorNodeList = new()
    {
        new() { ratio = 0, color = Color.White },
        new() { ratio = 1, color = Color.Black },
    };

    bool painted;

    protected override void Awake() => bgImage ??= Node.GetBehaviour<Image>();

    protected override void OnEnable()
    {
        if (painted) return;
        painted = true;
        if (gradientColorNodeList.Count == 0) return;
        int width = Math.Max(1, Device.ScreenWidth), height = Math.Max(1, Device.ScreenHeight);
        // Every background keeps a picture of its own: several gradients may be on screen at once.
        string name = "GradientBg#" + ++Stage.Current.Services.GetOrAdd(() => new Made()).pictures;
        if (Pictures.Register(name, width, height, Generate(width, height)) && bgImage != null)
        {
            bgImage.Color = Color.White;
            bgImage.Picture = name;
        }
    }

    /// <summary>The gradient's pixels, four bytes (RGBA) each, row by row from the top.</summary>
    internal byte[] Generate(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = gradientType switch
                {
                    GradientType.Vertical => ColorAt(y / (float)height),
                    GradientType.Horizontal => ColorAt(x / (float)width),
                    GradientType.Diagonal => ColorAt(0.5f * x / width + 0.5f * y / height),
                    _ => gradientColorNodeList[0].color,
                };
                int i = (y * width + x) * 4;
                pixels[i] = Byte(c.R);
                pixels[i + 1] = Byte(c.G);
                pixels[i + 2] = Byte(c.B);
                pixels[i + 3] = Byte(c.A);
            }
        return pixels;
    }

    /// <summary>
    /// The colour at ratio <paramref name="r"/>: the blend of the first node pair whose upper ratio lies above r;
    /// white when there is none.
    /// </summary>
    internal Color ColorAt(float r)
    {
        var nodes = gradientColorNodeList;
        for (int i = 0; i + 1 < nodes.Count; i++)
        {
            if (!(r < nodes[i + 1].ratio)) continue;
            float span = nodes[i + 1].ratio - nodes[i].ratio;
            float t = gradientCurve.Evaluate(span > 0 ? Math.Clamp((r - nodes[i].ratio) / span, 0, 1) : 0);
            return Color.Lerp(nodes[i].color, nodes[i + 1].color, t);
        }
        return Color.White;
    }

    static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255), 0, 255);
}
