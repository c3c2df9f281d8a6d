using Quillfen.Engine;
using Quillfen.Engine.Hosting;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>Opens one screen or popup alone, as the desktop's --view does, on a headless host of the default window size.</summary>
static class ViewHost
{
    const float MAX_SHOW_SECONDS = 2f;

    /// <summary>The host showing <paramref name="viewId"/> once its show animation has finished.</summary>
    public static HeadlessHost Open(string viewId)
    {
        GameScenes.Register();
        var host = new HeadlessHost(540, 960);
        Assert.True(GameScenes.LoadView(viewId), $"no view {viewId}");
        // A screen shows at once; a popup zooms in. One more frame lets the layouts settle.
        for (float shown = 0; shown < MAX_SHOW_SECONDS && IsOpening(); shown += HeadlessHost.FRAME_TIME) host.Step();
        host.Step();
        return host;
    }

    static bool IsOpening()
    {
        foreach (var popup in PopupManager.Instance!.ActivePopups)
            if (popup.state != Popup.State.Shown) return true;
        return false;
    }
}
