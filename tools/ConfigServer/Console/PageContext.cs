using Microsoft.AspNetCore.Antiforgery;

namespace ConfigServer.Console;

/// <summary>What every console page needs besides its own data: who is signed in, the form token, and a line to show
/// at the top (a confirmation or a refusal).</summary>
public sealed record PageContext(string? User, AntiforgeryTokenSet? Tokens, string? Notice = null, string? Error = null)
{
    public PageContext With(string? notice = null, string? error = null) => this with { Notice = notice, Error = error };
}
