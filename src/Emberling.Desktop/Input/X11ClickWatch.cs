using System;
using Emberling.Engine.Core;

namespace Emberling.Desktop.Input;

/// <summary>
/// Watches the X server's raw button and touch events, which it sends for every press however
/// quick, on a connection of its own beside the window's. Raw events name no window, so the caller
/// counts a click only while the cursor is on the game's window. Raw buttons are the device's own
/// numbers, before the user's button mapping, so the one that acts as the primary button is looked
/// up once. The connection lives as long as the window, which is as long as the process.
/// </summary>
internal sealed unsafe class X11ClickWatch : IClickWatch
{
    private readonly nint display;
    private readonly int opcode;
    private readonly int primaryButton;
    private bool buttonDown;
    private int fingerDown = -1;
    private bool clicked;

    private X11ClickWatch(nint display, int opcode, int primaryButton)
    {
        this.display = display;
        this.opcode = opcode;
        this.primaryButton = primaryButton;
    }

    /// <summary>A watch on the X server the window is on, or one that sees nothing where there is none to watch.</summary>
    public static IClickWatch Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return NoClickWatch.Instance;
        }

        try
        {
            return (IClickWatch?)TryOpen() ?? NoClickWatch.Instance;
        }
        catch (DllNotFoundException)
        {
            Log.Info("Quick clicks within one frame are not seen: the XInput library is missing");
            return NoClickWatch.Instance;
        }
        catch (EntryPointNotFoundException)
        {
            Log.Info("Quick clicks within one frame are not seen: the XInput library is too old");
            return NoClickWatch.Instance;
        }
    }

    public bool TakeClick()
    {
        var xEvent = stackalloc byte[X11Native.EventSize];
        while (X11Native.Pending(display) > 0)
        {
            _ = X11Native.NextEvent(display, xEvent);
            if (*(int*)xEvent == X11Native.GenericEvent
                && *(int*)(xEvent + X11Native.CookieExtension) == opcode
                && X11Native.GetEventData(display, xEvent) != 0)
            {
                var raw = *(byte**)(xEvent + X11Native.CookieData);
                Take(*(int*)(xEvent + X11Native.CookieEventType), *(int*)(raw + X11Native.RawDetail));
                X11Native.FreeEventData(display, xEvent);
            }
        }

        var taken = clicked;
        clicked = false;
        return taken;
    }

    private static X11ClickWatch? TryOpen()
    {
        var display = X11Native.OpenDisplay(null);
        if (display == 0)
        {
            return null;
        }

        // Raw events reach a client that holds no grab from XInput 2.1 on; raw touches from 2.2.
        int major = 2, minor = 2;
        if (X11Native.QueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
            || X11Native.QueryVersion(display, ref major, ref minor) != 0
            || (major == 2 && minor < 1))
        {
            Log.Info("Quick clicks within one frame are not seen: the X server has no XInput 2.1");
            _ = X11Native.CloseDisplay(display);
            return null;
        }

        var bits = stackalloc byte[X11Native.MaskLength];
        Select(bits, X11Native.RawButtonPress);
        Select(bits, X11Native.RawButtonRelease);
        if (minor >= 2)
        {
            Select(bits, X11Native.RawTouchBegin);
            Select(bits, X11Native.RawTouchEnd);
        }

        var mask = new X11Native.EventMask { DeviceId = X11Native.AllMasterDevices, Length = X11Native.MaskLength, Bits = bits };
        if (X11Native.SelectEvents(display, X11Native.DefaultRootWindow(display), &mask, 1) != 0)
        {
            Log.Info("Quick clicks within one frame are not seen: the X server refused to report raw events");
            _ = X11Native.CloseDisplay(display);
            return null;
        }

        _ = X11Native.Flush(display);
        return new X11ClickWatch(display, opcode, FindPrimaryButton(display));
    }

    private static void Select(byte* bits, int eventType) => bits[eventType >> 3] |= (byte)(1 << (eventType & 7));

    /// <summary>The device button that the user's mapping makes button 1 (the right one for a left-handed mapping).</summary>
    private static int FindPrimaryButton(nint display)
    {
        var map = stackalloc byte[256];
        var count = X11Native.GetPointerMapping(display, map, 256);
        for (var i = 0; i < count; i++)
        {
            if (map[i] == 1)
            {
                return i + 1;
            }
        }

        return 1;
    }

    private void Take(int eventType, int detail)
    {
        switch (eventType)
        {
            case X11Native.RawButtonPress when detail == primaryButton:
                buttonDown = true;
                break;
            case X11Native.RawButtonRelease when detail == primaryButton && buttonDown:
                buttonDown = false;
                clicked = true;
                break;
            case X11Native.RawTouchBegin when fingerDown < 0:
                fingerDown = detail;
                break;
            case X11Native.RawTouchEnd when detail == fingerDown:
                fingerDown = -1;
                clicked = true;
                break;
        }
    }
}
