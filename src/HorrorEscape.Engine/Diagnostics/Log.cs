using System.Text;

namespace HorrorEscape.Engine.Diagnostics;

/// <summary>The engine's log: lines go to standard output, to an optional file and to any capture.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static readonly List<List<LogEntry>> Captures = new();

    /// <summary>Whether lines are written to standard output (tests turn this off to stay quiet).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Also appends every line to the given file (created if missing).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Error(Exception e, string context) => Write(LogLevel.Error, context + ": " + e);

    /// <summary>Collects every line written until the returned scope is disposed.</summary>
    public static LogCapture Capture()
    {
        var list = new List<LogEntry>();
        lock (Gate) Captures.Add(list);
        return new LogCapture(list, () => { lock (Gate) Captures.Remove(list); });
    }

    private static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (WriteToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(message);
                else Console.Out.WriteLine((level == LogLevel.Warning ? "[warning] " : "[error] ") + message);
            }
            _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {message}");
            // Each capture is read under its own lock (a test may read while another thread logs).
            foreach (var c in Captures) lock (c) c.Add(new LogEntry(level, message));
        }
    }
}
