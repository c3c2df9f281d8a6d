using Quillfen.Engine.Audio;

namespace Quillfen;

/// <summary>A sound the sound manager can play: its id, recording, kind, volume and whether it loops from the start.</summary>
public sealed class SoundInfo
{
    public string id = "";
    public AudioClip? audioClip;
    public SoundType type;
    public bool playAndLoopOnStart;
    public float clipVolume = 1f;
}
