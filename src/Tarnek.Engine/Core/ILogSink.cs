namespace Tarnek.Engine.Core;

/// <summary>Receives log lines; must be safe to call from any thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
