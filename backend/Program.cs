/*
 * Starts the backend from its command line and returns the process exit code. Main parses the
 * options, opens the store, gathers the settings and seeds a fresh store, and only then looks at
 * the command words. With a command it runs that one command against the store and ends; without
 * one it builds the web application and serves until shutdown. Exit code 0 means done, 1 that a
 * command failed on its data, and 2 that the command line was not accepted.
 */
using System.Globalization;
using StickDusk.Backend.Store;

namespace StickDusk.Backend;

/// <summary>The backend server: serves the store, or runs one of its commands.</summary>
public static class ServerProgram
{
    public static async Task<int> Main(string[] args)
    {
        ServerOptions options;
        try { options = ServerOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Options: --urls URLS --allow-remote --store sqlite:FILE|postgres:CONNECTION --content DIR --web-token TOKEN --faults; commands: title-data list|set KEY VALUE, grant ACCOUNT CODE AMOUNT, minigame next-round, minigame sample-players COUNT [LOW HIGH], seed");
            return 2;
        }

        string? content = ServerOptions.FindContent(options.content);
        using var store = StoreFactory.Open(options.store);
        // The token comes from the first source that is not null: the option, then the environment
        // variable, then the settings file beside the content folder.
        var settings = new BackendSettings
        {
            webToken = options.webToken ?? Environment.GetEnvironmentVariable("STICKDUSK_WEB_TOKEN") ?? ServerOptions.SettingsToken(content),
            allowFaults = options.faults,
            profaneWords = content != null ? Seeder.ProfaneWords(content) : [],
        };
        // Seeding comes before the commands, so a "title-data set" on a new store is written after
        // the authored values and is not overwritten by them.
        if (content != null) Seeder.SeedIfFresh(store, content);
        else Console.Error.WriteLine("No content/backend folder found: the store is not seeded.");

        var command = options.command;
        if (command.Count > 0)
        {
            try
            {
                switch (command[0])
                {
                    case "title-data" when command.Count == 2 && command[1] == "list":
                        foreach (var (key, value) in store.TitleData()) Console.WriteLine($"{key} = {value}");
                        return 0;
                    case "title-data" when command.Count == 4 && command[1] == "set":
                        store.SetTitleData(command[2], command[3].StartsWith('@') ? File.ReadAllText(command[3][1..]) : command[3]);
                        return 0;
                    case "grant" when command.Count == 4:
                        var service = new BackendService(store, settings);
                        // The account is read as hexadecimal, so "1f" means account 31, while the
                        // amount is decimal.
                        Console.WriteLine(service.Grant(ServerOptions.ParseHex(command[1]), command[2], long.Parse(command[3], CultureInfo.InvariantCulture)));
                        return 0;
                    case "minigame" when command.Count == 2 && command[1] == "next-round":
                        Console.WriteLine("Round " + new BackendService(store, settings).AdvanceRound().ToString(CultureInfo.InvariantCulture) + " is running.");
                        return 0;
                    case "minigame" when command.Count is 3 or 5 && command[1] == "sample-players":
                        // The count includes the two command words: "minigame sample-players 10 5
                        // 20" has five, giving 10 players with low 5 and high 20. LOW without HIGH
                        // makes four and falls to the default case.
                        long low = command.Count == 5 ? long.Parse(command[3], CultureInfo.InvariantCulture) : 1;
                        long high = command.Count == 5 ? long.Parse(command[4], CultureInfo.InvariantCulture) : 359999;
                        Console.WriteLine(new BackendService(store, settings).AddSamplePlayers(int.Parse(command[2], CultureInfo.InvariantCulture), low, high) + " sample players added.");
                        return 0;
                    case "seed" when content != null:
                        Seeder.Seed(store, content);
                        store.MarkSeeded();
                        return 0;
                    default:
                        Console.Error.WriteLine($"Unknown command '{string.Join(' ', command)}'.");
                        return 2;
                }
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
        }

        WebApplication app;
        try
        {
            settings.publicBase = options.urls.Split(';')[0].TrimEnd('/') + "/";
            app = BackendServer.Build(new BackendService(store, settings), options.urls, options.allowRemote);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        // Starting and waiting are separate steps so that the addresses are printed once the
        // server is up.
        await app.StartAsync();
        Console.WriteLine("Backend listening on " + string.Join(", ", BackendServer.Addresses(app)));
        await app.WaitForShutdownAsync();
        return 0;
    }
}
