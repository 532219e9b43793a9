using System.Text.Json;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Rendering;

/// <summary>
/// The real window on a virtual X server, closed the way a window manager's close button does it
/// (WM_DELETE_WINDOW): the game ends cleanly and what the player changed just before is on the disk.
/// </summary>
public sealed class WindowCloseRunTests : IDisposable
{
    private readonly string _dir = TestGame.NewDataDirectory(AgeRangeType.EighteenAndOlder);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    // There is no window manager on the virtual display: python's ctypes sends its close message.
    private const string SendClose = """
        import ctypes, sys
        x = ctypes.CDLL("libX11.so.6")
        x.XOpenDisplay.restype = ctypes.c_void_p
        x.XOpenDisplay.argtypes = [ctypes.c_char_p]
        x.XInternAtom.restype = ctypes.c_ulong
        x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
        x.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.c_void_p]
        x.XFlush.argtypes = [ctypes.c_void_p]
        class ClientMessage(ctypes.Structure):
            _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                        ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
                        ("format", ctypes.c_int), ("l", ctypes.c_long * 5), ("pad", ctypes.c_long * 12)]
        d = x.XOpenDisplay(None)
        e = ClientMessage(type=33, window=int(sys.argv[1]), format=32)
        e.message_type = x.XInternAtom(d, b"WM_PROTOCOLS", 0)
        e.l[0] = x.XInternAtom(d, b"WM_DELETE_WINDOW", 0)
        x.XSendEvent(d, e.window, 0, 0, ctypes.byref(e))
        x.XFlush(d)
        """;

    [XvfbFact(Needs = "python3")]
    public void ClosingTheWindowFromTheOptionsScreenEndsTheRunAndKeepsTheSwitchJustFlipped()
    {
        var shown = Path.Combine(_dir, "shown.png");
        var script = Path.Combine(_dir, "options.txt");
        // Past the splash, Options on the main menu, then the vibrate switch; then the window idles
        // on the wall clock far longer than the run may take, so only the close can end it.
        File.WriteAllText(script, $"wait 7\ntap 160 695\nwait 1.5\ntap 410 375\nwait 0.5\nscreenshot {shown}\nsleep 600\n");
        File.WriteAllText(Path.Combine(_dir, "close.py"), SendClose);
        var driver = Path.Combine(_dir, "close.sh");
        File.WriteAllText(driver, $"""
            #!/bin/sh
            export DOTNET_EnableDiagnostics=0 ALSOFT_DRIVERS=null
            dotnet '{GameProcess.GameAssembly}' --data-dir '{_dir}' --script '{script}' &
            game=$!
            {GameProcess.AwaitWindowSteps}
            {GameProcess.AwaitFileSteps(shown)}
            python3 '{_dir}/close.py' "$window"
            closed=$(date +%s)
            wait $game
            echo "exit $?"
            echo "the game ended $(($(date +%s) - closed)) s after the close"
            """);

        // However slow the machine, the script cannot end the run before this limit: only the close can.
        var (code, log) = GameProcess.RunUnderXvfb(driver, timeoutSeconds: 240);
        Assert.True(code == 0 && log.Contains("exit 0"), "the window did not close cleanly:\n" + log);

        Assert.True(File.Exists(shown), "the options screen was never shown");
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "GameData.dat")));
        Assert.False(saved.RootElement.GetProperty("VibrateEnabled").GetBoolean());
    }
}
