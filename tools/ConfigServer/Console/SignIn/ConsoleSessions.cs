using System.Security.Cryptography;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;

namespace ConfigServer.Console.SignIn;

/// <summary>Keeps each sign-in on the server, so the cookie holds only a random key: signing out forgets the sign-in,
/// and a copy of the cookie taken before is worth nothing after.</summary>
internal sealed class ConsoleSessions(TimeProvider clock) : ITicketStore
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, AuthenticationTicket> tickets = new(StringComparer.Ordinal);

    public int Count
    {
        get
        {
            lock (gate)
            {
                return tickets.Count;
            }
        }
    }

    public Task<string> StoreAsync(AuthenticationTicket ticket)
    {
        var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
        lock (gate)
        {
            ForgetEnded();
            tickets[key] = ticket;
        }

        return Task.FromResult(key);
    }

    public Task RenewAsync(string key, AuthenticationTicket ticket)
    {
        lock (gate)
        {
            if (tickets.ContainsKey(key))
            {
                tickets[key] = ticket;
            }
        }

        return Task.CompletedTask;
    }

    public Task<AuthenticationTicket?> RetrieveAsync(string key)
    {
        lock (gate)
        {
            return Task.FromResult(tickets.TryGetValue(key, out var ticket) && !Ended(ticket) ? ticket : null);
        }
    }

    public Task RemoveAsync(string key)
    {
        lock (gate)
        {
            tickets.Remove(key);
        }

        return Task.CompletedTask;
    }

    private bool Ended(AuthenticationTicket ticket) => ticket.Properties.ExpiresUtc is { } end && end <= clock.GetUtcNow();

    /// <summary>Sign-ins that ran out are dropped as new ones come, so the table never outgrows the studio's use.</summary>
    private void ForgetEnded()
    {
        foreach (var key in tickets.Where(pair => Ended(pair.Value)).Select(pair => pair.Key).ToList())
        {
            tickets.Remove(key);
        }
    }
}
