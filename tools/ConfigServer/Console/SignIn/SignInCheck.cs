/*
 * Compares the password fingerprint held in a sign-in's claim with the one of the password file as
 * it reads now, each time the cookie is validated.
 */
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;

namespace ConfigServer.Console.SignIn;

/// <summary>Ends a sign-in whose password is no longer the one in the password file.</summary>
internal static class SignInCheck
{
    public const string PasswordClaim = "fixit_console_password";

    public static async Task Validate(CookieValidatePrincipalContext context)
    {
        var password = context.HttpContext.RequestServices.GetRequiredService<ConsolePassword>();
        var held = context.Principal?.FindFirst(PasswordClaim)?.Value;
        // Fingerprint is null while the file holds no usable hash, so that ends sign-ins too.
        if (held is null || password.Fingerprint is not { } current || !string.Equals(held, current, StringComparison.Ordinal))
        {
            context.RejectPrincipal();
            await context.HttpContext.SignOutAsync(CookieAuthenticationDefaults.AuthenticationScheme);
        }
    }
}
