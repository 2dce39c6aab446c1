using System.Runtime.InteropServices;

namespace Orlethane.Desktop.Input;

/// <summary>
/// The mouse as the X server sees it. Presses are counted between two frames. The window library reports a button only as
/// held or not when the frame reads it, so a click that goes down and up within one slow frame would be lost; the
/// server's raw button events are counted on a connection of our own instead. And where the pointer is, so that a
/// hold on the cursor that the window manager took from us is seen and taken again. Where there is no X server, or it
/// lacks the input extension, nothing is counted and only held buttons are seen.
/// </summary>
internal sealed unsafe partial class XMouse : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;

    /// <summary>X's button numbers of the left, middle and right buttons.</summary>
    public const int Left = 1, Middle = 2, Right = 3;

    private IntPtr display;
    private readonly int opcode;
    private readonly int[] counts = new int[4];

    private XMouse(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A counter on the window's display, or null where presses cannot be counted.</summary>
    public static XMouse? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // Raw events are the device's own, before any window or grab is chosen: listened for on the root window.
            var mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] = (byte)(1 << (RawButtonPress & 7));
            var eventMask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            XFlush(display);
            return new XMouse(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what the server sent since the last call; then <see cref="Count"/> tells the presses of each button.</summary>
    public void Read()
    {
        Array.Clear(counts);
        if (display == IntPtr.Zero) return;
        var ev = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0) continue;
            if (cookie->EvType == RawButtonPress)
            {
                int button = ((XIRawEvent*)cookie->Data)->Detail;
                if (button is >= Left and <= Right) counts[button]++;
            }
            XFreeEventData(display, cookie);
        }
    }

    public int Count(int button) => counts[button];

    /// <summary>
    /// Whether the pointer lies over the window that has the keyboard's focus, taken as <paramref name="width"/> by
    /// <paramref name="height"/> pixels; true where no window has it (the focus then follows the pointer).
    /// </summary>
    public bool PointerOverFocus(int width, int height)
    {
        if (display == IntPtr.Zero) return true;
        XGetInputFocus(display, out var focus, out _);
        // None and PointerRoot are no window of ours.
        if (focus <= 1) return true;
        if (XQueryPointer(display, focus, out _, out _, out _, out _, out int x, out int y, out _) == 0) return false;
        return x >= 0 && y >= 0 && x < width && y < height;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetInputFocus(IntPtr display, out IntPtr focus, out int revertTo);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int x, out int y, out uint mask);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
