/*
 * Parses the arguments and returns the exit code: 2 for bad arguments, 0 after help, otherwise the
 * run's result.
 */
using Kobaruto.Desktop;
using Kobaruto.Desktop.Running;

DesktopOptions options;
try
{
    options = DesktopCommandLine.Parse(args);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine($"Error: {e.Message} (--help lists the options)");
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(DesktopCommandLine.Usage);
    return 0;
}

return new DesktopRun(options).Run();
