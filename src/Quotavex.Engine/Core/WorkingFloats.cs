using System.Runtime.InteropServices;

namespace Quotavex.Engine;

/// <summary>
/// Zeroed working floats outside the managed heap, given back to the system the moment they are freed.
/// </summary>
/// <remarks>
/// For the megabytes a picture or a sound is worked on in before it becomes its texture or clip. In managed arrays
/// those stayed resident: rented, the shared pool kept them for the rest of the run (rounded up to the next power of
/// two, one set per painting thread); new, the collector left them in its large-object heap until a full
/// collection. The C library maps a block this large on its own and unmaps it when freed. Not thread-safe; a
/// buffer nobody freed (a painter dropped unfinished) is freed by its finaliser, so callers keep it alive while they
/// use <see cref="Span"/> (<see cref="GC.KeepAlive"/>). Not disposable on purpose: its owners free it when their
/// work is made, and nothing else holds it.
/// </remarks>
internal sealed unsafe class WorkingFloats
{
    private float* _data;

    public WorkingFloats(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Length = length;
        _data = (float*)NativeMemory.AllocZeroed((nuint)length, sizeof(float));
    }

    ~WorkingFloats() => Free();

    public int Length { get; }

    public Span<float> Span => _data != null ? new Span<float>(_data, Length) : throw new ObjectDisposedException(nameof(WorkingFloats));

    /// <summary>Gives the floats back; <see cref="Span"/> throws from then on.</summary>
    public void Free()
    {
        if (_data == null) return;
        NativeMemory.Free(_data);
        _data = null;
        // Freed by its owner: nothing is left for the finaliser, so the collector need not keep it for one (freeing
        // stands in for disposing here, see the remarks).
#pragma warning disable CA1816
        GC.SuppressFinalize(this);
#pragma warning restore CA1816
    }
}
