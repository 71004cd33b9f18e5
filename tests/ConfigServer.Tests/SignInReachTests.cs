using System.Net;
using ConfigServer.Console.SignIn;
using Microsoft.Extensions.Logging;

namespace ConfigServer.Tests;

/// <summary>The console's sign-in is the console's alone: the game's routes are answered without it, whether the
/// console is on or off, while every console page still goes through it.</summary>
public sealed class SignInReachTests
{
    /// <summary>What the sign-in middleware says, at its debug level, for a request it looked at and found no sign-in in.</summary>
    private const string SignInLooked = "AuthenticationScheme: Cookies was not authenticated.";

    [Theory]
    [InlineData("GET", "/tessel/project?pid=37&platform=Google&version=1.0.0", false, false)]
    [InlineData("GET", "/tessel/project?pid=37&platform=Google&version=1.0.0", true, false)]
    [InlineData("HEAD", "/videos/roof-patch.mp4", true, false)]
    [InlineData("GET", "/analytics/summary", true, false)]
    [InlineData("POST", "/analytics/events", true, false)]
    [InlineData("GET", "/console/", false, true)]
    [InlineData("GET", "/console/", true, true)]
    [InlineData("GET", "/console/projects/37/Google", true, true)]
    public async Task Only_console_requests_pass_through_the_sign_in(string method, string target, bool consoleOn, bool signInRuns)
    {
        using var folder = new TempFolder();
        var passwordFile = Path.Combine(folder.Path, "console.pass");
        await File.WriteAllTextAsync(passwordFile, ConsolePassword.Hash("studio-password-1"));
        await using var server = await RunningServer.StartAsync(options =>
        {
            var capture = options.ConfigureLogging;
            options.ConfigureLogging = logging =>
            {
                capture?.Invoke(logging);
                logging.AddFilter("Microsoft.AspNetCore.Authentication", LogLevel.Debug);
            };
            options.ConsolePasswordFile = consoleOn ? passwordFile : null;
        });
        using var request = new HttpRequestMessage(new HttpMethod(method), target);
        request.Headers.TryAddWithoutValidation("signature", RunningServer.Signature);
        if (method == "POST")
        {
            request.Content = new StringContent("[]", System.Text.Encoding.UTF8, "application/json");
        }

        using var answer = await server.Client.SendAsync(request);

        Assert.True(answer.StatusCode is HttpStatusCode.OK or HttpStatusCode.Found or HttpStatusCode.ServiceUnavailable,
            $"{method} {target} answered {(int)answer.StatusCode}.");
        Assert.Equal(signInRuns, server.Log.All.Contains(SignInLooked));
    }
}
