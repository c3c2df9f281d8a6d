namespace Quillfen;

/// <summary>The kind of a notice; it picks the toast's icon.</summary>
public enum ToastType
{
    WarningText = 0,
    Achievement = 1,
    DailyTask = 2,
    Avatar = 3,
}
