/*
 * Passes the arguments and console streams to SaveWriter and returns its exit code.
 */
using Kobaruto.SaveMaker;

return SaveWriter.Run(args, Console.Out, Console.Error);
