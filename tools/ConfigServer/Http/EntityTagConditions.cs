using Microsoft.Net.Http.Headers;

namespace ConfigServer.Http;

/// <summary>What the validators of a GET or HEAD ask for, against the current tag of what would be sent.</summary>
internal enum Precondition
{
    Send,
    NotModified,
    Failed,
}

/// <summary>If-Match (strong comparison, 412 when nothing matches) before If-None-Match (weak comparison, 304 when
/// anything matches), each with "*"; a header that does not parse counts as absent, as the framework's file answers
/// take it.</summary>
internal static class EntityTagConditions
{
    public static Precondition Evaluate(HttpRequest request, EntityTagHeaderValue current)
    {
        var headers = request.Headers;
        if (headers.IfMatch.Count > 0 && EntityTagHeaderValue.TryParseList(headers.IfMatch, out var match)
            && match.Count > 0 && !AnyMatches(match, current, strong: true))
        {
            return Precondition.Failed;
        }

        if (headers.IfNoneMatch.Count > 0 && EntityTagHeaderValue.TryParseList(headers.IfNoneMatch, out var noneMatch)
            && AnyMatches(noneMatch, current, strong: false))
        {
            return Precondition.NotModified;
        }

        return Precondition.Send;
    }

    private static bool AnyMatches(IList<EntityTagHeaderValue> tags, EntityTagHeaderValue current, bool strong)
    {
        foreach (var tag in tags)
        {
            if (tag.Equals(EntityTagHeaderValue.Any) || tag.Compare(current, strong))
            {
                return true;
            }
        }

        return false;
    }
}
