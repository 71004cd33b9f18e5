namespace ConfigServer.Http;

/// <summary>Sends an answer, then closes the connection at once: after a body that stopped arriving there is nothing
/// to wait for, and the web server would otherwise keep waiting to read the rest.</summary>
internal sealed class AnswerThenClose(IResult answer) : IResult
{
    public async Task ExecuteAsync(HttpContext context)
    {
        context.Response.Headers.Connection = "close";
        await answer.ExecuteAsync(context);
        await context.Response.CompleteAsync();
        context.Abort();
    }
}
