using System.Security.Claims;
using ConfigServer.Console.Pages;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;

namespace ConfigServer.Console.SignIn;

/// <summary>GET/POST /console/sign-in and POST /console/sign-out.</summary>
internal static class SignInEndpoints
{
    public static void Map(RouteGroupBuilder console)
    {
        console.MapGet("/sign-in", (HttpContext http, string? returnUrl) =>
            ConsolePages.Render<SignInPage>(http, new { Page = ConsolePages.ContextOf(http), ReturnUrl = SafeReturn(returnUrl) }));
        console.MapPost("/sign-in", SignIn);
        console.MapPost("/sign-out", async (HttpContext http) =>
        {
            await http.SignOutAsync(CookieAuthenticationDefaults.AuthenticationScheme);
            return Results.Redirect(ConsoleRoutes.Prefix + "/sign-in");
        });
    }

    private static async Task<IResult> SignIn(HttpContext http, ConsolePassword password, SignInLockout lockout)
    {
        var form = await http.Request.ReadFormAsync(http.RequestAborted);
        var name = form["name"].ToString().Trim();
        var returnUrl = SafeReturn(form["returnUrl"]);
        var address = http.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        IResult Refuse(string error, int status) =>
            ConsolePages.Render<SignInPage>(http, new { Page = ConsolePages.ContextOf(http).With(error: error), Name = name, ReturnUrl = returnUrl }, status);

        if (lockout.Begin(address) is { } wait && wait > TimeSpan.Zero)
        {
            return Refuse(LockedText(wait), StatusCodes.Status429TooManyRequests);
        }

        if (password.Problem is { } broken)
        {
            return Refuse("Nobody can sign in until the console password file is mended. " + broken, StatusCodes.Status503ServiceUnavailable);
        }

        // The attempt already counts as a failure; only the right password takes it back.
        var fingerprint = password.Fingerprint;
        if (fingerprint is null || !password.Matches(form["password"]))
        {
            return lockout.Remaining(address) is { } locked && locked > TimeSpan.Zero
                ? Refuse(LockedText(locked), StatusCodes.Status429TooManyRequests)
                : Refuse("Wrong password.", StatusCodes.Status401Unauthorized);
        }

        lockout.Succeeded(address);
        if (name.Length is 0 or > 60 || name.Any(char.IsControl))
        {
            return Refuse("Enter your name (at most 60 characters, no control characters): it is recorded with every change you save.", StatusCodes.Status400BadRequest);
        }

        // A fresh id for each sign-in: form tokens are bound to it, so a token kept from an earlier sign-in under the same
        // name is worth nothing after.
        var signInId = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        var identity = new ClaimsIdentity(
            [new Claim(ClaimTypes.Name, name), new Claim(SignInCheck.PasswordClaim, fingerprint), new Claim(ClaimTypes.NameIdentifier, signInId)],
            CookieAuthenticationDefaults.AuthenticationScheme);
        // Persistent, so the cookie itself carries its end and a closed browser cannot revive it past that.
        await http.SignInAsync(CookieAuthenticationDefaults.AuthenticationScheme, new ClaimsPrincipal(identity), new AuthenticationProperties { IsPersistent = true });
        return Results.Redirect(returnUrl);
    }

    private static string LockedText(TimeSpan wait) =>
        $"Too many wrong passwords from this address. Sign-in is locked for {Math.Max(1, (int)Math.Ceiling(wait.TotalMinutes))} more minutes.";

    /// <summary>Only a path inside the console, in the printable ASCII a Location header carries: anything else could
    /// send a signed-in user to another site, or fail the answer after the sign-in was made.</summary>
    private static string SafeReturn(string? url) =>
        url is { Length: > 0 } && url.StartsWith(ConsoleRoutes.Prefix + "/", StringComparison.Ordinal) && !url.Contains("//", StringComparison.Ordinal)
            && !url.Contains('\\') && url.All(c => c is > ' ' and < (char)0x7F)
            ? url
            : ConsoleRoutes.Prefix + "/";
}
