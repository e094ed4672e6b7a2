namespace Duskfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // First of all, so a stop asked for at any moment of the start (reading the scenes, opening the
        // window) ends the run cleanly instead of killing it.
        using var stop = new StopSignal();
        return DesktopProgram.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable, stop);
    }
}
