using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Components;
using Microsoft.AspNetCore.Http.HttpResults;

namespace ConfigServer.Console;

/// <summary>Renders a console page on the server, with the page's context filled from the request.</summary>
internal static class ConsolePages
{
    public static PageContext ContextOf(HttpContext http)
    {
        var antiforgery = http.RequestServices.GetRequiredService<IAntiforgery>();
        var user = http.User.Identity is { IsAuthenticated: true, Name: { } name } ? name : null;
        return new PageContext(user, antiforgery.GetAndStoreTokens(http));
    }

    public static RazorComponentResult Render<TPage>(HttpContext http, object parameters, int status = StatusCodes.Status200OK)
        where TPage : IComponent
    {
        // Pages carry secrets masked and form tokens: no cache may keep them.
        http.Response.Headers.CacheControl = "no-store";
        return new RazorComponentResult<TPage>(parameters) { StatusCode = status };
    }

    public static IResult Missing(HttpContext http, string reason) => Refusal(http, reason, StatusCodes.Status404NotFound);

    public static IResult Refusal(HttpContext http, string reason, int status) =>
        Render<Pages.Refused>(http, new { Page = ContextOf(http), Reason = reason }, status);
}
