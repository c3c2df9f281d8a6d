using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The advertising layer over everything else: the banner strip along the bottom edge, shown while the play
/// screen wants it, and the full-window advertisement. Both advertise the game's own modes, the daily challenge
/// and Killer Sudoku, with their artwork.
/// </summary>
internal static class AdLayerView
{
    const float INTERSTITIAL_CLOSE_SECONDS = 2f, REWARD_SECONDS = 5f;

    /// <summary>Height of the banner strip; the ad networks report the same height (data/ads.json) for the room screens keep free.</summary>
    public const float BANNER_HEIGHT = 150;

    const float MARGIN = 60, TOP = 70, CONTROL = 110;
    const float PAGE_WIDTH = 900, ART = 620, PICTURE = 400, BADGE = 190;
    const float TAG_HEIGHT = 76, TAG_FONT = 34;
    const float BANNER_ART = 100, BANNER_TEXT_WIDTH = 600;

    readonly record struct HouseAd(string Name, string Picture, string Badge, string TitleKey, string TextKey);

    static readonly HouseAd[] HouseAds =
    {
        new("Daily", "spiral-calendar", "trophy", "DAILY_CHANLLENGE", "AD_DAILY_TIPS"),
        new("Killer", "puzzle-piece", "sparkles", "KILLERSUDOKU", "AD_KILLER_TIPS"),
    };

    static readonly Vector2 Centre = new(0.5f, 0.5f), TopCentre = new(0.5f, 0f);

    public static AdOverlay Build(Node root)
    {
        var layer = Ui.Stretched(root, "Ads");
        var presenter = new AdOverlay
        {
            interstitialCloseSeconds = INTERSTITIAL_CLOSE_SECONDS, rewardSeconds = REWARD_SECONDS, banner = Banner(layer),
        };

        var overlay = Ui.Stretched(layer, "Overlay");
        Ui.Fill(overlay, Palette.PageBg, tapTarget: true);
        foreach (var ad in HouseAds) presenter.houseAds.Add(Page(overlay, ad));
        presenter.adTag = Tag(overlay, "AdTag", "AD_LABEL", Vector2.Zero, new Vector2(MARGIN, TOP + (CONTROL - TAG_HEIGHT) / 2));
        presenter.testTag = Tag(overlay, "TestTag", "AD_TEST_LABEL", Vector2.Zero, new Vector2(MARGIN, TOP + (CONTROL - TAG_HEIGHT) / 2));
        presenter.rewardNote = Note(overlay, "RewardNote", "AD_REWARD_TIPS");
        presenter.interstitialNote = Note(overlay, "ThanksNote", "AD_THANKS_TIPS");

        // The countdown and the close button side by side in the top right corner.
        var controls = Ui.At(overlay, "Controls", new Vector2(1, 0), new Vector2(0, CONTROL), new Vector2(-MARGIN, TOP));
        controls.AddBehaviour(new HorizontalLayout { Spacing = 24, ChildAlignment = LayoutAlign.Right, FitContent = true });
        presenter.countdown = ViewKit.CountdownRing(controls, "Countdown", CONTROL, Palette.PageBg, out var ring, out var seconds);
        presenter.countdownRing = ring;
        presenter.countdownText = seconds;
        var close = ViewKit.RoundIconButton(controls, "Close", "x", CONTROL, Centre, Vector2.Zero, GameScenes.POPUP_CLOSE_SOUND);
        close.Clicked += presenter.Close;
        presenter.closeButton = close.Node;
        presenter.overlay = overlay;
        return layer.AddBehaviour(presenter);
    }

    /// <summary>One house advertisement: its artwork on a soft disc with a smaller picture at its side, its title and its line.</summary>
    static Node Page(Node overlay, HouseAd ad)
    {
        var page = ViewKit.Column(overlay, ad.Name, PAGE_WIDTH, 40, position: new Vector2(0, -60));
        var art = Ui.At(page, "Art", TopCentre, new Vector2(ART, ART));
        Ui.Fill(art, Palette.AccentSoft, ART / 2);
        Ui.Picture(art, "Picture", ad.Picture, PICTURE);
        Ui.Picture(art, "Badge", ad.Badge, BADGE, Vector2.One, new Vector2(-20, -20));
        ViewKit.Title(page, ad.TitleKey, PAGE_WIDTH);
        ViewKit.Body(page, ad.TextKey, PAGE_WIDTH - 2 * MARGIN);
        return page;
    }

    /// <summary>A line of small print along the bottom edge.</summary>
    static Node Note(Node overlay, string name, string key)
    {
        var note = ViewKit.Body(overlay, key, PAGE_WIDTH, name).Node;
        return note.Place(new Vector2(0.5f, 1f), note.SizeDelta, new Vector2(0, -140));
    }

    /// <summary>A rounded tag as wide as its text, growing away from its anchor.</summary>
    static Node Tag(Node parent, string name, string key, Vector2 anchor, Vector2 position)
    {
        var tag = Ui.At(parent, name, anchor, new Vector2(0, TAG_HEIGHT), position);
        Ui.Fill(tag, Palette.Surface, TAG_HEIGHT / 2);
        tag.AddBehaviour(new HorizontalLayout { Padding = new Padding(30, 0, 30, 0), ChildAlignment = LayoutAlign.Center, FitContent = true });
        var label = Ui.Localized(Ui.At(tag, "Label", Centre, new Vector2(0, TAG_HEIGHT)), key, TAG_FONT, Palette.Muted, bold: true);
        label.Wrap = false;
        label.Node.AddBehaviour(new TextFit { FitWidth = true, FitHeight = false });
        return tag;
    }

    /// <summary>The banner strip: the daily challenge's artwork, name and line, and the advertisement's tag.</summary>
    static Node Banner(Node layer)
    {
        var banner = Node.Create("Banner", layer).Stretch().SetInsetAndSize(Edge.Bottom, 0, BANNER_HEIGHT);
        Ui.Fill(banner, Palette.CardBg, tapTarget: true);
        Ui.Fill(Node.Create("Edge", banner).Stretch().SetInsetAndSize(Edge.Top, 0, 2), Palette.Line);
        var row = Ui.At(banner, "Content", new Vector2(0, 0.5f), new Vector2(0, BANNER_HEIGHT), new Vector2(40, 0));
        row.AddBehaviour(new HorizontalLayout { Spacing = 28, ChildAlignment = LayoutAlign.Left, FitContent = true });
        Ui.Picture(row, "Picture", HouseAds[0].Picture, BANNER_ART);
        var texts = Ui.At(row, "Texts", Centre, new Vector2(BANNER_TEXT_WIDTH, 0));
        texts.AddBehaviour(new VerticalLayout { Spacing = 4, ChildAlignment = LayoutAlign.Left, FitContent = true });
        BannerLine(texts, "Title", HouseAds[0].TitleKey, 44, Palette.Ink, bold: true);
        BannerLine(texts, "Tagline", "AD_BANNER_TIPS", 34, Palette.Muted, bold: false);
        Tag(banner, "AdTag", "AD_LABEL", new Vector2(1, 0.5f), new Vector2(-40, 0));
        return banner;
    }

    static void BannerLine(Node column, string name, string key, float size, string colorItem, bool bold)
    {
        var label = Ui.Localized(Ui.At(column, name, TopCentre, new Vector2(BANNER_TEXT_WIDTH, size * 1.3f)), key, size, colorItem, bold, TextAlign.Left);
        label.Wrap = false;
        label.Overflow = TextOverflow.Shrink;
    }
}
