/*
 * Starts HorrorEscape.dll under the dotnet host, waits for it to end and returns its exit code
 * with all it printed.
 */
using System.Diagnostics;

namespace HorrorEscape.Tests;

// The built app run as its own process, as a user starts it: exit code and both output streams.
public sealed record AppRun(int ExitCode, string Out, string Err)
{
    public string All => Out + Err;

    public static AppRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, int timeoutSeconds = 60,
        string? workingDirectory = null, string? appFolder = null)
    {
        // Prefers the host named by this variable when that file exists, else whatever "dotnet"
        // the PATH finds.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(appFolder ?? AppContext.BaseDirectory, "HorrorEscape.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env)
            {
                // A null value removes a variable the child would otherwise inherit.
                if (v == null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        using var p = Process.Start(info)!;
        // Both streams are read while the process runs; otherwise a full pipe would block the app
        // and the wait would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the app did not end within {timeoutSeconds} s");
        }
        return new AppRun(p.ExitCode, stdout.Result, stderr.Result);
    }
}
