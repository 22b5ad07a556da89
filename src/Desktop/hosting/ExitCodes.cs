namespace ShopGame.Desktop.Hosting;

/// <summary>What the program's exit code says about how a run ended.</summary>
internal static class ExitCodes
{
    public const int Fine = 0;

    /// <summary>An unknown option or an unreadable file; the message is on standard error.</summary>
    public const int BadCommandLine = 2;

    /// <summary>Error lines were logged during a <c>--frames</c> run.</summary>
    public const int ErrorsLogged = 3;

    /// <summary>No window could be opened, or the display went away during play (the progress is saved first).</summary>
    public const int NoWindow = 4;

    public const int ScreenshotFailed = 5;

    /// <summary>Another run of the game holds the save folder; nothing there was read or written.</summary>
    public const int AlreadyRunning = 6;

    /// <summary>Signals end the run with this plus the signal's number, as shells report it.</summary>
    public const int SignalBase = 128;

    /// <summary>Ended by SIGHUP (the terminal was closed), after saving.</summary>
    public const int Hangup = SignalBase + 1;

    /// <summary>Ended by SIGINT (Ctrl-C), after saving.</summary>
    public const int Interrupt = SignalBase + 2;

    /// <summary>Ended by SIGTERM (a shutdown, or kill), after saving.</summary>
    public const int Terminate = SignalBase + 15;
}
