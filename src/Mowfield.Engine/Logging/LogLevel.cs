/*
 * Marks log lines; Log drops Info while disabled, but never Error.
 */
namespace Mowfield.Engine;

public enum LogLevel
{
    Info,
    Error,
}
