using System.Runtime.InteropServices;

namespace Furrowfield.Engine.Hosting;

/// <summary>
/// While a host runs, SIGTERM and Ctrl+C ask the game to quit the way its own quit does, so the
/// run ends through the usual path and the last save reaches the disk. A second signal ends the
/// process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public QuitSignals(Runtime runtime)
    {
        var device = runtime.Device;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (Interlocked.Increment(ref _received) > 1) return;
                    context.Cancel = true;
                    device.Quit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform lets a program handle every signal; the default stays.
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
