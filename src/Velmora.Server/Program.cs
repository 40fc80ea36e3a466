/*
 * Starts the server from the command line and keeps it running until shutdown. The data folder is
 * claimed before the app starts, and the endpoint is published through that claim only once the
 * app listens. Exit codes are 0 for a normal end, 2 for a folder already claimed and 3 for a wrong
 * operator file.
 */
using Velmora.Server.Hosting;
using Velmora.Server.Mail;
using Velmora.Server.Operator;

// dotnet run --project src/Velmora.Server -- --urls http://127.0.0.1:5080 --data-dir DIR [--operator FILE]
if (args.Any(a => a is "-h" or "--help" or "-?"))
{
    Console.WriteLine(ServerUsage.Text);
    return 0;
}
if (args.Contains("--version"))
{
    Console.WriteLine(ServerUsage.Version);
    return 0;
}
// Later sources win, so an option overrides the environment variable of the same key.
var config = new ConfigurationBuilder().AddEnvironmentVariables("VELMORA_").AddCommandLine(args).Build();
// VELMORA_DATA_DIR arrives as DATA_DIR once its prefix is stripped, hence the second key.
var dataDir = config["data-dir"] ?? config["DATA_DIR"] ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Velmora");
var settings = new ServerSettings
{
    DataDir = dataDir,
    Urls = (config["urls"] ?? "http://127.0.0.1:5080").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
    OperatorFile = config["operator"],
    Smtp = config.GetSection("Smtp").Get<SmtpSettings>() ?? new SmtpSettings(),
    ConsoleLog = true,
    Args = args,
};

var folder = new ServerFolder(dataDir);
// Held to the end of the program, so the app is disposed before the claim is released.
using var claim = ServerClaim.TryTake(folder);
if (claim is null)
{
    Console.Error.WriteLine($"Another process runs the server of {folder.Root}.");
    return 2;
}

try
{
    var instance = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8));
    await using var app = await ServerApp.StartAsync(settings, instance);
    var local = Velmora.Server.Pictures.ServerOrigin.Reachable(app.Urls.First());
    claim.Publish(new ServerEndpoint(local.TrimEnd('/') + "/", instance));
    Console.WriteLine($"Velmora server on {string.Join(", ", app.Urls)}, data in {folder.Root}");
    await app.WaitForShutdownAsync();
    return 0;
}
catch (OperatorFileException e)
{
    Console.Error.WriteLine($"The operator's file is wrong: {e.Message}");
    return 3;
}
