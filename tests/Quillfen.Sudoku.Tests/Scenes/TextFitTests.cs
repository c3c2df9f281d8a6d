using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>The quit popup's texts take the lines they need in long translations, and its card grows around them.</summary>
public class TextFitTests : IDisposable
{
    readonly SaveStoreScene installation = new();

    public void Dispose() => installation.Dispose();

    [Theory]
    [InlineData("Deseja mesmo sair do jogo agora e continuar mais tarde?",
        "O seu progresso fica guardado neste dispositivo, e da próxima vez poderá continuar exatamente onde parou.", "Ficar", "Sair")]
    [InlineData("ゲームを終了して、また後で続きを遊びますか？",
        "進行状況はこの端末に保存されるので、次に遊ぶときは中断したところからそのまま続けることができます。", "続ける", "終了")]
    public void TheQuitPopupHoldsLongTranslations(string title, string message, string stay, string quit)
    {
        using var host = ViewHost.Open(ScreenManager.QUIT_POPUP_ID);
        var card = host.Stage.Root.Find("Popups/quit_popup/Card")!;
        float englishHeight = card.Size.Y;
        card.Find("Title")!.GetBehaviour<Text>()!.Content = title;
        card.Find("Message")!.GetBehaviour<Text>()!.Content = message;
        card.Find("Buttons/Stay/Label")!.GetBehaviour<Text>()!.Content = stay;
        card.Find("Buttons/Quit/Label")!.GetBehaviour<Text>()!.Content = quit;
        host.Step();

        Assert.True(card.Size.Y > englishHeight, "the card should grow with the longer texts");
        var texts = new List<Text>();
        card.GetBehavioursInChildren(texts);
        var cardRect = card.WorldRect;
        foreach (var text in texts)
        {
            Assert.Equal(text.Content, text.ShownText);
            if (text.Wrap) Assert.True(text.Fits(text.Content), $"'{text.Content}' does not fit its {text.Node.Size}");
            var rect = text.Node.WorldRect;
            Assert.True(rect.Left >= cardRect.Left && rect.Right <= cardRect.Right && rect.Top >= cardRect.Top && rect.Bottom <= cardRect.Bottom,
                $"'{text.Content}' at {rect} lies outside the card at {cardRect}");
        }
    }
}
