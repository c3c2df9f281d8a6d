namespace Quillfen.Sudoku;

/// <summary>The player card ("playInfoSharePopup"): the profile picture, the level with its experience and the ability chart. No input.</summary>
public sealed class PlayInfoSharePopup : ShareCard
{
    public const string ID = PlayInfoPopup.SHARE_POPUP;
    const float SHOW_VALUE_DELAY = 0.05f;

    public Engine.Text? levelTxt, curExpTxt;
    public Engine.Slider? levelExpProgress;
    public AbilityChart? radarChart;

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        PlayInfoPopup.ShowLevel(levelTxt, levelExpProgress, curExpTxt);
        radarChart?.Build();
        Invoke(() => radarChart?.Show(), SHOW_VALUE_DELAY);
    }
}
