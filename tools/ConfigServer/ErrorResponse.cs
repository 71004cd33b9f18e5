namespace ConfigServer;

/// <summary>The body of every refusal: {"detail": "..."}.</summary>
public sealed record ErrorResponse(string Detail)
{
    public static IResult Result(int status, string detail) => Results.Json(new ErrorResponse(detail), statusCode: status);
}
