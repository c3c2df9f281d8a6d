using Quillfen.Engine;

namespace Quillfen;

/// <summary>Plays a named sound whenever the button on its node is clicked.</summary>
public sealed class ButtonSound : Behaviour
{
    public string soundId = "";

    protected override void Awake()
    {
        if (Node.GetBehaviour<Button>() is { } button) button.Clicked += PlaySound;
        else Log.Warning($"[ButtonSound] No button on {Node.Path}");
    }

    public void PlaySound() => SoundManager.Instance?.Play(soundId, false, 0);
}
