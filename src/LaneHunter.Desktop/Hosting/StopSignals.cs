using System.Runtime.InteropServices;

namespace LaneHunter.Desktop.Hosting;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a request to end the game as closing the window does. The
/// handler only asks: the frame loop sees the request and ends the game on the main thread.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    static readonly PosixSignal[] endingSignals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    readonly CancellationTokenSource requests = new();
    readonly List<PosixSignalRegistration> registrations = [];

    public StopSignals()
    {
        foreach (var signal in endingSignals)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, Ask));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without this signal cannot send it either.
            }
        }
    }

    /// <summary>Cancelled by the first of the signals.</summary>
    public CancellationToken stopRequested => requests.Token;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
        requests.Dispose();
    }

    void Ask(PosixSignalContext context)
    {
        // A second signal takes its usual course: a game that has not ended by then is ended at once.
        if (requests.IsCancellationRequested)
        {
            return;
        }
        context.Cancel = true;
        requests.Cancel();
    }
}
