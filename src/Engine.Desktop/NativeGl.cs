using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>The one OpenGL call Raylib does not wrap: clearing only the depth buffer (overlay cameras).</summary>
internal static partial class NativeGl
{
    private const uint DepthBufferBit = 0x00000100;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    public static void ClearDepth()
    {
        try { GlClear(DepthBufferBit); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
