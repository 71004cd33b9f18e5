namespace ConfigServer.Tests;

public sealed class ServerOptionsTests
{
    [Fact]
    public void No_arguments_listen_where_the_game_looks_and_play_no_faults()
    {
        var options = ServerOptions.Parse([]);

        Assert.Equal("http://127.0.0.1:5055", options.Urls);
        Assert.Null(options.DataDir);
        Assert.Null(options.DbPath);
        Assert.Equal((0, null, 0, false, false), (options.FailFirst, options.Status, options.DelayMs, options.Garbage, options.Truncate));
        Assert.Equal((null, null), (options.PublicUrl, options.MaxConnections));
        Assert.Equal((TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(30)), (options.HeaderTimeout, options.BodyTimeout));
    }

    [Fact]
    public void Every_option_is_read()
    {
        using var folder = new TempFolder();
        var db = Path.Combine(folder.Path, "events.db");

        var options = ServerOptions.Parse(["--urls", "http://127.0.0.1:0;http://localhost:6000", "--data", folder.Path, "--db", db,
            "--fail-first", "3", "--status", "503", "--delay", "250", "--garbage", "--truncate",
            "--public-url", "https://config.example.test/", "--max-connections", "300", "--header-timeout", "2", "--body-timeout", "9"]);

        Assert.Equal("http://127.0.0.1:0;http://localhost:6000", options.Urls);
        Assert.Equal(folder.Path, options.DataDir);
        Assert.Equal(db, options.DbPath);
        Assert.Equal((3, 503, 250, true, true), (options.FailFirst, options.Status, options.DelayMs, options.Garbage, options.Truncate));
        Assert.Equal(("https://config.example.test", 300), (options.PublicUrl, options.MaxConnections));
        Assert.Equal((TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(9)), (options.HeaderTimeout, options.BodyTimeout));
    }

    [Theory]
    [InlineData("--port")]
    [InlineData("--urls")]
    [InlineData("--urls", "127.0.0.1:5055")]
    [InlineData("--urls", "https://127.0.0.1:5055")]
    [InlineData("--urls", "http://127.0.0.1:5055/base")]
    [InlineData("--urls", ";")]
    [InlineData("--data", "/no/such/folder/anywhere")]
    [InlineData("--db", "/")]
    [InlineData("--fail-first", "-1")]
    [InlineData("--fail-first", "two")]
    [InlineData("--status", "99")]
    [InlineData("--status", "600")]
    [InlineData("--status", "5o3")]
    [InlineData("--delay", "-5")]
    [InlineData("--delay", "1.5")]
    [InlineData("--delay", "--garbage")]
    [InlineData("--public-url", "config.example.test")]
    [InlineData("--public-url", "ftp://config.example.test")]
    [InlineData("--public-url", "https://config.example.test/base")]
    [InlineData("--public-url", "https://config.example.test/?x=1")]
    [InlineData("--public-url", "https://user:pw@config.example.test")]
    [InlineData("--max-connections", "0")]
    [InlineData("--max-connections", "many")]
    [InlineData("--header-timeout", "0")]
    [InlineData("--header-timeout", "0.5")]
    [InlineData("--body-timeout", "601")]
    public void A_bad_value_is_refused_naming_the_option(params string[] args)
    {
        // Assert.Throws accepts only this exact exception type, so a derived one fails the test.
        var error = Assert.Throws<ArgumentException>(() => ServerOptions.Parse(args));

        Assert.Contains(args[0], error.Message);
    }

    [Theory]
    [InlineData("--status", "abc")]
    [InlineData("--bogus")]
    [InlineData("--max-connections", "1000000", "--urls", "http://127.0.0.1:0")]
    public void The_program_says_what_is_wrong_and_exits_with_2(params string[] args)
    {
        var (code, errors) = ServerProgram.Run(args);

        Assert.Equal(2, code);
        Assert.Contains(args[0], errors);
    }

    [Fact]
    public void A_data_folder_whose_project_has_no_signature_digest_stops_the_start_naming_the_file()
    {
        using var folder = new TempFolder();
        var data = folder.CopyOfSampleData();
        var meta = Path.Combine(data, "projects", "37", "project.json");
        File.WriteAllText(meta, """{"ProjectId": 37}""");

        var error = Assert.Throws<InvalidDataException>(() => ServerApp.Create(new ServerOptions { Urls = "http://127.0.0.1:0", DataDir = data, DbPath = Path.Combine(folder.Path, "b.db") }));
        var (code, errors) = ServerProgram.Run(["--data", data, "--urls", "http://127.0.0.1:0", "--db", Path.Combine(folder.Path, "a.db")]);

        Assert.Contains(meta, error.Message);
        Assert.Equal(2, code);
        Assert.Contains(meta, errors);
    }

    [Fact]
    public void A_database_file_that_is_not_one_stops_the_start_and_is_left_as_it_was()
    {
        using var folder = new TempFolder();
        var db = Path.Combine(folder.Path, "analytics.db");
        File.WriteAllText(db, "these are somebody's notes, not a database");

        var (code, errors) = ServerProgram.Run(["--db", db, "--urls", "http://127.0.0.1:0"]);

        Assert.Equal(2, code);
        Assert.Contains(db, errors);
        Assert.Equal("these are somebody's notes, not a database", File.ReadAllText(db));
    }
}
