using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// A profile view: the chosen avatar picture, its frame (a tinted ring with a picture on its top edge), an edit mark
/// and the red point of new unlocks. It registers with <see cref="UserDataManager"/> when it is enabled or starts with
/// the manager there (views are built before the managers), draws itself then, and again whenever the manager
/// announces a change.
/// </summary>
public sealed class AvatarBehaviour : Behaviour
{
    public Image? avatar;
    /// <summary>The frame's ring, drawn over the picture; the frame's picture sits on <see cref="avatarCircleOrnament"/>.</summary>
    public Image? avatarCircle;
    public Image? avatarCircleOrnament;
    public Node? editObject;
    public Node? redPoint;
    public bool needShowRedPointAndEditIcon = true;

    bool registered;

    protected override void OnEnable() => RegisterAndDraw();

    protected override void Start() => RegisterAndDraw();

    void RegisterAndDraw()
    {
        if (!registered && UserDataManager.HasInstance)
        {
            registered = true;
            UserDataManager.Instance!.RegisterNote(this);
        }
        NotifyChanged();
    }

    public void SetNeedShowRedPointAndEditIcon(bool need)
    {
        needShowRedPointAndEditIcon = need;
        NotifyChanged();
    }

    public void NotifyChanged()
    {
        var users = UserDataManager.HasInstance ? UserDataManager.Instance : null;
        editObject?.SetActive(needShowRedPointAndEditIcon);
        redPoint?.SetActive(needShowRedPointAndEditIcon && users != null && users.HasNewUnlock());
        if (avatar != null)
        {
            avatar.Picture = users?.GetAvatarSprite(users.AvatarIndex);
            avatar.Color = avatar.Picture == null ? Color.Clear : Color.White; // no picture draws nothing
        }
        var frame = users != null && users.AvatarCircleIndex >= 0 ? users.GetAvatarCircleSprite(users.AvatarCircleIndex) : null;
        if (avatarCircle == null) return;
        avatarCircle.Node.SetActive(frame != null);
        if (frame == null) return;
        float side = Math.Min(avatarCircle.Node.Size.X, avatarCircle.Node.Size.Y);
        avatarCircle.Color = Color.Clear;
        avatarCircle.CornerRadius = side / 2;
        avatarCircle.BorderColor = frame.Ring;
        avatarCircle.BorderWidth = side * frame.Width;
        if (avatarCircleOrnament != null) avatarCircleOrnament.Picture = frame.Ornament;
    }
}
