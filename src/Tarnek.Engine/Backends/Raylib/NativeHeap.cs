using System.Runtime.InteropServices;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Tuning of the C library's allocator, which the window's native code (raylib, the OpenGL
/// driver) and the texture uploads share. By default glibc raises its threshold for giving
/// large blocks their own mapping each time such a block is freed, so after one full-screen
/// felt has been uploaded later blocks of that size come from the main heap and stay resident
/// once freed. A fixed threshold hands every large block back to the system when it is freed:
/// tens of megabytes less at the table under software rendering.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>glibc's M_MMAP_THRESHOLD parameter.</summary>
    private const int MmapThresholdParameter = -3;

    private const int MmapThresholdBytes = 256 * 1024;

    /// <summary>Fixes the allocator's mapping threshold; does nothing where the C library has no such setting.</summary>
    public static void ReturnLargeBlocksWhenFreed()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = SetAllocatorOption(MmapThresholdParameter, MmapThresholdBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) keeps its own policy; nothing to tune.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetAllocatorOption(int parameter, int value);
}
