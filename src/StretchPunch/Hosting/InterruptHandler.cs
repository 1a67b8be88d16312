using System.Runtime.InteropServices;
using StretchPunch.Engine;

namespace StretchPunch.Hosting;

/// <summary>Turns Ctrl+C and SIGTERM into a quit request, so the frame ends and everything is saved.</summary>
internal sealed class InterruptHandler : IDisposable
{
    private readonly PosixSignalRegistration _interrupt;
    private readonly PosixSignalRegistration _terminate;

    public InterruptHandler(GameRuntime runtime)
    {
        // The request is posted so the quit is decided on the main thread, between frames.
        void Quit(PosixSignalContext context)
        {
            context.Cancel = true;
            runtime.MainThread.Post(static state => ((GameRuntime)state!).RequestQuit(), runtime);
        }
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
    }

    public void Dispose()
    {
        _interrupt.Dispose();
        _terminate.Dispose();
    }
}
