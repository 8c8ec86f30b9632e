using HorrorEscape.Engine.Diagnostics;

namespace HorrorEscape.Soak;

public static class Program
{
    public static int Main(string[] args)
    {
        SoakOptions options;
        try { options = SoakOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            Console.Error.WriteLine(SoakOptions.Usage);
            return 2;
        }
        // The game's own log would drown the violations; the run reads it through a capture instead.
        Log.WriteToConsole = false;
        var result = SoakRun.Run(options);
        return result.Violations.Count == 0 ? 0 : 1;
    }
}
