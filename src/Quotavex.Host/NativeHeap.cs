using System.Runtime.InteropServices;

namespace Quotavex.Host;

/// <summary>
/// Gives the C heap's free pages back to the system. The font rasteriser's glyph images and atlases are allocated on
/// workers and freed on the frame thread once uploaded; the C library keeps what they took in its heaps, resident,
/// for allocations to come. Trimming after such a batch of frees keeps the resident memory to what is in use.
/// </summary>
/// <remarks>On Linux with the GNU C library; elsewhere (or without it) nothing happens.</remarks>
internal static partial class NativeHeap
{
    private static int s_queued;
    private static bool s_missing = !OperatingSystem.IsLinux();

    /// <summary>
    /// The C library gives the top of its heap back by itself whenever more than this is free there. The software
    /// renderer frees several megabytes at the top of the heap every frame and takes them again in the next, so at the
    /// library's default (128 KB) every frame faults all those pages in afresh: the frame thread spent about half its
    /// time in the kernel. The explicit trims below still give back what a batch of frees leaves.
    /// </summary>
    public const int AutomaticTrimBytes = 32 << 20;

    private const int TrimThresholdOption = -1;

    /// <summary>Raises the C heap's automatic trim to <see cref="AutomaticTrimBytes"/>; false where that cannot be set.</summary>
    public static bool KeepFreedPages()
    {
        if (s_missing) return false;
        try
        {
            return MallOpt(TrimThresholdOption, AutomaticTrimBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_missing = true;
            return false;
        }
    }

    /// <summary>Trims on a worker (once however often it is asked before the worker runs), so no frame waits for it.</summary>
    public static void TrimSoon()
    {
        if (s_missing || Interlocked.Exchange(ref s_queued, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            Volatile.Write(ref s_queued, 0);
            Trim();
        }, null);
    }

    /// <summary>Trims now.</summary>
    public static void Trim()
    {
        if (s_missing) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_missing = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
