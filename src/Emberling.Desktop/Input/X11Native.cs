using System.Runtime.InteropServices;

namespace Emberling.Desktop.Input;

/// <summary>The few calls of Xlib and of its XInput 2 library that the click watch makes; both come with every X11 desktop.</summary>
internal static unsafe partial class X11Native
{
    /// <summary>An XEvent is a union of 24 longs.</summary>
    public const int EventSize = 24 * 8;

    public const int GenericEvent = 35;
    public const int AllMasterDevices = 1;
    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;
    public const int RawTouchBegin = 22;
    public const int RawTouchEnd = 24;

    /// <summary>Bytes of an event mask that holds every XInput 2.2 event.</summary>
    public const int MaskLength = 4;

    // Where the fields lie on a 64-bit system: an XGenericEventCookie's extension, event type and
    // data, and an XIRawEvent's detail (its button or touch).
    public const int CookieExtension = 32;
    public const int CookieEventType = 36;
    public const int CookieData = 48;
    public const int RawDetail = 56;

    private const string Xlib = "libX11.so.6";
    private const string XInput = "libXi.so.6";

    [LibraryImport(Xlib, EntryPoint = "XOpenDisplay")]
    public static partial nint OpenDisplay(byte* name);

    [LibraryImport(Xlib, EntryPoint = "XCloseDisplay")]
    public static partial int CloseDisplay(nint display);

    [LibraryImport(Xlib, EntryPoint = "XDefaultRootWindow")]
    public static partial nuint DefaultRootWindow(nint display);

    [LibraryImport(Xlib, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int QueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib, EntryPoint = "XGetPointerMapping")]
    public static partial int GetPointerMapping(nint display, byte* map, int count);

    [LibraryImport(Xlib, EntryPoint = "XPending")]
    public static partial int Pending(nint display);

    [LibraryImport(Xlib, EntryPoint = "XNextEvent")]
    public static partial int NextEvent(nint display, byte* xEvent);

    [LibraryImport(Xlib, EntryPoint = "XGetEventData")]
    public static partial int GetEventData(nint display, byte* cookie);

    [LibraryImport(Xlib, EntryPoint = "XFreeEventData")]
    public static partial void FreeEventData(nint display, byte* cookie);

    [LibraryImport(Xlib, EntryPoint = "XFlush")]
    public static partial int Flush(nint display);

    [LibraryImport(XInput, EntryPoint = "XIQueryVersion")]
    public static partial int QueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInput, EntryPoint = "XISelectEvents")]
    public static partial int SelectEvents(nint display, nuint window, EventMask* masks, int count);

    /// <summary>XIEventMask: which events of which devices a client wants.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }
}
