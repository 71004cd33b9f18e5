using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace ConfigServer.Http;

/// <summary>The base address players reach this server by: --public-url, else the first address it listens on (with
/// the port it was given when it asked for any). Never the Host of a request, which the caller writes.</summary>
internal sealed class PublicAddress(ServerOptions options, IServer server)
{
    private string? listened;

    public string Base => options.PublicUrl ?? (listened ??= FirstListened());

    private string FirstListened()
    {
        var first = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? options.Urls.Split(';')[0];
        return new Uri(first).GetLeftPart(UriPartial.Authority);
    }
}
