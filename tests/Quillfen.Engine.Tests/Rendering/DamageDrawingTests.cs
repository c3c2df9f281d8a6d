/*
 * Draws one scene through a run of changes and checks that repainting the changed parts gives the
 * same picture as painting everything. Build makes the scene and returns the nodes the tests
 * change later. The first test steps a HeadlessHost and has it compare the two drawings after each
 * step; every change starts from the state the previous ones left, so the order of the steps
 * matters. The second test renders the same scene with a Renderer of its own and adds up the bytes
 * allocated and the area drawn.
 */
using System.Numerics;
using Quillfen.Engine.Hosting;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Tests.Rendering;

/// <summary>
/// A frame that draws only what changed since the last one must show exactly what a frame drawn in full shows: after
/// every step of a run of changes, the kept frame and a fresh full frame are compared bit for bit.
/// </summary>
public class DamageDrawingTests
{
    static readonly Color PAPER = Color.FromRgb(244, 245, 248), INK = Color.FromRgb(30, 34, 44), ACCENT = Color.FromRgb(81, 154, 240);

    sealed class Scene
    {
        public required Node Mover, Hidden, Button, Popup, Card, Spinner, Badge, Tab;
        public required Text Label;
        public required Image Swatch;
    }

    static Scene Build(HeadlessHost host)
    {
        var root = host.Stage.Root;
        Node.Create("background", root).Stretch().AddBehaviour<Image>().Color = PAPER;

        var panel = Node.Create("panel", root).Place(new Vector2(0.5f, 0.2f), new Vector2(900, 300));
        var frame = panel.AddBehaviour<Image>();
        frame.Color = Color.White;
        frame.CornerRadius = 40;
        frame.BorderWidth = 6;
        frame.BorderColor = ACCENT;
        var label = Node.Create("label", panel).Stretch().AddBehaviour<Text>();
        label.FontSize = 64;
        label.Color = INK;
        label.Content = "Level 3 · 数独";
        // On the panel's rounded corner and its border, which a redrawn rectangle around it cuts.
        var badge = Node.Create("badge", panel).Place(Vector2.One, new Vector2(70, 70));
        var dot = badge.AddBehaviour<Image>();
        dot.Color = Color.FromRgb(230, 60, 60);
        dot.CornerRadius = 35;

        // Half off the canvas: cut by the canvas's own clip as well.
        var tab = Node.Create("tab", root).Place(new Vector2(0, 0.35f), new Vector2(220, 120), new Vector2(-80, 0));
        var tabFace = tab.AddBehaviour<Image>();
        tabFace.Color = INK;
        tabFace.CornerRadius = 50;
        tabFace.BorderWidth = 8;
        tabFace.BorderColor = ACCENT;

        var mover = Node.Create("mover", root).Place(new Vector2(0, 0.45f), new Vector2(120, 120), new Vector2(100, 0));
        var star = mover.AddBehaviour<Image>();
        star.Icon = "star";
        star.Color = ACCENT;

        var hidden = Node.Create("hidden", root).Place(new Vector2(0.75f, 0.45f), new Vector2(200, 140));
        var hiddenImage = hidden.AddBehaviour<Image>();
        hiddenImage.Color = INK;
        hiddenImage.CornerRadius = 30;

        var swatch = Node.Create("swatch", root).Place(new Vector2(0.3f, 0.6f), new Vector2(160, 160)).AddBehaviour<Image>();
        swatch.Color = ACCENT;
        swatch.CornerRadius = 80;

        var spinner = Node.Create("spinner", root).Place(new Vector2(0.7f, 0.6f), new Vector2(150, 150));
        var ring = spinner.AddBehaviour<Image>();
        ring.Color = INK;
        ring.Fill = ImageFill.Radial;
        ring.FillAmount = 0.3f;

        var button = Node.Create("button", root).Place(new Vector2(0.5f, 0.8f), new Vector2(600, 160));
        var face = button.AddBehaviour<Image>();
        face.Color = ACCENT;
        face.CornerRadius = 80;
        button.AddBehaviour<Button>();
        var caption = Node.Create("caption", button).Stretch().AddBehaviour<Text>();
        caption.FontSize = 56;
        caption.Color = Color.White;
        caption.Content = "Show a notice";

        var popup = Node.Create("popup", root).Stretch();
        popup.AddBehaviour<Image>().Color = new Color(0, 0, 0, 0.5f);
        popup.AddBehaviour<FadeGroup>();
        var card = Node.Create("card", popup).Place(new Vector2(0.5f, 0.5f), new Vector2(800, 700));
        var cardFace = card.AddBehaviour<Image>();
        cardFace.Color = Color.White;
        cardFace.CornerRadius = 48;
        card.AddBehaviour<Mask>().CornerRadius = 48;
        // The banner is 900 wide in a card of 800, so the card's mask cuts 50 off on both sides.
        // It must stay the card's first child, because a later step moves it as Children[0].
        var banner = Node.Create("banner", card).Place(new Vector2(0.5f, 0), new Vector2(900, 220), pivotPoint: new Vector2(0.5f, 0)).AddBehaviour<Image>();
        banner.Color = ACCENT;
        var title = Node.Create("title", card).Stretch().AddBehaviour<Text>();
        title.FontSize = 60;
        title.Color = INK;
        title.Content = "Quit the game?";
        popup.SetActive(false);

        return new Scene { Badge = badge, Tab = tab, Mover = mover, Hidden = hidden, Button = button, Popup = popup, Card = card, Spinner = spinner, Label = label, Swatch = swatch };
    }

    /// <summary>
    /// Half the size is the centre in the node's own space, and the world matrix carries it to the
    /// space pointer events use, so the result holds for moved, scaled or turned nodes.
    /// </summary>
    static Vector2 CentreOf(Node node) => Vector2.Transform(node.Size / 2, node.WorldMatrix);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 700)] // letter-boxed, scaled by a fraction
    public void AFrameDrawnWhereItChangedIsTheFrameDrawnInFull(int width, int height)
    {
        using var host = new HeadlessHost(width, height) { Letterbox = Color.FromRgb(20, 20, 60) };
        var scene = Build(host);
        long smallest = long.MaxValue;
        void Frames(string step, int count = 1)
        {
            for (int i = 0; i < count; i++)
            {
                host.Step();
                var (drawn, difference) = host.CheckDamageDrawing();
                Assert.True(difference == null, $"{step}, frame {i + 1}: {difference}");
                // A frame that draws nothing is left out: a zero here would make the final size
                // check pass without proving anything.
                if (drawn > 0) smallest = Math.Min(smallest, drawn);
            }
        }

        Frames("first frame");
        Frames("nothing changed");
        Tween.Position(scene.Mover, new Vector2(700, 120), 0.3f).BindTo(scene.Mover);
        Frames("move", 20);
        scene.Hidden.SetActive(false);
        Frames("hide");
        scene.Hidden.SetActive(true);
        Frames("show");
        scene.Badge.SetActive(false);
        Frames("badge hidden");
        scene.Badge.SetActive(true);
        Frames("badge shown");
        Tween.Position(scene.Tab, new Vector2(-40, 30), 0.1f).BindTo(scene.Tab);
        Frames("off the edge", 8);
        scene.Label.Content = "Level 4";
        Frames("shorter text");
        scene.Label.Content = "Level 12 · 每日挑战 · Daily";
        Frames("longer text");
        Tween.Colour(scene.Swatch.Color, INK, 0.2f, c => scene.Swatch.Color = c).BindTo(scene.Swatch.Node);
        Frames("colour tween", 14);
        Tween.Float(0.3f, 0.9f, 0.2f, a => scene.Spinner.GetBehaviour<Image>()!.FillAmount = a).BindTo(scene.Spinner);
        scene.Spinner.Rotation = 20;
        Frames("radial fill, turned", 14);

        Pointer.Down(CentreOf(scene.Button));
        Frames("button pressed");
        Pointer.Up(CentreOf(scene.Button));
        Frames("button released");

        scene.Popup.SetActive(true);
        var fade = scene.Popup.GetBehaviour<FadeGroup>()!;
        Tween.Float(0, 1, 0.25f, a => fade.Alpha = a).BindTo(scene.Popup);
        // The tween below is given just an end value, so the starting scale is set first. Fade and
        // scale then change together over the same 0.25.
        scene.Card.Scale = new Vector2(0.6f);
        Tween.Scale(scene.Card, Vector2.One, 0.25f);
        Frames("popup opening", 18);
        // Children[0] is the banner. It moves while the card and its mask stay put, so what
        // changes has to be cut by the mask's rounded corners.
        Tween.Position(scene.Card.Children[0], new Vector2(0, 200), 0.1f).BindTo(scene.Card.Children[0]);
        Frames("inside the mask", 8);
        scene.Card.GetBehaviour<Mask>()!.CornerRadius = 160;
        Frames("mask corners");
        scene.Card.SetAsFirstSibling();
        Frames("reordered");
        Tween.Scale(scene.Card, new Vector2(0.5f), 0.2f);
        Tween.Float(1, 0, 0.2f, a => fade.Alpha = a).BindTo(scene.Popup).OnComplete(() => scene.Popup.SetActive(false));
        Frames("popup closing", 16);
        // Shows that the fade ran to its end within the 16 frames and hid the popup; otherwise the
        // steps below would start with it still on screen.
        Assert.False(scene.Popup.ActiveSelf);

        scene.Mover.Destroy();
        Frames("destroyed");

        // The renderer keeps each node's fade group and mask at hand: they follow behaviours added, removed and copied.
        var copy = scene.Card.Clone(host.Stage.Root);
        // The source card still sits under the inactive popup. The copy hangs from the root, so it
        // is drawn, and the popup's fade group, left at zero, does not apply to it.
        Frames("masked card copied");
        var copyFade = copy.AddBehaviour<FadeGroup>();
        copyFade.Alpha = 0.4f;
        Frames("fade group added");
        copyFade.Destroy();
        Frames("fade group removed");
        copy.GetBehaviour<Mask>()!.Destroy();
        Frames("mask removed");
        // Guards against a comparison that passes because every frame was drawn in full. At 540 by
        // 960 there are 518,400 pixels, so some frame must have drawn fewer than 51,840.
        Assert.True(smallest < (long)width * height / 10, $"the smallest change drew {smallest} of {width * height} pixels");
    }

    [Fact]
    public void DrawingOnlyWhatChangedAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var scene = Build(host);
        using var frame = new PixelBuffer(host.Width, host.Height);
        // One renderer and one buffer serve all 90 frames, so that partial drawing has a previous
        // frame to build on.
        using var renderer = new Renderer();
        long drawn = 0, allocated = 0;
        void Frame(int i)
        {
            // Every tenth frame a node leaves the drawing and comes back: its kept state is reused.
            if (i % 10 == 0) scene.Hidden.SetActive(!scene.Hidden.ActiveSelf);
            host.Step();
            // The count brackets Render alone, so what Step and the tweens allocate is left out.
            // It covers the current thread and not work done on others.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var rects = renderer.Render(host.Stage.Root, frame, Color.White);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            for (int r = 0; r < rects.Count; r++) drawn += rects[r].Area;
        }
        Tween.Position(scene.Mover, new Vector2(700, 120), 2f).BindTo(scene.Mover);
        // Warm-up, so that one-off allocations are not counted. It toggles the hidden node at 0,
        // 10 and 20, which leaves it inactive; in the measured run it returns at 0, 20 and 40 and
        // leaves at 10, 30 and 50.
        for (int i = 0; i < 30; i++) Frame(i);

        drawn = allocated = 0;
        for (int i = 0; i < 60; i++) Frame(i);
        Assert.Equal(0, allocated);
        // The lower bound matters as much as the upper one: a renderer that drew nothing would
        // allocate nothing too. 60L makes the product a long.
        Assert.InRange(drawn, 1, 60L * host.Width * host.Height / 10); // drawn in parts, not in full
    }
}
