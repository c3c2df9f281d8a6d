using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>Texts of popup cards wrap and take the lines they need, and the card grows around them.</summary>
public class TextFitTests : IDisposable
{
    public TextFitTests() => Stage.Begin();

    public void Dispose() => Stage.Begin();

    [Theory]
    [InlineData("Sair do jogo?", "O seu progresso fica guardado neste dispositivo, e da próxima vez poderá continuar exatamente onde parou.")]
    [InlineData("ゲームを終了しますか？", "進行状況はこの端末に保存されるので、次に遊ぶときは中断したところからそのまま続けることができます。")]
    [InlineData("Deixar o jogo e voltar mais tarde para terminar o quebra-cabeça de hoje?", "Até logo.")]
    public void LongTextsWrapAndTheCardHoldsThem(string title, string message)
    {
        var node = Node.Create("probe", Stage.Current.Root).Stretch();
        ViewKit.PopupCard(node, out var card);
        ViewKit.IconBadge(card, "moon", 150);
        var texts = new[] { ViewKit.Title(card, title), ViewKit.Body(card, message) };
        Stage.Current.Tick(1 / 60f);

        var cardRect = card.WorldRect;
        foreach (var text in texts)
        {
            Assert.True(text.Fits(text.Content), $"'{text.Content}' does not fit its {text.Node.Size}");
            Assert.Equal(text.Content, text.ShownText);
            var rect = text.Node.WorldRect;
            Assert.True(rect.Left >= cardRect.Left && rect.Right <= cardRect.Right && rect.Top >= cardRect.Top && rect.Bottom <= cardRect.Bottom,
                $"'{text.Content}' at {rect} lies outside the card at {cardRect}");
        }
        Assert.True(texts.Max(t => t.Node.Size.Y) > 2 * texts.Min(t => t.FontSize), "the long text should take several lines");
    }
}
