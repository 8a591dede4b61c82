using System.Runtime.InteropServices;

namespace Recess.Desktop.Platform;

/// <summary>
/// Native libraries that write to the terminal themselves (ALSA's "ALSA lib …" lines on a machine
/// without a sound card, Xlib's words about a display that refused): their calls run with the
/// process's standard error sent to /dev/null, and the program says what matters in one line of its own.
/// </summary>
internal static partial class NativeStderr
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static T Quiet<T>(Func<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!OperatingSystem.IsLinux()) return call();
        int saved = -1;
        try
        {
            saved = Redirect();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to call: the lines go to the terminal as before.
        }
        try
        {
            return call();
        }
        finally
        {
            if (saved >= 0)
            {
                _ = Dup2(saved, StandardError);
                _ = Close(saved);
            }
        }
    }

    public static void Quiet(Action call) => Quiet(() =>
    {
        call();
        return 0;
    });

    private static int Redirect()
    {
        int nul = Open("/dev/null", WriteOnly);
        if (nul < 0) return -1;
        int saved = Dup(StandardError);
        if (saved >= 0 && Dup2(nul, StandardError) < 0)
        {
            _ = Close(saved);
            saved = -1;
        }
        _ = Close(nul);
        return saved;
    }

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int to);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}
