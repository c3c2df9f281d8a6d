using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Shows the text of <see cref="key"/> in the text widget of its own node, and again whenever the language changes.</summary>
public sealed class LocalizationText : Behaviour
{
    public string key = " ";

    Text? text;

    protected override void OnEnable()
    {
        if (text != null) return;
        text = Node.GetBehaviour<Text>();
        if (text == null)
        {
            Log.Warning($"[LocalizationText] {Node.Path} has no text to show {key} in");
            return;
        }
        LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, Apply);
        Apply();
    }

    /// <summary>Shows the text of another key from now on.</summary>
    public void SetKey(string newKey)
    {
        if (key == newKey) return;
        key = newKey;
        if (text != null) Apply();
    }

    void Apply() => text!.Content = LocalizationManager.GetInstance().GetValue(key);
}
