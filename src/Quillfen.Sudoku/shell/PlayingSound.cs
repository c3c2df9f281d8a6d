using Quillfen.Engine;
using Quillfen.Engine.Audio;

namespace Quillfen;

/// <summary>A started sound: what was played, the voice playing it and the child object "sound_" + id that stands for it.</summary>
public sealed class PlayingSound
{
    public SoundInfo soundInfo;
    public Voice audioSource;
    public Node voiceObject;

    public PlayingSound(SoundInfo soundInfo, Voice audioSource, Node voiceObject)
    {
        this.soundInfo = soundInfo;
        this.audioSource = audioSource;
        this.voiceObject = voiceObject;
    }

    /// <summary>Stops the voice and removes its object.</summary>
    public void Release()
    {
        audioSource.Stop();
        voiceObject.Destroy();
    }
}
