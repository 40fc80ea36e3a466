/*
 * Builds the help and version texts as plain strings; printing them and stopping is left to the
 * caller.
 */
using System.Reflection;

namespace Velmora.Server.Hosting;

/// <summary>What the server prints for --help and --version.</summary>
internal static class ServerUsage
{
    /// <summary>
    /// Comes from the assembly's informational version, which the build sets and which may carry a
    /// suffix after the number; "0.0.0" appears only when the attribute is missing.
    /// </summary>
    public static string Version =>
        typeof(ServerUsage).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>
    /// The defaults are typed by hand: the address repeats ServerSettings.Urls, while port 587 and
    /// StartTls repeat SmtpSettings, so a change there must be made here too. The closing quotes
    /// set the margin that is cut from each line.
    /// </summary>
    public static string Text => $"""
        Velmora server {Version}: accounts, shops, friends, the contest and the rooms of online play.

        Usage: Velmora.Server [--urls URLS] [--data-dir DIR] [--operator FILE] [--Smtp:Host HOST ...]

        Options:
          --urls URLS          Where to listen, separated by ";" (default http://127.0.0.1:5080)
          --data-dir DIR       Where the database, pictures and the claim of the folder are kept
                               (default: the user's local data folder, Velmora)
          --operator FILE      The operator's file of adverts, offers, promotions, the contest and
                               the computer's online profiles (default: operator.json in the data
                               folder, else the one shipped)
          --Smtp:Host HOST     The mail server for e-mail accounts; also --Smtp:Port (587),
                               --Smtp:UserName, --Smtp:Password, --Smtp:From and --Smtp:Security
                               (StartTls, SslOnConnect or None). With no host, mail goes to the outbox
                               folder of the data folder.
          --version            Print the version and stop
          -h, --help           Print this and stop

        Every option may also come from the environment, as VELMORA_URLS, VELMORA_DATA_DIR,
        VELMORA_OPERATOR, VELMORA_SMTP__HOST and so on.
        One server runs for a data folder at a time; a second one stops with exit code 2.
        """;
}
