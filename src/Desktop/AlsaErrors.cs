using System.Runtime.InteropServices;

namespace Paystair.Desktop;

/// <summary>ALSA prints its own errors to stderr while the sound library looks for a device (a
/// few dozen lines on a machine without sound). They are harmless; without --verbose they are
/// dropped by giving ALSA an error handler that ignores them. ALSA keeps one handler for the whole
/// process, so setting it again is harmless. Nothing happens where ALSA is absent.</summary>
internal static class AlsaErrors
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int err, IntPtr format);

    // kept for the life of the process: ALSA calls it from native code
    private static readonly ErrorHandler Ignore = static (_, _, _, _, _) => { };

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(IntPtr handler);

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        // a refusal only leaves ALSA's lines on the console
        try { _ = snd_lib_error_set_handler(Marshal.GetFunctionPointerForDelegate(Ignore)) == 0; }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
