using System.Numerics;
using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// Keeps a full-window view clear of the device's cut-outs: its top edge moves down by the safe area's lower inset
/// and its bottom edge up by half of the area cut off above the safe area. The insets are device pixels, converted
/// to canvas units. Applied when the view wakes and again on <see cref="RefreshAll"/> (advertisements removed).
/// </summary>
public class SafeAreaView : Behaviour
{
    /// <summary>The safe-area views of one stage, kept in its service registry.</summary>
    sealed class Views
    {
        public event Action? Refresh;

        public void RefreshAll() => Refresh?.Invoke();
    }

    static Views Current => Stage.Current.Services.GetOrAdd(() => new Views());

    Vector2 basePosition, baseSize;

    /// <summary>Lays every safe-area view out again, for example after the banner advertisement went away.</summary>
    public static void RefreshAll() => Current.RefreshAll();

    protected override void Awake()
    {
        basePosition = Node.AnchoredPosition;
        baseSize = Node.SizeDelta;
        Current.Refresh += ApplySafeArea;
        ApplySafeArea();
    }

    protected override void OnDestroy() => Current.Refresh -= ApplySafeArea;

    void ApplySafeArea()
    {
        var area = Device.SafeArea;
        float toCanvas = 1f / CanvasFit.For(Device.ScreenWidth, Device.ScreenHeight).Scale;
        float top = area.Y * toCanvas;
        float bottom = (Device.ScreenHeight - (area.Y + area.Height)) / 2f * toCanvas;
        float pivot = Node.Pivot.Y;
        Node.SizeDelta = baseSize with { Y = baseSize.Y - top - bottom };
        Node.AnchoredPosition = basePosition with { Y = basePosition.Y + top * (1 - pivot) - bottom * pivot };
    }
}
