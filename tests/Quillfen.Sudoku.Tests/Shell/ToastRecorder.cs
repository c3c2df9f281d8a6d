using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Shell;

/// <summary>A toast on the current stage whose notices can be read back in the order they are shown.</summary>
sealed class ToastRecorder
{
    const float FRAME = 1f / 60f;

    readonly Toast toast;
    readonly Text message;

    public ToastRecorder()
    {
        var holder = Node.Create("Toast", Stage.Current.Root).Stretch();
        var view = Node.Create("View", holder).Place(new Vector2(0.5f, 0), new Vector2(900, 160), new Vector2(0, Toast.HIDDEN_Y), new Vector2(0.5f, 1));
        message = Node.Create("Message", view).Stretch().AddBehaviour<Text>();
        toast = holder.AddBehaviour(new Toast { view = view, msgContent = message });
    }

    /// <summary>The notice shown now and every queued one, in order; runs the stage until the last has gone.</summary>
    public List<string> Drain()
    {
        var shown = new List<string>();
        while (toast.Showing)
        {
            shown.Add(message.Content);
            float wait = Toast.HIDE_AFTER_SECONDS + Toast.SLIDE_OUT_SECONDS + 0.1f;
            for (float t = 0; t < wait && toast.Showing && message.Content == shown[^1]; t += FRAME) Stage.Current.Tick(FRAME);
        }
        return shown;
    }
}
