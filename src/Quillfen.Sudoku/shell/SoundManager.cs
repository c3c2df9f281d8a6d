using Quillfen.Engine;
using Quillfen.Engine.Audio;

namespace Quillfen;

/// <summary>
/// Plays the configured sounds by id: one-shot effects and looping music, each gated by its switch. Every play
/// starts a new voice with a child object "sound_" + id; finished one-shot voices are cleared the next frame,
/// looping ones only by a stop. The two switches are saved; on a fresh installation music is off and effects on.
/// </summary>
public sealed class SoundManager : SaveableManager<SoundManager>
{
    public const string SAVE_ID = "sound_manager";
    const string MUSIC_KEY = "is_music_on", EFFECTS_KEY = "is_sound_effects_on";

    public List<SoundInfo> soundInfos = new();

    readonly List<PlayingSound> playingAudioSources = new();
    readonly List<PlayingSound> loopingAudioSources = new();

    public bool IsMusicOn { get; private set; }
    public bool IsSoundEffectsOn { get; private set; } = true;

    public IReadOnlyList<PlayingSound> PlayingAudioSources => playingAudioSources;
    public IReadOnlyList<PlayingSound> LoopingAudioSources => loopingAudioSources;

    public override string SaveId => SAVE_ID;

    protected override void Awake()
    {
        base.Awake();
        InitSave();
    }

    /// <summary>The saved record: the two switches; a missing or mistyped one takes its default (music off, effects on).</summary>
    static readonly SaveFormat<SoundManager> Format = new(
        SaveField<SoundManager>.Bool(MUSIC_KEY, m => m.IsMusicOn, (m, on) => m.IsMusicOn = on, false),
        SaveField<SoundManager>.Bool(EFFECTS_KEY, m => m.IsSoundEffectsOn, (m, on) => m.IsSoundEffectsOn = on, true));

    public override Dictionary<string, object> Save() => WriteSave(Format);

    public override void LoadSaveData(bool exists, JSONNode? saveData) => ReadSave(Format, exists, saveData);

    /// <summary>The first frame: the sounds that loop from the start begin, as far as their switches allow.</summary>
    protected override void Start() => PlayAtStart(null);

    /// <summary>A manager that goes away silences its voices.</summary>
    protected override void OnDestroy()
    {
        StopAllSounds(_ => true);
        base.OnDestroy();
    }

    protected override void Update()
    {
        for (int i = 0; i < playingAudioSources.Count;)
        {
            if (playingAudioSources[i].audioSource.IsPlaying)
            {
                i++;
                continue;
            }
            playingAudioSources[i].voiceObject.Destroy();
            playingAudioSources.RemoveAt(i);
        }
    }

    public void Play(string id) => Play(id, false, 0);

    public void Play(string id, bool loop, float playDelay)
    {
        var info = GetSoundInfo(id);
        if (info == null)
        {
            Log.Error("[SoundManager] There is no Sound Info with the given id: " + id);
            return;
        }
        if (!IsOn(info.type)) return;
        var voiceObject = CreateAudioSource(id);
        var voice = AudioMixer.Shared.Play(info.audioClip, info.clipVolume, loop, Math.Max(0, playDelay));
        (loop ? loopingAudioSources : playingAudioSources).Add(new PlayingSound(info, voice, voiceObject));
    }

    /// <summary>Stops every voice of the sound <paramref name="id"/>, one-shot and looping.</summary>
    public void Stop(string id) => StopAllSounds(info => info.id == id);

    /// <summary>Stops every voice of the sounds of <paramref name="type"/>, one-shot and looping.</summary>
    public void Stop(SoundType type) => StopAllSounds(info => info.type == type);

    public void SetSoundTypeOnOff(SoundType type, bool isOn)
    {
        if (IsOn(type) == isOn) return;
        if (type == SoundType.Music) IsMusicOn = isOn;
        else IsSoundEffectsOn = isOn;
        if (isOn) PlayAtStart(type);
        else Stop(type);
    }

    SoundInfo? GetSoundInfo(string id)
    {
        foreach (var info in soundInfos)
            if (string.Equals(info.id, id, StringComparison.Ordinal)) return info;
        return null;
    }

    bool IsOn(SoundType type) => type == SoundType.Music ? IsMusicOn : IsSoundEffectsOn;

    Node CreateAudioSource(string id) => Node.Create("sound_" + id, Node);

    void StopAllSounds(Func<SoundInfo, bool> matches)
    {
        StopAllSounds(matches, playingAudioSources);
        StopAllSounds(matches, loopingAudioSources);
    }

    static void StopAllSounds(Func<SoundInfo, bool> matches, List<PlayingSound> list) => list.RemoveAll(p =>
    {
        if (!matches(p.soundInfo)) return false;
        p.Release();
        return true;
    });

    /// <summary>Starts, in list order, the looping sounds marked to play from the start (of one type, or all).</summary>
    void PlayAtStart(SoundType? type)
    {
        foreach (var info in soundInfos)
            if ((type == null || info.type == type) && info.playAndLoopOnStart) Play(info.id, true, 0);
    }
}
