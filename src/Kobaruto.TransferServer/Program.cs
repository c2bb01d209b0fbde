/*
 * Runs the transfer server; configuration errors go to stderr with exit code 2.
 */
using Kobaruto.TransferServer;

try
{
    TransferApp.Build(args).Run();
    return 0;
}
catch (TransferConfigurationException e)
{
    Console.Error.WriteLine("Kobaruto.TransferServer: " + e.Message);
    return 2;
}
