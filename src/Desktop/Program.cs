/*
 * Parses the arguments, then exits with 2 if they are rejected, 0 after printing help, or the
 * host's own result.
 */
using Pelimo.Desktop;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}

return new DesktopHost(options).Run();
