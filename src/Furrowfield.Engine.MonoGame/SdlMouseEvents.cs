using System.Runtime.InteropServices;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// Every move of the pointer and every press and release of the left mouse button, in order,
/// straight from the SDL events the window already receives (an event watch on the SDL library
/// MonoGame loaded). Polling the mouse once a frame cannot see a click whose press and release fall
/// between two frames (a touchpad tap, a synthetic click), and on some displays (a virtual X server,
/// XWayland) the polled position stands still while the button is held, so a drag would steer
/// nothing; these events see both.
/// </summary>
internal sealed class SdlMouseEvents : IDisposable
{
    // Presses and releases: far more than a frame can hold; a flood beyond it is dropped rather than kept without end.
    private const int MaxQueued = 256;

    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint InitVideo = 0x20;
    private const byte LeftButton = 1;
    // Mouse events SDL makes up from touches; touches are read on their own.
    private const uint TouchMouseId = uint.MaxValue;

    // Offsets in SDL_MouseButtonEvent: type, timestamp, windowID, which, button, state, clicks, padding, x, y;
    // SDL_MouseMotionEvent has a 32-bit button state where the button is, so which, x and y are alike.
    private const int WhichOffset = 12;
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchChange(IntPtr filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint WasInit(uint flags);

    private readonly MouseEventQueue _events = new(MaxQueued);
    private readonly EventFilter _filter;
    private readonly IntPtr _filterPointer;
    private readonly WatchChange _delEventWatch;
    private bool _disposed;

    private SdlMouseEvents(WatchChange addEventWatch, WatchChange delEventWatch)
    {
        _delEventWatch = delEventWatch;
        // The delegate lives as long as this object, so the pointer SDL holds stays valid until removed.
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        addEventWatch(_filterPointer, IntPtr.Zero);
    }

    /// <summary>
    /// Starts watching, once the window's SDL is running; null with <paramref name="problem"/> when
    /// the library or its functions cannot be found (the window then polls the mouse as before).
    /// </summary>
    public static SdlMouseEvents? TryStart(out string? problem)
    {
        problem = null;
        var name = OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : "libSDL2-2.0.so.0";
        // Loading by name hands back the copy already loaded by the window, whose events these are.
        if (!NativeLibrary.TryLoad(name, typeof(SdlMouseEvents).Assembly, null, out var library))
        {
            problem = $"{name} could not be loaded";
            return null;
        }
        if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add) ||
            !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var del) ||
            !NativeLibrary.TryGetExport(library, "SDL_WasInit", out var wasInit))
        {
            problem = $"{name} lacks the event watch functions";
            return null;
        }
        // A second copy of the library would never see the window's events.
        if ((Marshal.GetDelegateForFunctionPointer<WasInit>(wasInit)(InitVideo) & InitVideo) == 0)
        {
            problem = $"{name} is not the library the window runs on";
            return null;
        }
        return new SdlMouseEvents(Marshal.GetDelegateForFunctionPointer<WatchChange>(add),
            Marshal.GetDelegateForFunctionPointer<WatchChange>(del));
    }

    /// <inheritdoc cref="MouseEventQueue.TakeFrame"/>
    public bool TakeFrame(ref bool down, out int x, out int y) => _events.TakeFrame(ref down, out x, out y);

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type != MouseMotion && type != MouseButtonDown && type != MouseButtonUp) return 0;
        if ((uint)Marshal.ReadInt32(sdlEvent, WhichOffset) == TouchMouseId) return 0;
        if (type != MouseMotion && Marshal.ReadByte(sdlEvent, ButtonOffset) != LeftButton) return 0;
        var kind = type switch
        {
            MouseMotion => MouseEventKind.Move,
            MouseButtonDown => MouseEventKind.Down,
            _ => MouseEventKind.Up,
        };
        _events.Add(new MouseEvent(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset), kind));
        return 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _delEventWatch(_filterPointer, IntPtr.Zero);
    }
}
