using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tarnek.Engine.Core;

/// <summary>
/// Runs this program again as a child process with the same command line and some environment
/// variables added, and waits for it. The runtime reads its own settings only as it starts, so
/// a command whose work wants other settings than the program's defaults runs this way.
/// </summary>
public static class ProgramRelaunch
{
    /// <summary>
    /// The start of the child: the program as it was started (its own executable, or the dotnet
    /// host with the program's assembly), the same arguments and <paramref name="environment"/>
    /// added to this process's. Null when the program's path or assembly is unknown.
    /// </summary>
    /// <param name="processPath">The running executable, as <see cref="Environment.ProcessPath"/> gives it.</param>
    /// <param name="commandLine">The program's assembly or executable, then its arguments, as <see cref="Environment.GetCommandLineArgs"/> gives them.</param>
    /// <param name="environment">Variables set for the child, over this process's own.</param>
    public static ProcessStartInfo? StartInfo(string? processPath, IReadOnlyList<string> commandLine, IReadOnlyDictionary<string, string> environment)
    {
        if (string.IsNullOrEmpty(processPath) || commandLine.Count == 0 || string.IsNullOrEmpty(commandLine[0]))
        {
            return null;
        }
        var info = new ProcessStartInfo(processPath) { UseShellExecute = false };
        if (IsDotnetHost(processPath))
        {
            info.ArgumentList.Add(commandLine[0]);
        }
        for (var i = 1; i < commandLine.Count; i++)
        {
            info.ArgumentList.Add(commandLine[i]);
        }
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }
        return info;
    }

    /// <summary>Runs the child on this console and waits for it; false, with the reason, when it cannot start.</summary>
    public static bool TryRun(ProcessStartInfo info, out int exitCode, out string? failure)
    {
        exitCode = 0;
        try
        {
            using var child = Process.Start(info);
            if (child is null)
            {
                failure = "no process was started";
                return false;
            }
            var stops = StopWithThisProcess(child);
            try
            {
                child.WaitForExit();
            }
            finally
            {
                foreach (var stop in stops)
                {
                    stop.Dispose();
                }
            }
            exitCode = child.ExitCode;
            failure = null;
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            failure = ex.Message;
            return false;
        }
    }

    /// <summary>A parent told to stop (Ctrl+C, a terminal hung up, SIGTERM) takes its child with it rather than leave it running.</summary>
    private static List<PosixSignalRegistration> StopWithThisProcess(Process child)
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGTERM])
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, _ => StopQuietly(child)));
            }
            catch (PlatformNotSupportedException)
            {
                // This system cannot deliver it; the child then ends on its own.
            }
        }
        return registrations;
    }

    private static void StopQuietly(Process child)
    {
        try
        {
            child.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It has already ended.
        }
    }

    private static bool IsDotnetHost(string processPath) =>
        string.Equals(Path.GetFileNameWithoutExtension(processPath), "dotnet", StringComparison.OrdinalIgnoreCase);
}
