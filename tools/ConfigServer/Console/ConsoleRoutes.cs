using ConfigServer.Console.Pages;
using ConfigServer.Console.SignIn;
using ConfigServer.Storage;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.DataProtection.XmlEncryption;

namespace ConfigServer.Console;

/// <summary>The studio console under /console/: off (one page saying how to turn it on) until a password is set.</summary>
internal static class ConsoleRoutes
{
    public const string Prefix = "/console";
    public const string CookieName = "fixit_console";
    public const string TokenCookieName = "fixit_console_form";
    public const string TokenField = "__token";

    /// <summary>How long a sign-in lasts; it does not slide, so a forgotten tab ends by itself.</summary>
    public static readonly TimeSpan SignInLifetime = TimeSpan.FromHours(8);

    public static void AddConsole(WebApplicationBuilder builder, ServerOptions options, Campaigns.ClipFolder clips)
    {
        builder.Services.AddRazorComponents();
        builder.Services.AddDataProtection().SetApplicationName("FixItHouse.Console");
        builder.Services.Configure<KeyManagementOptions>(keys =>
        {
            keys.XmlRepository = new MemoryKeyRepository();
            // Never leaves the process, so there is nothing to encrypt it against.
            keys.XmlEncryptor = new NullXmlEncryptor();
        });
        builder.Services.AddAntiforgery(antiforgery =>
        {
            antiforgery.FormFieldName = TokenField;
            antiforgery.Cookie.Name = TokenCookieName;
            antiforgery.Cookie.Path = Prefix;
            antiforgery.Cookie.SameSite = SameSiteMode.Strict;
            antiforgery.Cookie.HttpOnly = true;
        });
        builder.Services.AddAuthorization();
        builder.Services.AddAuthentication(CookieAuthenticationDefaults.AuthenticationScheme).AddCookie(cookie =>
        {
            cookie.Cookie.Name = CookieName;
            cookie.Cookie.Path = Prefix;
            cookie.Cookie.HttpOnly = true;
            cookie.Cookie.SameSite = SameSiteMode.Strict;
            cookie.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
            cookie.ExpireTimeSpan = SignInLifetime;
            cookie.SlidingExpiration = false;
            cookie.LoginPath = Prefix + "/sign-in";
            cookie.LogoutPath = Prefix + "/sign-out";
            cookie.AccessDeniedPath = Prefix + "/sign-in";
            cookie.ReturnUrlParameter = "returnUrl";
            cookie.TimeProvider = options.Clock;
            cookie.SessionStore = new ConsoleSessions(options.Clock);
            cookie.Events.OnValidatePrincipal = SignInCheck.Validate;
        });
        builder.Services.AddSingleton(new SignInLockout(options.Clock));
        builder.Services.AddSingleton(clips);
        if (options.ConsolePasswordFile is { } file)
        {
            builder.Services.AddSingleton(ConsolePassword.Load(file));
        }
    }

    /// <summary>Sent with every console answer: no script at all, nothing from elsewhere, never inside another site's frame.</summary>
    public const string ContentPolicy = "default-src 'self'; script-src 'none'; object-src 'none'; frame-ancestors 'none'; form-action 'self'; base-uri 'none'";

    public static void MapConsole(WebApplication app, ServerOptions options)
    {
        app.Use((http, next) =>
        {
            if (http.Request.Path.StartsWithSegments(Prefix, StringComparison.Ordinal))
            {
                var headers = http.Response.Headers;
                headers.ContentSecurityPolicy = ContentPolicy;
                headers.XContentTypeOptions = "nosniff";
                headers.XFrameOptions = "DENY";
                headers["Referrer-Policy"] = "same-origin";
            }

            return next(http);
        });
        // Placed even while the console is off, so the host does not put them in front of the game's routes itself.
        app.UseAuthentication();
        app.UseAuthorization();
        app.MapGet(Prefix + "/console.css", () => Results.Text(ConsoleStyle.Css, "text/css; charset=utf-8"));
        if (options.ConsolePasswordFile is null)
        {
            app.MapGet(Prefix + "/{**rest}", Off);
            return;
        }

        var open = app.MapGroup(Prefix).AddEndpointFilter(RefuseFormsWithoutToken);
        SignInEndpoints.Map(open);
        var signedIn = app.MapGroup(Prefix).RequireAuthorization().AddEndpointFilter(RefuseFormsWithoutToken);
        ProjectPages.Map(signedIn);
        Campaigns.CampaignPages.Map(signedIn);
        Dashboard.DashboardPages.Map(signedIn);
    }

    /// <summary>The reading failure behind an exception of the form reader or the token check, if that is what it is.</summary>
    private static Exception? Unreadable(Exception e) => e switch
    {
        AntiforgeryValidationException { InnerException: { } inner } => Unreadable(inner),
        BadHttpRequestException or InvalidDataException or IOException => e,
        _ => null,
    };

    private static IResult Off(HttpContext http) =>
        ConsolePages.Render<ConsoleOff>(http, new { Page = new PageContext(null, null) }, StatusCodes.Status503ServiceUnavailable);

    /// <summary>Every form the console takes must carry the token of a page it served; a post from anywhere else is
    /// refused before it is read further.</summary>
    private static async ValueTask<object?> RefuseFormsWithoutToken(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next)
    {
        var http = invocation.HttpContext;
        if (HttpMethods.IsPost(http.Request.Method))
        {
            var antiforgery = http.RequestServices.GetRequiredService<IAntiforgery>();
            bool valid;
            try
            {
                valid = await antiforgery.IsRequestValidAsync(http);
            }
            catch (Exception e) when (Unreadable(e) is { } cause)
            {
                // The token is read from the form, so a body the server will not read fails here first.
                return cause is BadHttpRequestException { StatusCode: StatusCodes.Status413PayloadTooLarge }
                    ? ConsolePages.Refusal(http, $"The upload is larger than the console takes ({Campaigns.ClipFolder.MaxUploadBytes / (1024 * 1024)} MB at most); nothing was stored.",
                        StatusCodes.Status413PayloadTooLarge)
                    : ConsolePages.Refusal(http, "The form could not be read, so nothing was changed: " + cause.Message, StatusCodes.Status400BadRequest);
            }

            if (!valid)
            {
                return ConsolePages.Refusal(http,
                    "This form was not sent from a page of the console, or the page is too old. Nothing was changed; reload the page and send it again.",
                    StatusCodes.Status400BadRequest);
            }
        }

        try
        {
            return await next(invocation);
        }
        catch (StoreUnavailableException e)
        {
            return ConsolePages.Refusal(http, "The database cannot be used just now, so nothing was read or changed: " + e.Message,
                StatusCodes.Status503ServiceUnavailable);
        }
    }
}
