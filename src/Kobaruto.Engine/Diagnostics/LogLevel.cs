/*
 * Classifies log entries; LogFile writes stack traces only for the last three.
 */
namespace Kobaruto.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Assert,
    Exception,
}
