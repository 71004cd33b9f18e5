using ConfigServer.Storage.Postgres;
using Npgsql;

namespace ConfigServer.Tests;

/// <summary>A PostgreSQL connection written as an address reads into the same settings as its key=value form, and is
/// described without its password; nothing here connects.</summary>
public sealed class PostgresTargetTests
{
    [Theory]
    [InlineData("postgres://fixit:p%40ss%3Bword@db.internal:6543/fix%20it?sslmode=require", "db.internal", 6543, "fixit", "p@ss;word", "fix it", SslMode.Require)]
    [InlineData("postgresql://fixit@[::1]/fixit", "::1", 5432, "fixit", null, "fixit", SslMode.Prefer)]
    [InlineData("Host=127.0.0.1;Port=5433;Username=fixit;Password=s3cret;Database=events;SSL Mode=Disable", "127.0.0.1", 5433, "fixit", "s3cret", "events", SslMode.Disable)]
    public void Both_forms_read_alike_and_the_description_leaves_the_password_out(string text, string host, int port, string user, string? password, string database, SslMode ssl)
    {
        Assert.True(PostgresTarget.Looks(text));
        var read = PostgresTarget.Parse(text);

        Assert.Equal((host, port, user, password, database, ssl), (read.Host, read.Port, read.Username, read.Password, read.Database, read.SslMode));
        var description = PostgresTarget.Describe(read);
        Assert.Equal($"postgres://{user}@{host}:{port}/{database}", description);
        Assert.True(password is null || !description.Contains(password, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("/var/lib/fixit/server.db")]
    [InlineData("./a=b.db")]
    [InlineData("events;v=2.db")]
    public void A_file_path_is_a_file_even_with_an_equals_sign(string text) => Assert.False(PostgresTarget.Looks(text));
}
