using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The player's profile picture (avatar) and its optional frame: both chosen from configured lists whose entries
/// unlock at player levels, the choice kept in the key-value store, and the entries unlocked since the avatar popup
/// was last closed (the red point of the profile views; not kept between runs).
/// </summary>
public class UserDataManager : SaveableManager<UserDataManager>
{
    public const string AVATAR_INDEX_KEY = "avatarIndex";
    public const string AVATAR_CIRCLE_INDEX_KEY = "avatarCircleIndex";

    /// <summary>Language-file keys of the two unlock toasts.</summary>
    public const string NEW_AVATAR_KEY = "NOTICE_AVATAR", NEW_FRAME_KEY = "NOTICE_AVATAR_FRAME";

    /// <summary>The avatar pictures. Configured.</summary>
    public List<string> avatarSprites = new();

    /// <summary>The frames. Configured.</summary>
    public List<AvatarFrame> avatarCircleSprite = new();

    /// <summary>Player level at which avatar i unlocks, one per avatar. Configured.</summary>
    public List<int> avatarUnlockLevel = new();

    /// <summary>Player level at which frame i unlocks, one per frame. Configured.</summary>
    public List<int> avatarCircleUnlockLevel = new();

    readonly List<int> unlockAvatarIndexRecords = new(), unlockAvatarCircleIndexRecords = new();
    int avatarIndex, avatarCircleIndex = -1;

    public override string SaveId => "UserDataManager";

    /// <summary>Raised when the choice or the unlock marks change; profile views follow it (<see cref="RegisterNote"/>).</summary>
    public Signal OnAvatarChanged { get; } = new();

    public int AvatarIndex => avatarIndex;

    /// <summary>The chosen frame; -1 for none.</summary>
    public int AvatarCircleIndex => avatarCircleIndex;

    public IReadOnlyList<int> UnlockAvatarIndexRecords => unlockAvatarIndexRecords;
    public IReadOnlyList<int> UnlockAvatarCircleIndexRecords => unlockAvatarCircleIndexRecords;

    protected override void Awake()
    {
        base.Awake();
        InitSave();
    }

    static int PlayerLevel => LevelManager.HasInstance ? LevelManager.Instance!.CurlLevel : 1;

    public bool UnlockAvatar(int index) => IsUnlocked(avatarUnlockLevel, index);

    public bool UnlockAvatarCircle(int index) => IsUnlocked(avatarCircleUnlockLevel, index);

    static bool IsUnlocked(List<int> levels, int index) => index >= 0 && index < levels.Count && PlayerLevel >= levels[index];

    /// <summary>The avatar picture; null outside the list.</summary>
    public string? GetAvatarSprite(int index) => index >= 0 && index < avatarSprites.Count ? avatarSprites[index] : null;

    /// <summary>The frame; null outside the list.</summary>
    public AvatarFrame? GetAvatarCircleSprite(int index) => index >= 0 && index < avatarCircleSprite.Count ? avatarCircleSprite[index] : null;

    /// <summary>Chooses an unlocked avatar; a locked one is refused with a log line.</summary>
    public void SetAvatarIndex(int index)
    {
        if (!UnlockAvatar(index))
        {
            Log.Warning($"[UserDataManager] Avatar {index} is locked; the choice stays {avatarIndex}");
            return;
        }
        avatarIndex = index;
        RefreshAvatar();
    }

    /// <summary>Chooses an unlocked frame, or none with -1; a locked one is refused with a log line.</summary>
    public void SetCircleIndex(int index)
    {
        if (index != -1 && !UnlockAvatarCircle(index))
        {
            Log.Warning($"[UserDataManager] Frame {index} is locked; the choice stays {avatarCircleIndex}");
            return;
        }
        avatarCircleIndex = index;
        RefreshAvatar();
    }

    /// <summary>Records the avatars and frames that unlock exactly at the current level, announcing each kind once (avatars first).</summary>
    public void CheckUnlockAvatarAndCircle()
    {
        int level = PlayerLevel;
        if (RecordUnlocks(avatarUnlockLevel, level, unlockAvatarIndexRecords)) ShowToast(NEW_AVATAR_KEY);
        if (RecordUnlocks(avatarCircleUnlockLevel, level, unlockAvatarCircleIndexRecords)) ShowToast(NEW_FRAME_KEY);
        RefreshAvatar();
    }

    static bool RecordUnlocks(List<int> levels, int level, List<int> records)
    {
        bool added = false;
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i] != level || records.Contains(i)) continue;
            records.Add(i);
            added = true;
        }
        return added;
    }

    static void ShowToast(string key) => Toast.Instance?.ShowToast(LocalizationManager.GetInstance().GetValue(key), ToastType.Avatar);

    public bool HasNewUnlock() => unlockAvatarIndexRecords.Count > 0 || unlockAvatarCircleIndexRecords.Count > 0;

    /// <summary>Forgets the new unlocks (the avatar popup closed), which clears the red points.</summary>
    public void RemoveAllUnlockRecord()
    {
        unlockAvatarIndexRecords.Clear();
        unlockAvatarCircleIndexRecords.Clear();
        RefreshAvatar();
    }

    /// <summary>A profile view follows the manager until it is destroyed.</summary>
    public void RegisterNote(AvatarBehaviour view) => OnAvatarChanged.Bind(view, view.NotifyChanged);

    /// <summary>Tells every profile view to draw itself again.</summary>
    public void RefreshAvatar() => OnAvatarChanged.Raise();

    /// <summary>The record holds no fields (only its format version): the choice goes to the key-value store.</summary>
    static readonly SaveFormat<UserDataManager> Format = new();

    public override Dictionary<string, object> Save()
    {
        KeyValueStore.SetInt(AVATAR_INDEX_KEY, avatarIndex);
        KeyValueStore.SetInt(AVATAR_CIRCLE_INDEX_KEY, avatarCircleIndex);
        return WriteSave(Format);
    }

    public override void LoadSaveData(bool exists, JSONNode? saveData)
    {
        ReadSave(Format, exists, saveData);
        avatarIndex = KeyValueStore.GetInt(AVATAR_INDEX_KEY, 0);
        avatarCircleIndex = KeyValueStore.GetInt(AVATAR_CIRCLE_INDEX_KEY, -1);
        RefreshAvatar();
    }
}
