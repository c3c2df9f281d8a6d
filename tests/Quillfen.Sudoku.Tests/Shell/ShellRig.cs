/*
 * Builds the screens and popups as plain nodes on a fresh stage, then hands the finished lists to
 * the two managers. Nothing moves by itself: a test asks for a change and calls Run or PressBack
 * to let frames pass.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Shell;

/// <summary>
/// A small stage with a screen manager, a popup manager, the screens "main", "stats" and "achievement" and the
/// popups "quit_popup", "locked" (the back key cannot close it) and "info", driven frame by frame.
/// </summary>
sealed class ShellRig
{
    public const float FRAME = 1f / 60f;

    public readonly Stage Stage;
    public readonly ScreenManager Screens;
    public readonly PopupManager Popups;
    public readonly Dictionary<string, Popup> Popup = new();

    public ShellRig(Quillfen.Screen.AnimationType transition = Quillfen.Screen.AnimationType.Fade, float duration = 0.3f, float popupDuration = 0.2f)
    {
        Stage = Stage.Begin();
        var root = Stage.Root;
        var screenList = new List<Quillfen.Screen>();
        foreach (string id in new[] { "main", "stats", "achievement" })
        {
            var node = Node.Create(id, root).Stretch();
            // One object serves as both the show and the hide transition, so a change made to it
            // through either property affects both. The linear style keeps progress proportional
            // to time.
            var info = new Quillfen.Screen.TransitionInfo
            {
                animate = true, animationType = transition, animationDuration = duration, animationStyle = UIAnimation.Style.Linear,
            };
            // Like the game's home screen, "main" declares no back arrow.
            screenList.Add(node.AddBehaviour(new Quillfen.Screen { id = id, showTransition = info, hideTransition = info, showsBackArrow = id != "main" }));
        }
        var infos = new List<PopupManager.PopupInfo>();
        foreach (var (id, backCloses) in new[] { ("quit_popup", true), ("locked", false), ("info", true) })
        {
            var popup = Node.Create(id, root).AddBehaviour(new Popup { canAndroidBackClosePopup = backCloses, animDuration = popupDuration });
            Popup[id] = popup;
            infos.Add(new PopupManager.PopupInfo { popupId = id, popup = popup });
        }
        Popups = Node.Create("PopupManager", root).AddBehaviour(new PopupManager { popupInfos = infos });
        Screens = Node.Create("ScreenManager", root).AddBehaviour(new ScreenManager { homeScreenId = "main", screens = screenList });
    }

    /// <summary>
    /// Throws for an id that the rig did not create, so a misspelt name fails at once.
    /// </summary>
    public Quillfen.Screen Screen(string id) => Screens.screens.First(s => s.id == id);

    public void Run(float seconds)
    {
        // Rounds to whole frames: 0.1 s is 6 frames and 0.3 s is 18. Truncating could lose a frame
        // to floating-point error. Less than half a frame runs none.
        int frames = (int)MathF.Round(seconds / FRAME);
        for (int i = 0; i < frames; i++) Stage.Tick(FRAME);
    }

    /// <summary>
    /// The key stays down for exactly one frame, so the stage sees the press, and it is released so
    /// that the next call counts as a new press.
    /// </summary>
    public void PressBack()
    {
        Input.PressKey(Key.Escape);
        Stage.Tick(FRAME);
        Input.ReleaseKey(Key.Escape);
    }

    /// <summary>
    /// Evaluated when enumerated, so a sequence kept across a change reports the popups open at
    /// that later time.
    /// </summary>
    public IEnumerable<string> OpenPopupIds => Popups.ActivePopups.Select(p => p.Node.Name);
}
