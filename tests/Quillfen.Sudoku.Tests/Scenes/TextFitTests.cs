/*
 * Checks that texts are neither shortened, too big for their nodes nor outside their card.
 * ViewsInEveryLanguage feeds one test with pairs of view and language, and each pair gets its own
 * host. The other test puts long translations into the open quit popup and expects its card to
 * grow. Both hand their nodes to AssertShownWhole, which uses IsWithin to decide which texts the
 * card has to contain.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>The texts of the views are shown whole, inside their cards, in every language and in longer translations.</summary>
public class TextFitTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each one gets its own
    /// installation.
    /// </summary>
    readonly SaveStoreScene installation = new();

    public void Dispose()
    {
        // The language is static state that outlives the test, so leaving it changed would affect
        // tests that run later.
        ViewHost.UseLanguage(TestAssembly.LANGUAGE);
        installation.Dispose();
    }

    /// <summary>
    /// Gives the full cross product: 10 views and 5 languages would make 50 cases.
    /// </summary>
    public static TheoryData<string, string> ViewsInEveryLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (string id in GameScenes.ViewIds)
            foreach (string language in Device.LanguageNames)
                data.Add(id, language);
        return data;
    }

    /// <summary>No text is cut short with "…", a wrapped one fits its node, and the nodes lie inside <paramref name="card"/>.</summary>
    static void AssertShownWhole(Node view, Node card)
    {
        var texts = new List<Text>();
        view.GetBehavioursInChildren(texts);
        // Without this, a view in which no texts were found would pass, since the loop would have
        // nothing to check.
        Assert.NotEmpty(texts);
        var cardRect = card.WorldRect;
        foreach (var text in texts)
        {
            Assert.DoesNotContain("…", text.ShownText);
            if (text.Wrap) Assert.True(text.Fits(text.Content), $"'{text.Content}' does not fit its {text.Node.Size}");
            // A text beside the card, not under it, is still checked for shortening and wrapping,
            // but not against the card's edges.
            if (!IsWithin(text.Node, card)) continue;
            var rect = text.Node.WorldRect;
            Assert.True(rect.Left >= cardRect.Left && rect.Right <= cardRect.Right && rect.Top >= cardRect.Top && rect.Bottom <= cardRect.Bottom,
                $"'{text.Content}' at {rect} lies outside the card at {cardRect}");
        }
    }

    /// <summary>
    /// Climbs from the node itself, so a node counts as within itself; passing the root without a
    /// match gives false.
    /// </summary>
    static bool IsWithin(Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(ViewsInEveryLanguage))]
    public void EveryViewShowsItsTextsWholeInEveryLanguage(string id, string language)
    {
        ViewHost.UseLanguage(language);
        using var host = ViewHost.Open(id);
        var view = host.Stage.Root.FindDeep(id)!;
        AssertShownWhole(view, view.Find("Card") ?? view);
    }

    [Theory]
    [InlineData("Deseja mesmo sair do jogo agora e continuar mais tarde?",
        "O seu progresso fica guardado neste dispositivo, e da próxima vez poderá continuar exatamente onde parou.", "Ficar aqui", "Sair do jogo")]
    [InlineData("ゲームを終了して、また後で続きを遊びますか？",
        "進行状況はこの端末に保存されるので、次に遊ぶときは中断したところからそのまま続けることができます。", "このまま続ける", "終了する")]
    public void TheQuitPopupGrowsAroundLongerTranslations(string title, string message, string stay, string quit)
    {
        using var host = ViewHost.Open(ScreenManager.QUIT_POPUP_ID);
        var card = host.Stage.Root.Find("Popups/quit_popup/Card")!;
        float height = card.Size.Y;
        card.Find("Title")!.GetBehaviour<Text>()!.Content = title;
        card.Find("Message")!.GetBehaviour<Text>()!.Content = message;
        card.Find("Buttons/Stay/Label")!.GetBehaviour<Text>()!.Content = stay;
        card.Find("Buttons/Quit/Label")!.GetBehaviour<Text>()!.Content = quit;
        // A frame passes so that the layout can take in the new texts before sizes and rectangles
        // are read.
        host.Step();

        Assert.True(card.Size.Y > height, "the card should grow with the longer texts");
        AssertShownWhole(card, card);
    }
}
