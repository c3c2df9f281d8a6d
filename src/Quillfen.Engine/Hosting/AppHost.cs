using System.Numerics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine;

/// <summary>
/// The application side of a run, made first by the program (or by a headless host): device facts, the data folder,
/// the log, the key-value store, the clock, random numbers, the share service, analytics and the simulated ad
/// networks, the fonts' language, the canvas size, the scene builders and the render versions. It runs one stage at
/// a time (<see cref="Stage"/>); <see cref="Begin"/> replaces that by a fresh one, as a restart of the application
/// on the same data would. The engine's static classes reach the host of the stage the code runs for through
/// <see cref="Current"/>, so two hosts in one process never see each other.
/// </summary>
public sealed class AppHost
{
    internal readonly Log.State log = new();
    internal readonly Device.State device = new();
    internal readonly Clock.State clock = new();
    internal readonly KeyValueStore.State store = new();
    internal readonly ShareService.State share = new();
    internal readonly Analytics.State analytics = new();
    internal readonly Pictures.State pictures = new();
    internal readonly Fonts.State fonts = new();
    internal readonly Dictionary<string, Action<Node>> sceneBuilders = new();
    internal Random random = new();
    internal Renderer? captureRenderer;
    internal Vector2 canvasSize = new(1080, 1920);

    /// <summary>Increase whenever anything visible may have changed, the whole frame must be drawn, or every layout recomputed (see <see cref="Stage.Version"/>).</summary>
    internal int version, redrawVersion, layoutVersion;

    /// <summary>Increases whenever the behaviours a frame updates, or their tree order, may have changed: one that may update was enabled or disabled, a node moved in the tree.</summary>
    internal int updateOrderVersion;

    /// <summary>Makes the host with its first, empty stage, which becomes the current one.</summary>
    public AppHost() => Stage = new Stage(this);

    /// <summary>The host of the current stage.</summary>
    public static AppHost Current => Stage.Current.Host;

    /// <summary>The running stage.</summary>
    public Stage Stage { get; private set; }

    /// <summary>Colour of the bars around the canvas in screen captures.</summary>
    public Color Letterbox { get; set; } = Color.White;

    /// <summary>Accent colour of the widgets' own looks (the slider's fill, a switch that is on).</summary>
    public Color Accent { get; set; } = Color.FromRgb(120, 128, 140);

    /// <summary>Every ad network made while this is set runs in deterministic mode (tests: a scene's networks stay quiet until advanced).</summary>
    public bool AdsDeterministic { get; set; }

    /// <summary>Shows the full-window advertisements and the banner of every network; set by the game.</summary>
    public IAdPresenter? AdPresenter { get; set; }

    /// <summary>Ends the running stage's scene and starts a fresh stage (an empty root, a reset frame clock) as the current one.</summary>
    public Stage Begin()
    {
        Stage.End();
        Stage = new Stage(this);
        return Stage;
    }

    internal Renderer CaptureRenderer => captureRenderer ??= new Renderer();
}
