namespace ConfigServer.Connections;

/// <summary>Tells the gate when a connection's request has arrived and when its answer is done, so the idle deadline
/// only runs between requests.</summary>
internal sealed class RequestInFlightMiddleware(RequestDelegate next, ConnectionGate gate)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var watched = context.Features.Get<WatchedConnection>();
        ConnectionGate.RequestStarted(watched);
        try
        {
            await next(context);
        }
        finally
        {
            gate.RequestEnded(watched);
        }
    }
}
