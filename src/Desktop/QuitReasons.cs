namespace Paystair.Desktop;

/// <summary>Why a run's loop ended, as the app's quit reason says it, and what the console tells of it.</summary>
internal static class QuitReasons
{
    /// <summary>The frame count of --frames was reached.</summary>
    public const string Frames = "frames";

    public const string WindowClosed = "window closed";

    /// <summary>The service layer stopped the app (it is not offered in the player's region): the
    /// reason its region check gives.</summary>
    public const string Halt = "halt";

    /// <summary>The line the console gets for <paramref name="reason"/>, or null for an end the user asked for.</summary>
    public static string? Notice(string? reason)
    {
        if (reason == Halt) return "Paystair: the app is not available in this region";
        if (ShutdownSignal.IsSignal(reason)) return $"Paystair: stopped by {reason}";
        return null;
    }
}
