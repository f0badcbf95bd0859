using Kovelia.Engine.Logging;

namespace Kovelia.Game.Core;

/// <summary>
/// The game's catch-all: an operation that must not let one failure end the frame, the
/// sequence or the command around it catches everything and hands it here. The line reads
/// "Exception:" and the failure's message; the whole exception (type, message, stack, inner
/// failures) goes to the log file beneath it. It is an error: the run's summary line and the
/// continuous-integration runs count it, so a catch-all reached in play does not pass unseen.
/// </summary>
internal static class CaughtFailure
{
    public static void Log(Log log, Exception failure) => Log(log, "", failure);

    /// <summary>The same line after a lead naming whose failure it is ("iNo:12 , ").</summary>
    public static void Log(Log log, string lead, Exception failure)
        => log.Write(lead + "Exception:" + failure.Message, LogSeverity.Error, failure.ToString());
}
