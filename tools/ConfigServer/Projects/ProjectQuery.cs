using Microsoft.AspNetCore.WebUtilities;

namespace ConfigServer.Projects;

/// <summary>The three keys of a project request, read in one pass over the query string without building the whole
/// query collection. Keys match as the framework's collection matches them (decoded, in any case), and each keeps its
/// first value and how often it was given.</summary>
internal readonly record struct ProjectQuery(ProjectQuery.Key Pid, ProjectQuery.Key Platform, ProjectQuery.Key Version)
{
    public static ProjectQuery Read(string? query)
    {
        Key pid = default, platform = default, version = default;
        foreach (var pair in new QueryStringEnumerable(query))
        {
            var name = pair.DecodeName().Span;
            if (name.Equals("pid", StringComparison.OrdinalIgnoreCase))
            {
                pid = pid.With(pair);
            }
            else if (name.Equals("platform", StringComparison.OrdinalIgnoreCase))
            {
                platform = platform.With(pair);
            }
            else if (name.Equals("version", StringComparison.OrdinalIgnoreCase))
            {
                version = version.With(pair);
            }
        }

        return new ProjectQuery(pid, platform, version);
    }

    /// <summary>A key's first value ("" when it was not given) and the number of times it was given.</summary>
    internal readonly record struct Key(string? First, int Count)
    {
        public string Value => Count == 1 ? First ?? "" : "";

        public Key With(QueryStringEnumerable.EncodedNameValuePair pair) =>
            new(First ?? pair.DecodeValue().ToString(), Count + 1);
    }
}
