/*
 * Forwards messages to the current host's log, giving Error and Warn their own calls and sending
 * the remaining levels to Info.
 */
using BankIdle.Engine;

namespace BankIdle.Game;

public enum PellarLogLevel { None = 0, Warn = 1, Error = 2, Event = 3, Default = 4, Verbose = 5 }

/// <summary>The publisher kit's logger: writes to the engine log at once.</summary>
public static class PellarDebug
{
    public static void Log(string msg, PellarLogLevel logLevel = PellarLogLevel.Default)
    {
        // With no current host there is no log to write to, so the message is dropped.
        if (logLevel == PellarLogLevel.None || !GameHost.HasCurrent) return;
        var log = GameHost.Current.Log;
        switch (logLevel)
        {
            case PellarLogLevel.Error: log.Error(msg); break;
            case PellarLogLevel.Warn: log.Warning(msg); break;
            default: log.Info(msg); break;
        }
    }
}
