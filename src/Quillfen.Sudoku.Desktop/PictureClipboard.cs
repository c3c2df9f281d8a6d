using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillfen.Engine;
using static SDL.SDL3;

namespace Quillfen.Sudoku.Desktop;

/// <summary>
/// Offers a PNG picture on the system clipboard as "image/png" through SDL's clipboard data: SDL asks for the bytes
/// when another program pastes, until something else is copied. The bytes stay pinned, reached through the
/// callback's user data, until SDL calls the cleanup.
/// </summary>
static unsafe class PictureClipboard
{
    static readonly byte[] MimeType = "image/png\0"u8.ToArray();

    public static bool SetPng(byte[] png)
    {
        var pinned = GCHandle.Alloc(png, GCHandleType.Pinned);
        fixed (byte* mime = MimeType)
        {
            byte* types = mime;
            if (SDL_SetClipboardData(&Data, &Cleanup, GCHandle.ToIntPtr(pinned), &types, 1)) return true;
        }
        Log.Warning($"[Desktop] The clipboard does not take the picture: {SDL_GetError()}");
        pinned.Free();
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static IntPtr Data(IntPtr userdata, byte* mimeType, UIntPtr* size)
    {
        var pinned = GCHandle.FromIntPtr(userdata);
        *size = (UIntPtr)((byte[])pinned.Target!).Length;
        return pinned.AddrOfPinnedObject();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Cleanup(IntPtr userdata) => GCHandle.FromIntPtr(userdata).Free();
}
