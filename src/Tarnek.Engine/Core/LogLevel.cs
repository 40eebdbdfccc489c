/*
 * Grades log lines from least to most severe, so a console minimum of Warning leaves out Info.
 */
namespace Tarnek.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
