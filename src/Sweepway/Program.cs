// The executable: the command line is parsed, then the run starts (Startup.cs gives its timeline).
using Sweepway;

CommandLine line;
try
{
    line = CommandLine.Parse(args);
}
catch (UsageException e)
{
    Console.Error.WriteLine($"sweepway: {e.Message}");
    Console.Error.WriteLine("sweepway: see sweepway --help");
    return Startup.UsageError;
}
return Startup.Run(line);
