/*
 * Turns the command line into a process exit code: a parse error is reported before help is
 * considered, and only options passing both checks start the desktop host.
 */
using Brass.Desktop.CommandLine;
using Brass.Desktop.Hosting;

namespace Brass.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLineOptions.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            return DesktopHost.ExitBadArguments;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return DesktopHost.ExitOk;
        }
        return DesktopHost.Run(options);
    }
}
