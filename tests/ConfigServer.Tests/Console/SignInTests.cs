/*
 * Checks who gets into the console and for how long. Most tests start a server of their own
 * through ConsoleClient, sign in over HTTP and judge by the status codes: a redirect from
 * /console/ means the request has no valid sign-in, OK means it has one. The lockout, the password
 * file and the hash command are also driven directly, without a server. Tests about time pass in a
 * clock they move by hand, so nothing waits for real minutes. The order inside a test matters: a
 * token or cookie is copied before the step that should make it worthless, and then used after it.
 */
using System.Net;
using ConfigServer.Console.SignIn;

namespace ConfigServer.Tests.Console;

public sealed class SignInTests
{
    [Fact]
    public async Task A_sign_in_sets_an_http_only_strict_expiring_cookie_for_the_console_alone()
    {
        await using var console = await ConsoleClient.StartAsync();
        var answer = await console.SignIn();
        Assert.Equal(HttpStatusCode.Redirect, answer.StatusCode);
        // Assert.Single also fails if the answer sets this cookie twice. The attributes below are
        // compared without regard to case, as their names have none in a cookie header.
        var cookie = Assert.Single(answer.Headers.GetValues("Set-Cookie"), line => line.StartsWith("fixit_console=", StringComparison.Ordinal));
        Assert.Contains("httponly", cookie, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("samesite=strict", cookie, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("path=/console", cookie, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("expires=", cookie, StringComparison.OrdinalIgnoreCase);
        // The cookie must also work: the same client sends it back and gets the page instead of
        // another redirect.
        Assert.Equal(HttpStatusCode.OK, (await console.Get("/console/")).Status);
    }

    [Fact]
    public async Task Five_wrong_passwords_lock_the_address_for_fifteen_minutes_of_the_server_clock()
    {
        var clock = new ManualClock();
        await using var console = await ConsoleClient.StartAsync(clock);
        // One short of the limit, each wrong password is still answered as merely wrong. With a
        // limit of five, that is four answers of Unauthorized.
        for (var i = 0; i < SignInLockout.MaxFailures - 1; i++)
        {
            Assert.Equal(HttpStatusCode.Unauthorized, (await console.SignIn("wrong-password")).StatusCode);
        }

        // The failure that reaches the limit is itself answered with TooManyRequests, and from
        // then on the right password is refused as well.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await console.SignIn("wrong-password")).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await console.SignIn()).StatusCode);
        // One second before the end the lock still holds. The two right passwords refused
        // meanwhile must not lengthen it, since the sign-in below succeeds exactly one LockTime
        // after the last counted failure.
        clock.Advance(SignInLockout.LockTime - TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.TooManyRequests, (await console.SignIn()).StatusCode);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.Redirect, (await console.SignIn()).StatusCode);
    }

    [Fact]
    public void Attempts_sent_side_by_side_are_let_in_no_more_than_the_limit_while_their_passwords_are_checked()
    {
        // The clock stands still, so no attempt can age out of the count while the threads run.
        var lockout = new SignInLockout(new ManualClock());
        var waits = new TimeSpan[8 * SignInLockout.MaxFailures];
        // Begin returns zero to an attempt that may go on and a wait to one that may not. Each
        // index writes only its own slot, so the array needs no lock.
        Parallel.For(0, waits.Length, i => waits[i] = lockout.Begin("127.0.0.1"));
        // Neither Failed nor Succeeded has been called, so attempts must count from Begin on,
        // before their outcome is known. With a limit of five, 40 attempts give 5 zeros and 35
        // waits. If only finished failures counted, a burst would get through whole.
        Assert.Equal(SignInLockout.MaxFailures, waits.Count(wait => wait == TimeSpan.Zero));
        Assert.Equal(TimeSpan.Zero, lockout.Begin("127.0.0.2"));
    }

    [Fact]
    public void Addresses_whose_failures_no_longer_count_are_let_go_as_new_ones_come()
    {
        var clock = new ManualClock();
        var lockout = new SignInLockout(clock);
        // The two last parts of the address come from i, so each turn is a new address: 300 gives
        // 10.0.1.44.
        for (var i = 0; i < SignInLockout.SweepFloor; i++)
        {
            lockout.Failed($"10.0.{i / 256}.{i % 256}");
        }

        // One second past the window, none of the first round's failures counts any more.
        clock.Advance(SignInLockout.Window + TimeSpan.FromSeconds(1));
        for (var i = 0; i < SignInLockout.SweepFloor; i++)
        {
            lockout.Failed($"10.9.{i / 256}.{i % 256}");
        }

        // Without a clean-up the lockout would now hold twice SweepFloor addresses. It can't hold
        // fewer than SweepFloor, because the failures of the second round are all fresh and must
        // not be forgotten; one entry more is allowed.
        Assert.InRange(lockout.Tracked, SignInLockout.SweepFloor, SignInLockout.SweepFloor + 1);
    }

    // The name is kept with every saved change, in a text column that may refuse a NUL.
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("Ada\0", false)]
    [InlineData("Ada\u001b[2J", false)]
    [InlineData("Ada\nBob", false)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", false)]
    [InlineData("Zoë Ó Briain", true)]
    public async Task The_right_password_signs_in_only_under_a_name_that_can_be_recorded(string name, bool signsIn)
    {
        await using var console = await ConsoleClient.StartAsync();
        // The password is the right one in each case, so the name alone decides the answer.
        var answer = await console.SignIn(name: name);
        Assert.Equal(signsIn ? HttpStatusCode.Redirect : HttpStatusCode.BadRequest, answer.StatusCode);
        // A refused name must leave no session behind either, so the console still redirects this
        // client.
        Assert.Equal(signsIn ? HttpStatusCode.OK : HttpStatusCode.Redirect, (await console.Http.GetAsync("/console/")).StatusCode);
    }

    // Headers a proxy would add and another spelling of the name: none of them is a new address to the lockout.
    [Theory]
    [InlineData("X-Forwarded-For", "203.0.113.9", "Ada")]
    [InlineData("X-Real-IP", "203.0.113.9", "ADA")]
    [InlineData("Forwarded", "for=203.0.113.9", " ada ")]
    public async Task A_locked_address_stays_locked_whatever_it_claims_or_calls_itself(string header, string value, string name)
    {
        // The clock never moves here, so the lock can't run out before the last request, however
        // slow the test is.
        await using var console = await ConsoleClient.StartAsync(new ManualClock());
        for (var i = 0; i < SignInLockout.MaxFailures; i++)
        {
            await console.SignIn("wrong-password");
        }

        // The sign-in page still hands out a token while the address is locked. With a valid token
        // and the right password, only the lockout is left to explain the refusal below.
        var token = (await console.Get("/console/sign-in")).Token!;
        using var request = new HttpRequestMessage(HttpMethod.Post, "/console/sign-in")
        {
            Content = new FormUrlEncodedContent([KeyValuePair.Create("name", name), KeyValuePair.Create("password", ConsoleClient.Password), KeyValuePair.Create("__token", token)]),
        };
        // Added as it stands, without the client's own parsing of known headers.
        request.Headers.TryAddWithoutValidation(header, value);
        using var answer = await console.Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.TooManyRequests, answer.StatusCode);
    }

    [Fact]
    public async Task Signing_out_ends_the_session_even_for_a_copy_of_its_cookie()
    {
        await using var console = await ConsoleClient.StartAsync();
        await console.SignIn();
        // Copied before signing out, while it is still good.
        var copied = console.CookieHeader;
        // Shows that the copy works from another client. Without this check, the redirect at the
        // end could come from a cookie that was copied badly.
        Assert.Equal(HttpStatusCode.OK, await StatusWithCookie(console, copied));
        Assert.Equal(HttpStatusCode.Redirect, (await console.Post("/console/sign-out", "/console/")).Status);
        // The copy is still sent, so clearing the cookie in the signed-in client isn't enough: the
        // server itself must have ended the session.
        Assert.Equal(HttpStatusCode.Redirect, await StatusWithCookie(console, copied));
    }

    [Fact]
    public async Task A_form_token_of_an_earlier_sign_in_under_the_same_name_is_refused()
    {
        await using var console = await ConsoleClient.StartAsync();
        await console.SignIn();
        // Belongs to the first of two sign-ins. The second is made under the same name, so a token
        // tied to the name alone would still pass.
        var earlier = (await console.Get("/console/projects/37/Google/versions")).Token!;
        Assert.Equal(HttpStatusCode.Redirect, (await console.Post("/console/sign-out", "/console/")).Status);
        await console.SignIn();

        // The old token is sent as a plain field, while the client's cookie is that of the new
        // sign-in.
        var (status, html, _) = await console.Post("/console/projects/37/Google/versions/1/restore", null, ("__token", earlier));

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains("This form was not sent from a page of the console", html);
        // A restore that went through would add a row with the author's name to the version list.
        Assert.DoesNotContain("<td>Ada</td>", (await console.Get("/console/projects/37/Google/versions")).Html);
    }

    [Fact]
    public async Task A_sign_in_ends_after_its_lifetime_on_the_server_clock_however_busy_it_was()
    {
        var clock = new WallClock();
        await using var console = await ConsoleClient.StartAsync(clock);
        await console.SignIn();
        // Kept for the last check, which asks the server directly and doesn't depend on what the
        // client's cookie jar does.
        var copied = console.CookieHeader;
        clock.Now += ConfigServer.Console.ConsoleRoutes.SignInLifetime - TimeSpan.FromMinutes(1);
        // This request comes one minute before the end. If use renewed a sign-in, it would push
        // the end back and the checks below would fail.
        Assert.Equal(HttpStatusCode.OK, (await console.Get("/console/")).Status);
        // Now exactly one lifetime has passed since signing in, and that moment already counts as
        // ended.
        clock.Now += TimeSpan.FromMinutes(1);
        Assert.Equal(HttpStatusCode.Redirect, (await console.Http.GetAsync("/console/")).StatusCode);
        Assert.Equal(HttpStatusCode.Redirect, await StatusWithCookie(console, copied));
    }

    [Fact]
    public async Task A_new_password_in_the_file_ends_every_sign_in_and_only_it_signs_in_after()
    {
        await using var console = await ConsoleClient.StartAsync();
        await console.SignIn();
        var copied = console.CookieHeader;
        // The file is replaced under the running server, and the next request must already feel
        // it: no restart and no waiting comes in between.
        await File.WriteAllTextAsync(console.PasswordFile, ConsolePassword.Hash("a-new-studio-password"));
        Assert.Equal(HttpStatusCode.Redirect, await StatusWithCookie(console, copied));
        Assert.Equal(HttpStatusCode.Redirect, (await console.Http.GetAsync("/console/")).StatusCode);
        // The default password was right until the file changed; now it is simply a wrong one.
        Assert.Equal(HttpStatusCode.Unauthorized, (await console.SignIn()).StatusCode);
        Assert.Equal(HttpStatusCode.Redirect, (await console.SignIn("a-new-studio-password")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await console.Get("/console/")).Status);
    }

    [Fact]
    public async Task A_password_file_spoilt_while_running_lets_nobody_in_and_says_why()
    {
        await using var console = await ConsoleClient.StartAsync();
        await console.SignIn();
        // Writes the password itself where its hash belongs, so the file can be read but holds
        // nothing to check against.
        await File.WriteAllTextAsync(console.PasswordFile, ConsoleClient.Password);
        // The sign-in made before the file was spoilt ends too.
        Assert.Equal(HttpStatusCode.Redirect, (await console.Http.GetAsync("/console/")).StatusCode);
        var (status, html, _) = await console.Post("/console/sign-in", "/console/sign-in", ("name", "Ada"), ("password", ConsoleClient.Password));
        // ServiceUnavailable rather than Unauthorized: the password typed is the right one, and
        // the fault lies in the server's set-up, which the page names.
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.Contains("does not hold a password hash", html);
    }

    /// <summary>A wall clock the test sets; timers and timestamps run as usual. It starts far ahead, so the client's
    /// cookie jar, which keeps real time, never drops the cookie before the server has judged it.</summary>
    private sealed class WallClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2100, 1, 2, 9, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>A page without its form tokens, which differ on every answer.</summary>
    private static string MainPart(string html) =>
        System.Text.RegularExpressions.Regex.Replace(html[html.IndexOf("<main", StringComparison.Ordinal)..], "name=\"__token\" value=\"[^\"]*\"", "");

    /// <summary>
    /// Asks for the console's first page as another client that holds only the given cookie. The
    /// handler's own cookies are off so that the header goes out as written, and redirects are not
    /// followed, or a refusal would show up as the status of the sign-in page.
    /// </summary>
    private static async Task<HttpStatusCode> StatusWithCookie(ConsoleClient console, string cookie)
    {
        using var stranger = new HttpClient(new HttpClientHandler { UseCookies = false, AllowAutoRedirect = false }) { BaseAddress = console.Server.Address };
        using var request = new HttpRequestMessage(HttpMethod.Get, "/console/");
        request.Headers.TryAddWithoutValidation("Cookie", cookie);
        using var answer = await stranger.SendAsync(request);
        return answer.StatusCode;
    }

    // Each step: minutes passed since the step before, then whether the password was wrong; the last column says
    // whether the address is locked after the last step.
    [Theory]
    [InlineData("0f 0f 0f 0f 0f", true)]
    [InlineData("0f 0f 0f 0f", false)]
    [InlineData("0f 0f 0f 0f 16f", false)]
    [InlineData("0f 0f 0f 0f 0s 0f", false)]
    [InlineData("0f 0f 0f 0f 0f 15f", false)]
    [InlineData("0f 0f 0f 0f 0f 15f 0f 0f 0f 0f", true)]
    [InlineData("0f 5f 5f 4f 0f", true)]
    public void The_lockout_counts_failures_within_its_window_and_a_success_clears_them(string steps, bool locked)
    {
        var clock = new ManualClock();
        var lockout = new SignInLockout(clock);
        // A step is a number of minutes and one letter, so "16f" moves the clock 16 minutes and
        // then fails. "0f 5f 5f 4f 0f" fails at minutes 0, 5, 10, 14 and 14, five within one
        // window, and locks. In "0f 0f 0f 0f 16f" the first four are too old when the fifth comes,
        // so it doesn't.
        foreach (var step in steps.Split(' '))
        {
            clock.Advance(TimeSpan.FromMinutes(int.Parse(step[..^1])));
            if (step[^1] == 'f')
            {
                // A failure is recorded only while the address is free, as a locked one is turned
                // away before its password matters. After five failures and 15 minutes the lock is
                // over and counting starts afresh: one more failure doesn't lock, but five more
                // do.
                if (lockout.Remaining("127.0.0.1") == TimeSpan.Zero)
                {
                    lockout.Failed("127.0.0.1");
                }
            }
            else
            {
                lockout.Succeeded("127.0.0.1");
            }
        }

        Assert.Equal(locked, lockout.Remaining("127.0.0.1") > TimeSpan.Zero);
        // The count is kept by address, so one that never failed stays free in each case.
        Assert.Equal(TimeSpan.Zero, lockout.Remaining("127.0.0.2"));
    }

    [Fact]
    public async Task A_form_without_its_token_is_refused_and_changes_nothing()
    {
        await using var console = await ConsoleClient.StartAsync();
        await console.SignIn();
        // Holds the fields of the page's form with their current values, token included. Dropping
        // just the token below makes it the only thing wrong with the post.
        var fields = await console.FormOf("/console/projects/37/Google");
        var (status, html, _) = await console.Post("/console/projects/37/Google", null, fields.Where(field => field.Key != "__token").ToArray());
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains("This form was not sent from a page of the console", html);
        // The row of the first import shows that the version list was really rendered, so that the
        // missing author's name on the next line means something.
        Assert.Contains("<td>import</td>", (await console.Get("/console/projects/37/Google/versions")).Html);
        Assert.DoesNotContain("<td>Ada</td>", (await console.Get("/console/projects/37/Google/versions")).Html);
    }

    // Every form the console takes, posted with no token or with the one a page gave before signing in.
    [Theory]
    [InlineData("/console/sign-out", false)]
    [InlineData("/console/sign-out", true)]
    [InlineData("/console/projects/37/Google/versions/1/restore", false)]
    [InlineData("/console/projects/37/Google/versions/1/restore", true)]
    [InlineData("/console/projects/37/Google/campaigns/edit", true)]
    [InlineData("/console/projects/37/Google/campaigns/up", false)]
    [InlineData("/console/projects/37/Google/campaigns/down", true)]
    [InlineData("/console/projects/37/Google/campaigns/remove", false)]
    [InlineData("/console/projects/37/Google/campaigns/add", true)]
    public async Task Every_form_without_a_token_of_this_sign_in_is_refused_and_changes_nothing(string path, bool staleToken)
    {
        await using var console = await ConsoleClient.StartAsync();
        // Taken before there is a session. It is a real token of this server, only not one of the
        // sign-in that follows.
        var early = (await console.Get("/console/sign-in")).Token!;
        await console.SignIn();
        // The page before the post, to compare with the one after it.
        var campaigns = (await console.Get("/console/projects/37/Google/campaigns")).Html;
        (string, string)[] fields =
        [
            ("basedOn", "1"), ("campaign", "101:Garden Crew"), ("ProjectId", "101"), ("ProjectName", "Changed"),
            ("DownloadURL", "https://store.example/changed"), ("clip", "garden-crew.mp4"),
        ];
        // The same fields go to each path, and a stale token is added only in the cases that ask
        // for one.
        var (status, html, _) = await console.Post(path, null, staleToken ? [.. fields, ("__token", early)] : fields);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains("This form was not sent from a page of the console", html);
        // Still signed in, which matters most for the sign-out path: a refused sign-out must not
        // end the session.
        Assert.Equal(HttpStatusCode.OK, (await console.Get("/console/")).Status);
        Assert.DoesNotContain("<td>Ada</td>", (await console.Get("/console/projects/37/Google/versions")).Html);
        // The tokens are cut out of both pages first, since they would differ even if no campaign
        // had changed.
        Assert.Equal(MainPart(campaigns), MainPart((await console.Get("/console/projects/37/Google/campaigns")).Html));
    }

    [Theory]
    [InlineData("/console/")]
    [InlineData("/console/projects/37/Google")]
    [InlineData("/console/projects/37/analytics/funnel.csv")]
    public async Task Every_page_but_the_sign_in_sends_a_stranger_to_the_sign_in(string path)
    {
        await using var console = await ConsoleClient.StartAsync();
        // Nobody has signed in on this client. The rule covers downloads such as the CSV file as
        // well as pages.
        using var answer = await console.Http.GetAsync(path);
        Assert.Equal(HttpStatusCode.Redirect, answer.StatusCode);
        // PathAndQuery can only be read from an absolute address, so the redirect has to name the
        // host here. Only the start is compared, because the page asked for follows in returnUrl.
        Assert.StartsWith("/console/sign-in?returnUrl=", answer.Headers.Location!.PathAndQuery);
    }

    [Theory]
    [InlineData("/console/projects/37/Google", "/console/projects/37/Google")]
    [InlineData("https://elsewhere.example/console/", "/console/")]
    [InlineData("//elsewhere.example/console/", "/console/")]
    [InlineData("/console//elsewhere.example", "/console/")]
    [InlineData("/other", "/console/")]
    [InlineData("/console/\r\nSet-Cookie: a=b", "/console/")]
    [InlineData("/console/projects/37/Google?x=\u00e9", "/console/")]
    [InlineData("/console/\t/elsewhere.example", "/console/")]
    public async Task After_signing_in_only_a_console_page_is_returned_to(string returnUrl, string expected)
    {
        await using var console = await ConsoleClient.StartAsync();
        // Browsers read "//host" as another site and drop tabs from an address, so
        // "/console/\t/elsewhere.example" would become a double slash. A line break could start a
        // header of its own. Addresses like these fall back to the first page and don't fail the
        // sign-in.
        var (_, _, answer) = await console.Post("/console/sign-in", "/console/sign-in", ("name", "Ada"), ("password", ConsoleClient.Password), ("returnUrl", returnUrl));
        // OriginalString is the header's text as received, not resolved against the server's
        // address.
        Assert.Equal(expected, answer.Headers.Location!.OriginalString);
    }

    [Theory]
    [InlineData("/console/sign-in", true)]
    [InlineData("/console/console.css", true)]
    [InlineData("/console/projects/37/Google", true)]
    [InlineData("/console/projects/37/analytics/days.svg", true)]
    [InlineData("/tessel/project?pid=37&platform=Google&version=1", false)]
    public async Task Console_answers_forbid_scripts_framing_and_sniffing(string path, bool console)
    {
        await using var client = await ConsoleClient.StartAsync();
        await client.SignIn();
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        // Sent on each path for the sake of the last case, which asks for the document served
        // outside the console.
        request.Headers.TryAddWithoutValidation("signature", RunningServer.Signature);
        using var answer = await client.Http.SendAsync(request);
        // One assertion covers both directions: console paths must carry exactly this policy, and
        // the other path must not. Single throws if the header has two values, and is not reached
        // when the header is missing.
        Assert.Equal(console, answer.Headers.TryGetValues("Content-Security-Policy", out var policy) && policy.Single() == ConfigServer.Console.ConsoleRoutes.ContentPolicy);
        Assert.Equal(console, answer.Headers.TryGetValues("X-Frame-Options", out var frames) && frames.Single() == "DENY");
    }

    [Fact]
    public async Task Without_a_password_file_the_console_says_how_to_turn_it_on()
    {
        // Started without a password file, so the console has nothing to check a sign-in against.
        // It answers with instructions and doesn't redirect to a form nobody could use.
        await using var server = await RunningServer.StartAsync();
        using var answer = await server.Client.GetAsync("/console/projects/37/Google");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.StatusCode);
        Assert.Contains("--console-password-file console.pass", await answer.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("")]
    [InlineData("studio-password-1")]
    [InlineData("AQAAAAIAAYag")]
    public void A_password_file_without_a_hash_stops_the_start_naming_the_file(string content)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "console.pass");
        File.WriteAllText(file, content);
        // Create itself must throw, before the server listens. The database lies in the temporary
        // folder and port 0 lets the system pick a free one, so the password file is the only
        // thing wrong.
        var error = Assert.Throws<InvalidDataException>(() => ServerApp.Create(new ServerOptions { ConsolePasswordFile = file, DbPath = Path.Combine(folder.Path, "s.db"), Urls = "http://127.0.0.1:0" }));
        Assert.Contains(file, error.Message);
        // The message has to name the way out as well as the file: the option that makes a hash.
        Assert.Contains("--hash-console-password", error.Message);
    }

    [Theory]
    [InlineData("short", 2)]
    [InlineData("long-enough-password\n", 0)]
    public void The_hash_command_prints_a_hash_that_matches_only_its_password(string input, int exitCode)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        Assert.Equal(exitCode, ConsolePasswordCommand.Run(new StringReader(input), output, errors));
        if (exitCode != 0)
        {
            // Nothing may reach the output on failure. It is meant to be saved as the password
            // file, and the reason goes to the error writer instead.
            Assert.Equal("", output.ToString());
            Assert.Contains("at least 10 characters", errors.ToString());
            return;
        }

        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "console.pass");
        // Saved exactly as printed, so this also checks that Load accepts whatever the command
        // puts around the hash.
        File.WriteAllText(file, output.ToString());
        Assert.DoesNotContain("long-enough-password", output.ToString());
        var password = ConsolePassword.Load(file);
        Assert.True(password.Matches("long-enough-password"));
        // The line break that ended the typed line was not hashed as part of the password, so
        // adding it gives a different, wrong one.
        Assert.False(password.Matches("long-enough-password\n"));
        Assert.False(password.Matches(""));
    }
}
