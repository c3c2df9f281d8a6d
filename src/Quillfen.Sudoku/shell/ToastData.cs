namespace Quillfen;

/// <summary>A notice waiting for the toast.</summary>
public readonly record struct ToastData(string msg, ToastType toastType);
