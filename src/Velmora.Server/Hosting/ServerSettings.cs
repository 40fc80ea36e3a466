using Velmora.Server.Mail;
using Velmora.Server.Platform;

namespace Velmora.Server.Hosting;

/// <summary>How to run one server: where its data lives, where it listens, and the clock and randomness it uses.</summary>
internal sealed record ServerSettings
{
    public required string DataDir { get; init; }

    public string[] Urls { get; init; } = ["http://127.0.0.1:5080"];

    /// <summary>The operator's file; null takes the data folder's, else the shipped one.</summary>
    public string? OperatorFile { get; init; }

    public SmtpSettings Smtp { get; init; } = new();

    public IClock Clock { get; init; } = new SystemClock();

    public IRandomSource Random { get; init; } = new CryptoRandom();

    /// <summary>The rooms' clock of drops and empty rooms.</summary>
    public ISteadyClock Steady { get; init; } = new SteadyClock();

    /// <summary>Log to the console (the command line) or keep quiet except for warnings (inside the game).</summary>
    public bool ConsoleLog { get; init; }

    /// <summary>Where the log goes as well, from the information level up.</summary>
    public ILoggerProvider? LogProvider { get; init; }

    /// <summary>Command-line arguments passed on to the host's configuration.</summary>
    public string[] Args { get; init; } = [];
}
