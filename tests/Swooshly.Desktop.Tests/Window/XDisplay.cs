/*
 * Binds a few native functions of libX11 and libXtst. A caller opens a display, passes the
 * returned pointer to the other calls and closes it at the end; requests queue in the client until
 * they are flushed.
 */
using System.Runtime.InteropServices;

namespace Swooshly.Desktop.Tests.Window;

/// <summary>The few Xlib and XTest calls the window tests make to act on the screen as another client would.</summary>
internal static partial class XDisplay
{
    public const int None = 0;
    public const int PointerRoot = 1;
    public const int RevertToPointerRoot = 1;

    /// <summary>
    /// A null name means the display in the DISPLAY variable; the result is zero when no connection
    /// can be made.
    /// </summary>
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr Open(string? name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    public static partial int Close(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XFlush")]
    public static partial int Flush(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XDisplayWidth")]
    public static partial int Width(IntPtr display, int screen);

    [LibraryImport("libX11.so.6", EntryPoint = "XDisplayHeight")]
    public static partial int Height(IntPtr display, int screen);

    /// <summary>
    /// Time 0 is X's CurrentTime.
    /// </summary>
    [LibraryImport("libX11.so.6", EntryPoint = "XSetInputFocus")]
    public static partial int SetInputFocus(IntPtr display, nint focus, int revertTo, nuint time);

    /// <summary>
    /// Screen -1 means the one the pointer is on; the delay is in milliseconds.
    /// </summary>
    [LibraryImport("libXtst.so.6", EntryPoint = "XTestFakeMotionEvent")]
    public static partial int FakeMotion(IntPtr display, int screen, int x, int y, nuint delay);

    /// <summary>
    /// isPress is 1 for press, 0 for release.
    /// </summary>
    [LibraryImport("libXtst.so.6", EntryPoint = "XTestFakeButtonEvent")]
    public static partial int FakeButton(IntPtr display, uint button, int isPress, nuint delay);
}
