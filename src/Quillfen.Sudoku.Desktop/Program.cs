using Quillfen.Engine;

namespace Quillfen.Sudoku.Desktop;

public static class Program
{
    /// <summary>The exit code when files the game was installed with are missing or damaged.</summary>
    public const int DAMAGED_DATA_EXIT_CODE = 3;

    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine($"Quillfen.Sudoku.Desktop: {options.Error}");
            Console.Error.WriteLine(CommandLine.USAGE);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.USAGE);
            return 0;
        }

        // The application side comes first, so that everything from here on logs to its file and standard error.
        var app = new AppHost();
        Device.AppId = options.AppId;
        ShareService.FolderName = GameIdentity.SHARE_FOLDER;
        Device.DataPath = options.DataDir ?? Device.DefaultDataPath(options.AppId);
        if (options.Language != null)
        {
            Device.SystemLanguage = options.Language;
            Device.Culture = options.Culture!;
        }
        if (options.IconDir != null) return AppIcons.Write(options.IconDir) ? 0 : 1;
        Log.OpenFile(Path.Combine(Device.DataPath, "logs", "game.log"));
        Log.Info($"[Desktop] Starting {Device.AppId} in {Device.SystemLanguage} ({Device.Culture.Name}); data in {Device.DataPath}");

        string title = Edition.IsKillerEdition ? "Quillfen Killer Sudoku" : "Quillfen Sudoku";
        using var host = DesktopHost.Open(title);
        if (host == null) return 1;
        if (ShippedData.Problems() is { Count: > 0 } problems)
        {
            foreach (string problem in problems) Log.Error("[Desktop] Cannot start: " + problem);
            // A smoke run has no one to close the box.
            if (options.SmokeSeconds == null) DesktopHost.ShowError(title, ShippedData.Message(problems));
            return DAMAGED_DATA_EXIT_CODE;
        }
        ShareService.Clipboard = PictureClipboard.SetPng;
        int code;
        try
        {
            GameScenes.Register();
            if (options.View == null) app.Stage.LoadScene(GameScenes.StartScene);
            else GameScenes.LoadView(options.View);
            // A smoke run counts from the main scene, or from the view shown alone.
            code = host.Run(options.SmokeSeconds, options.View == null ? GameScenes.MainScene : GameScenes.ViewScene);
            host.RememberWindow();
            if (options.ScreenshotPath != null && !host.WriteScreenshot(options.ScreenshotPath)) code = 1;
        }
        catch (Exception e)
        {
            Log.Error($"[Desktop] The game stopped on an unexpected error: {e}");
            code = 1;
        }
        app.Stage.Quit();
        Log.Info("[Desktop] Quit");
        return code;
    }
}
