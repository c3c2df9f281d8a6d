/*
 * Checks which avatars and frames a level unlocks, how a choice is stored, and how a profile view
 * follows it. The constructor runs Start, which builds the toast recorder, store, LevelManager and
 * UserDataManager in that order; ReachLevel then rewrites the level record and asks for the unlock
 * check. A restart test calls Start a second time, so toasts and levels are replaced and Users
 * looks up the current instance on each use.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Shell;

namespace Quillfen.Sudoku.Tests.Progression;

public class UserDataManagerTests : IDisposable
{
    readonly SaveStoreScene scene = new();
    ToastRecorder toasts = null!;
    LevelManager levels = null!;

    /// <summary>
    /// The scene field is initialised before this body runs, so Start can already use it.
    /// </summary>
    public UserDataManagerTests() => Start();

    public void Dispose() => scene.Dispose();

    /// <summary>Avatars 0 and 1 at level 1, 2 and 3 at level 4, 4 at level 6; frames 0 at level 4, 1 at level 8.</summary>
    UserDataManager Start()
    {
        toasts = new ToastRecorder();
        scene.AddStore();
        // Ten entries allow levels up to 10, which covers the highest unlock level of 8 without
        // the saved level being lowered on loading.
        levels = Node.Create("LevelManager", Stage.Current.Root).AddBehaviour(new LevelManager { levelExps = Enumerable.Repeat(10, 10).ToList() });
        return Node.Create("UserDataManager", Stage.Current.Root).AddBehaviour(new UserDataManager
        {
            avatarSprites = new() { "cat-face", "dog-face", "fox", "panda", "koala" },
            avatarUnlockLevel = new() { 1, 1, 4, 4, 6 },
            avatarCircleSprite = new() { new AvatarFrame(Color.FromRgb(184, 193, 204), 0.06f, "sparkles"), new AvatarFrame(Color.FromRgb(224, 165, 38), 0.09f, "crown") },
            avatarCircleUnlockLevel = new() { 4, 8 },
        });
    }

    UserDataManager Users => UserDataManager.Instance!;

    /// <summary>
    /// Sets the level without solving puzzles. Current and previous level are made equal so that no
    /// level-up is pending, and the explicit check then records the unlocks that loading the record
    /// is not relied on to find.
    /// </summary>
    void ReachLevel(int level)
    {
        var record = levels.Save();
        record["curLevel"] = record["preLevel"] = level;
        levels.LoadSaveData(true, JSONNode.Parse(JSONWriter.Write(record)));
        Users.CheckUnlockAvatarAndCircle();
    }

    /// <summary>
    /// An index of -1 stands for no frame. Indexes outside the lists, such as -1 or 5 for five
    /// avatars, count as locked and give null pictures.
    /// </summary>
    [Fact]
    public void ANewPlayerHasTheFirstAvatarNoFrameAndLockedFrames()
    {
        Assert.Equal(0, Users.AvatarIndex);
        Assert.Equal(-1, Users.AvatarCircleIndex);
        Assert.True(Users.UnlockAvatar(1));
        Assert.False(Users.UnlockAvatar(2));
        Assert.False(Users.UnlockAvatarCircle(0));
        Assert.False(Users.UnlockAvatar(-1));
        Assert.False(Users.UnlockAvatar(5));
        Assert.Null(Users.GetAvatarSprite(5));
        Assert.Null(Users.GetAvatarCircleSprite(-1));
    }

    [Fact]
    public void ALevelThatUnlocksTwoAvatarsAndAFrameRecordsAllWithOneToastPerKindAvatarsFirst()
    {
        ReachLevel(4);
        // Avatars 0 and 1 are open from level 1, so they are not recorded as new. Two avatars
        // share one toast, and the frame gets its own after it.
        Assert.Equal(new[] { 2, 3 }, Users.UnlockAvatarIndexRecords);
        Assert.Equal(new[] { 0 }, Users.UnlockAvatarCircleIndexRecords);
        var texts = LocalizationManager.GetInstance();
        Assert.Equal(new[] { "New avatar unlocked", texts.GetValue(UserDataManager.NEW_FRAME_KEY) }, toasts.Drain());

        // Drain emptied the recorder, so only new toasts would show now. The records of level 4
        // stay until RemoveAllUnlockRecord is called, even when a later level adds nothing.
        ReachLevel(5); // unlocks nothing
        Assert.Empty(toasts.Drain());
        Assert.True(Users.HasNewUnlock());
        Users.RemoveAllUnlockRecord();
        Assert.False(Users.HasNewUnlock());
    }

    [Fact]
    public void OnlyUnlockedEntriesCanBeChosenAndTheChoiceSurvivesARestart()
    {
        // At level 1 both entries are locked; each refused choice logs one warning.
        using (var log = Log.Capture())
        {
            Users.SetAvatarIndex(2);
            Users.SetCircleIndex(0);
            Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        }
        ReachLevel(4);
        Users.SetAvatarIndex(3);
        Users.SetCircleIndex(0);
        Assert.Equal((3, 0), (Users.AvatarIndex, Users.AvatarCircleIndex));

        Stage.Current.Quit(); // as the host quits: managers save, then the key-value store is written
        // Reloading before the new scene means the choice has to come from what was written and
        // not from values still in memory.
        KeyValueStore.Reload();
        scene.Restart();
        Start();
        Assert.Equal((3, 0), (Users.AvatarIndex, Users.AvatarCircleIndex));
        Assert.False(Users.HasNewUnlock()); // unlock marks are not kept
    }

    /// <summary>
    /// The view must draw the current state when it is added and then follow each change without
    /// being asked.
    /// </summary>
    [Fact]
    public void AProfileViewDrawsTheChoiceAndItsMarksAndStopsFollowingWhenDestroyed()
    {
        var node = Node.Create("Profile", Stage.Current.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        var picture = Node.Create("Avatar", node).Stretch().AddBehaviour<Image>();
        var ring = Node.Create("Ring", node).Stretch().AddBehaviour<Image>();
        var ornament = Node.Create("Ornament", node).AddBehaviour<Image>();
        var edit = Node.Create("Edit", node);
        var red = Node.Create("RedPoint", node);
        var view = node.AddBehaviour(new AvatarBehaviour { avatar = picture, avatarCircle = ring, avatarCircleOrnament = ornament, editObject = edit, redPoint = red });

        Assert.Equal("cat-face", picture.Picture);
        Assert.False(ring.Node.ActiveSelf);
        Assert.True(edit.ActiveSelf);
        Assert.False(red.ActiveSelf);

        ReachLevel(4);
        Users.SetAvatarIndex(2);
        Users.SetCircleIndex(0);
        Assert.Equal("fox", picture.Picture);
        Assert.True(ring.Node.ActiveSelf);
        Assert.Equal(Color.FromRgb(184, 193, 204), ring.BorderColor);
        // The border is a share of the picture size: 0.06 of the 200 wide node gives 12.
        Assert.Equal(12f, ring.BorderWidth, 3);
        Assert.Equal("sparkles", ornament.Picture);
        Assert.True(red.ActiveSelf);

        // Switching the marks off hides the red point although the unlock records that raised it
        // are still there.
        view.SetNeedShowRedPointAndEditIcon(false);
        Assert.False(edit.ActiveSelf);
        Assert.False(red.ActiveSelf);

        // Destroying the view must take away exactly its one subscription; the refresh afterwards
        // would otherwise still call into the destroyed view.
        int before = Users.OnAvatarChanged.SubscriberCount;
        node.Destroy();
        Assert.Equal(before - 1, Users.OnAvatarChanged.SubscriberCount);
        Users.RefreshAvatar();
    }
}
