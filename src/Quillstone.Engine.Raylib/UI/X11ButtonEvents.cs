using System.Runtime.InteropServices;

namespace Quillstone.Engine.Raylib.UI;

/// <summary>
/// Counts the primary button's presses and releases on an X display through a connection of its
/// own, from the input extension's raw events on the root window. Raw events go to every client
/// that asks, beside the window's normal events, so raylib's own input is left as it is.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int XEventSize = 192;

    // Offsets into the event cookie and the raw event it carries (LP64 layout).
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly nint display;
    private readonly int opcode;
    private readonly int primaryButton;
    private readonly byte* xevent;

    private X11ButtonEvents(nint display, int opcode, int primaryButton)
    {
        this.display = display;
        this.opcode = opcode;
        this.primaryButton = primaryButton;
        xevent = (byte*)NativeMemory.AllocZeroed(XEventSize);
    }

    /// <summary>The reader for the display the window is on; null off X or without the input extension.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            return Open();
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static X11ButtonEvents? Open()
    {
        var display = XOpenDisplay(null);
        if (display == 0)
            return null;
        int opcode, firstEvent, firstError;
        // Raw events reach the root during a grab (the one a press starts) from version 2.1 on.
        int major = 2, minor = 2;
        if (!XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) || XIQueryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            XCloseDisplay(display);
            return null;
        }
        var mask = stackalloc byte[4];
        mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        mask[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        var eventMask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = mask };
        XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
        XFlush(display);
        return new X11ButtonEvents(display, opcode, PhysicalPrimary(display));
    }

    // Raw events name the physical button; a left-handed mapping puts the primary one elsewhere.
    private static int PhysicalPrimary(nint display)
    {
        var map = stackalloc byte[32];
        var count = XGetPointerMapping(display, map, 32);
        for (var i = 0; i < count; i++)
        {
            if (map[i] == 1)
                return i + 1;
        }
        return 1;
    }

    /// <summary>Drains the events that arrived since the last call.</summary>
    public void Read(out int presses, out int releases)
    {
        presses = releases = 0;
        while (XPending(display) > 0)
        {
            XNextEvent(display, xevent);
            if (*(int*)xevent != GenericEvent || *(int*)(xevent + CookieExtension) != opcode || !XGetEventData(display, xevent))
                continue;
            var type = *(int*)(xevent + CookieEvType);
            var raw = *(byte**)(xevent + CookieData);
            if (*(int*)(raw + RawDetail) == primaryButton)
            {
                if (type == XIRawButtonPress)
                    presses++;
                else if (type == XIRawButtonRelease)
                    releases++;
            }
            XFreeEventData(display, xevent);
        }
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        NativeMemory.Free(xevent);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, int* opcode, int* firstEvent, int* firstError);

    [LibraryImport(LibX11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(LibX11)]
    private static partial int XFlush(nint display);

    [LibraryImport(LibX11)]
    private static partial int XPending(nint display);

    [LibraryImport(LibX11)]
    private static partial int XNextEvent(nint display, byte* xevent);

    [LibraryImport(LibX11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, byte* cookie);

    [LibraryImport(LibX11)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(LibX11)]
    private static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(nint display, int* major, int* minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
