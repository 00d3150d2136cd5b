using System.Reflection;
using System.Runtime.InteropServices;
using Xunit.Sdk;

namespace Mowfield.Desktop.Tests;

/// <summary>
/// One POSIX signal as a case; skipped where the game could never receive it: on Windows, and where
/// the signal is ignored in this process (<c>nohup</c> ignores SIGHUP and a script's background job SIGINT,
/// and a started game inherits that, so it would play on until the test gives up).
/// </summary>
public sealed class SignalDataAttribute : DataAttribute
{
    private const long SigIgn = 1;

    private readonly int _signal;

    public SignalDataAttribute(int signal)
    {
        _signal = signal;
        if (OperatingSystem.IsWindows()) Skip = "POSIX signals do not exist on Windows";
        else if (IsIgnored(signal)) Skip = $"signal {signal} is ignored in this process (as SIGHUP is under nohup, SIGINT in a script's background job), so the game would inherit that and never see it";
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[_signal]];

    // Every platform's struct sigaction begins with the handler; the buffer is larger than any of them.
    [DllImport("libc", EntryPoint = "sigaction", SetLastError = true)]
    private static extern int SigAction(int signal, IntPtr action, byte[] oldAction);

    private static bool IsIgnored(int signal)
    {
        byte[] old = new byte[512];
        if (SigAction(signal, IntPtr.Zero, old) != 0) return false;
        return BitConverter.ToInt64(old, 0) == SigIgn;
    }
}
