/*
 * Turns the command line into the process's exit code: the arguments are parsed once, then help,
 * the icon export or the game runs, in that order of precedence.
 */
using Mowfield.Desktop.Cli;
using Mowfield.Desktop.Hosting;
using Mowfield.Desktop.Platform;

namespace Mowfield.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // First of all: a signal that comes while the game starts must end it in order too.
        using var signals = new ShutdownSignals();
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (UsageException ex)
        {
            // Errors go to standard error, while help that was asked for goes to standard output
            // and counts as success.
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(CommandLineParser.Usage);
            return DesktopRunner.ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return DesktopRunner.ExitOk;
        }
        if (options.ExportIconDir != null) return ExportIcon(options.ExportIconDir);
        // Main keeps ownership of the signals: they are disposed only after Run has returned or
        // thrown.
        return new DesktopRunner(options, Console.Error, signals).Run();
    }

    /// <summary>
    /// Only I/O and access errors become a message and ExitFailed; any other exception leaves Main
    /// unhandled.
    /// </summary>
    private static int ExportIcon(string folder)
    {
        try
        {
            IconFiles.Write(folder);
            return DesktopRunner.ExitOk;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the icon could not be written to {folder}: {ex.Message}");
            return DesktopRunner.ExitFailed;
        }
    }
}
