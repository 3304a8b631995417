using System.Runtime.InteropServices;

namespace Paystair.Desktop;

/// <summary>Names the OpenGL renderer of the current context (raylib does not expose it) and tells
/// a software rasteriser from a GPU.</summary>
internal static class RendererInfo
{
    private const uint GlRenderer = 0x1F01;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GetStringFn(uint name);

    /// <summary>The renderer's name, or null when it cannot be read. Needs a current context.</summary>
    public static string? Name()
    {
        foreach (var lib in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(lib, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var fn)) continue;
            var ptr = Marshal.GetDelegateForFunctionPointer<GetStringFn>(fn)(GlRenderer);
            return ptr == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(ptr);
        }
        return null;
    }

    /// <summary>True for the software rasterisers (Mesa's llvmpipe, softpipe and lavapipe,
    /// SwiftShader, Windows' basic renderer); an unknown renderer counts as software.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return true;
        foreach (var word in new[] { "llvmpipe", "softpipe", "lavapipe", "swiftshader", "software", "basic render" })
            if (renderer.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
