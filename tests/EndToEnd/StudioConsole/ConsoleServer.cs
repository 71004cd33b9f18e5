using System.Diagnostics;

namespace EndToEnd.Tests.StudioConsole;

/// <summary>A configuration server with the console turned on: a password file made by the server's own hash command,
/// a database and an uploads folder of its own in a fresh folder.</summary>
internal sealed class ConsoleServer : IDisposable
{
    public const string Password = "fix-it-studio-2027";

    private readonly ConfigServerProcess process;

    private ConsoleServer(string root, ConfigServerProcess process)
    {
        Root = root;
        this.process = process;
    }

    public string Root { get; }

    public string Url => process.Url;

    public string Output => process.Output;

    public string DbPath => Path.Combine(Root, "server", "server.db");

    public static ConsoleServer Start()
    {
        var root = Path.Combine(Path.GetTempPath(), "fixit-console-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "server"));
        var passwordFile = Path.Combine(root, "console.pass");
        File.WriteAllText(passwordFile, Hash(Password));
        return new ConsoleServer(root, ConfigServerProcess.Start(Path.Combine(root, "server", "server.db"), "--console-password-file", passwordFile));
    }

    /// <summary>The line --hash-console-password prints for the password.</summary>
    public static string Hash(string password)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { ConfigServerProcess.ServerDll, "--hash-console-password" },
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var hasher = Process.Start(info)!;
        hasher.StandardInput.Write(password);
        hasher.StandardInput.Close();
        var output = hasher.StandardOutput.ReadToEnd();
        var errors = hasher.StandardError.ReadToEnd();
        Assert.True(hasher.WaitForExit(60_000), "The hash command did not finish.");
        Assert.True(hasher.ExitCode == 0, $"The hash command exited with {hasher.ExitCode}: {errors}");
        Assert.DoesNotContain(password, output);
        return output.Trim();
    }

    /// <summary>Runs the game headless against this server with a data folder of its own; answers its whole output.</summary>
    public string RunGame(string name, params string[] args)
    {
        var data = Path.Combine(Root, "games", name);
        var (code, output, errors) = GameProcess.Run(["--headless", "--data-dir", data, "--config-server", Url, .. args]);
        Assert.True(code == 0, $"The game exited with {code}:\n{errors}");
        return output + errors;
    }

    public void Dispose()
    {
        process.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(Root, recursive: true);
    }
}
