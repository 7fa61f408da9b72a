using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The OpenGL calls Raylib does not wrap: clearing only the depth buffer (overlay cameras), flushing queued drawing, and
/// drawing several runs of one index buffer in one call (the parts of a city cell in view).
/// </summary>
internal static partial class NativeGl
{
    private const uint DepthBufferBit = 0x00000100;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    private const uint Triangles = 0x0004, UnsignedShort = 0x1403;

    [LibraryImport("libGL.so.1", EntryPoint = "glMultiDrawElements")]
    private static unsafe partial void GlMultiDrawElements(uint mode, int* counts, uint type, nint* offsets, int drawCount);

    /// <summary>False once the library turned out to lack the multi-draw call, so callers stop setting up for it.</summary>
    public static bool HasMultiDraw { get; private set; } = true;

    /// <summary>
    /// Draws triangles from the bound vertex array's 16-bit indices: run i holds <paramref name="counts"/>[i] indices from
    /// byte <paramref name="byteOffsets"/>[i] on. False when the library lacks the call (nothing was drawn).
    /// </summary>
    public static unsafe bool MultiDrawTriangles(ReadOnlySpan<int> counts, ReadOnlySpan<nint> byteOffsets)
    {
        if (counts.Length != byteOffsets.Length) throw new ArgumentException("one offset per run");
        if (counts.Length == 0) return true;
        try
        {
            fixed (int* c = counts)
            fixed (nint* o = byteOffsets)
                GlMultiDrawElements(Triangles, c, UnsignedShort, o, counts.Length);
            return true;
        }
        catch (DllNotFoundException) { HasMultiDraw = false; return false; }
        catch (EntryPointNotFoundException) { HasMultiDraw = false; return false; }
    }

    public static void Flush()
    {
        try { GlFlush(); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    public static void ClearDepth()
    {
        try { GlClear(DepthBufferBit); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
