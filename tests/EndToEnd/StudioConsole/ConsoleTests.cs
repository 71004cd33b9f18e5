/*
 * Drives the console in a browser and checks what its actions lead to: refusals, saved versions,
 * what a headless game run then does, and what the database holds. The tests that involve the game
 * run it against the same server, so a setting saved in the browser is what the next run fetches,
 * and the events a run sends are what the analytics page counts. Tests rely on version numbers:
 * the starting document is version 1 and an accepted save or restore adds the next, so the history
 * also shows that a refused request stored nothing.
 */
using Microsoft.Data.Sqlite;
using OpenQA.Selenium;

namespace EndToEnd.Tests.StudioConsole;

/// <summary>The studio console in a real browser against the real server, and the headless game against the same server.</summary>
public sealed class ConsoleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so lockouts, versions and uploads from one test do
    /// not reach another, and the first save in a test is version 2.
    /// </summary>
    private readonly ConsoleServer server = ConsoleServer.Start();

    public void Dispose() => server.Dispose();

    [Fact]
    public void Wrong_passwords_lock_the_sign_in_and_a_form_posted_without_its_token_is_refused()
    {
        using var browser = new ConsoleBrowser(server.Url);
        // A project page asked for without a session shows the sign-in page instead, as the title
        // confirms.
        browser.Open("/console/projects/37/Google");
        Assert.Equal("Sign in · Studio console", browser.Title);
        // Runs for i = 1 to 4: four wrong passwords get the plain refusal, and the fifth, sent
        // after the loop, sets off the lock.
        for (var i = 1; i < 5; i++)
        {
            browser.SignIn("not-the-password");
            Assert.Contains("Wrong password.", browser.Text);
        }

        browser.SignIn("not-the-password");
        Assert.Contains("Too many wrong passwords from this address. Sign-in is locked for 15 more minutes.", browser.Text);
        // Locked means locked: the right password is refused too until the time is up.
        browser.SignIn(ConsoleServer.Password);
        Assert.Contains("Sign-in is locked", browser.Text);
        Assert.Equal("Sign in · Studio console", browser.Title);
    }

    [Fact]
    public void Signing_in_and_saving_a_switch_work_from_the_keyboard_alone()
    {
        using var browser = new ConsoleBrowser(server.Url);
        browser.Open("/console/sign-in");
        // This is the locator, not an element: ActiveElement() is asked again at each step because
        // the focus keeps moving.
        var typing = browser.Driver.SwitchTo();
        // The name field has the focus when the page opens; Tab moves on to the password, Enter sends the form.
        typing.ActiveElement().SendKeys("Grace" + Keys.Tab + ConsoleServer.Password);
        browser.PressEnter();
        browser.Open("/console/projects/37/Google");
        Assert.Contains("Sign out (Grace)", browser.Text);
        var body = browser.Find("body");
        body.SendKeys(Keys.Tab);
        Assert.Equal("Skip to content", typing.ActiveElement().Text);
        // Enter is sent directly here, not through PressEnter: the skip link moves the focus
        // within the page, and PressEnter would wait for a new page until it timed out.
        typing.ActiveElement().SendKeys(Keys.Enter);
        Assert.Equal("main", typing.ActiveElement().GetAttribute("id"));
        // From the content, the first stop is the history link, then the campaigns link, then the first switch.
        typing.ActiveElement().SendKeys(Keys.Tab + Keys.Tab + Keys.Tab);
        Assert.Equal("cfg.IsShowAdsEnabled", typing.ActiveElement().GetAttribute("name"));
        typing.ActiveElement().SendKeys(Keys.Space);
        Assert.False(browser.Find("input[name='cfg.IsShowAdsEnabled']").Selected);
        // PressEnter sends the form of the field that has the focus, so the focus moves to a text
        // field first. The timer's value stays as it was, which is why the history lists one
        // change.
        browser.Find("input[name='ad0.AdTimer']").Click();
        browser.PressEnter();
        browser.Open("/console/projects/37/Google/versions");
        Assert.Contains("1 change: ProjectConfig.IsShowAdsEnabled", browser.Text);
        Assert.Contains("Grace", browser.Text);
    }

    [Fact]
    public void A_form_without_its_token_changes_nothing()
    {
        using var browser = new ConsoleBrowser(server.Url);
        browser.SignIn(ConsoleServer.Password);
        Assert.Equal("Projects · Studio console", browser.Title);
        browser.Open("/console/projects/37/Google");
        // A real change is waiting in the form, so the single history row at the end shows that
        // the post was refused, not that there was nothing to save.
        browser.Check("input[name='cfg.IsShowAdsEnabled']", false);
        ((IJavaScriptExecutor)browser.Driver).ExecuteScript("document.querySelectorAll('main input[name=__token]').forEach(e => e.remove());");
        browser.Submit("main form button[type=submit]");
        Assert.Contains("This form was not sent from a page of the console", browser.Text);
        browser.Open("/console/projects/37/Google/versions");
        Assert.Single(browser.FindAll("tbody tr"));
    }

    [Fact]
    public void Ads_switched_off_for_Google_reach_the_next_game_and_restoring_the_earlier_version_brings_the_banner_back()
    {
        using var browser = new ConsoleBrowser(server.Url);
        browser.SignIn(ConsoleServer.Password);
        browser.Open("/console/projects/37/Google");
        browser.Check("input[name='cfg.IsShowAdsEnabled']", false);
        browser.Submit("main form button[type=submit]");
        Assert.Contains("Saved as version 2 (1 change: ProjectConfig.IsShowAdsEnabled).", browser.Text);

        // The run's name picks its data folder, so the later "ads-on" run starts without anything
        // this one stored and has to take its settings from the server.
        var off = server.RunGame("ads-off", "--frames", "600");
        Assert.Contains("Tessel: Ads are turned off for this Project !", off);
        Assert.DoesNotContain("Mondrel: Showing IronSource Banner Ad.", off);

        browser.Open("/console/projects/37/Google/versions/1");
        Assert.Contains("ProjectConfig.IsShowAdsEnabled", browser.Text);
        // On an earlier version's page this button restores it. Restoring adds version 3 with the
        // content of version 1; version 2 stays in the history.
        browser.Submit("main form button[type=submit]");
        Assert.Contains("Version 1 restored as version 3", browser.Text);
        browser.Open("/console/projects/37/Google/versions");
        Assert.Contains("Restored version 1", browser.Text);

        var on = server.RunGame("ads-on", "--frames", "600");
        Assert.DoesNotContain("Tessel: Ads are turned off for this Project !", on);
        Assert.Contains("Mondrel: Showing IronSource Banner Ad.", on);
    }

    [Fact]
    public void A_clip_uploaded_for_a_new_campaign_is_downloaded_by_the_game_and_shown_by_its_spotlight()
    {
        // The name has capitals, spaces and brackets on purpose: the checks below expect "Tiny
        // Plumber (final).mp4" to be stored and served as "tiny-plumber-final.mp4".
        var clip = Path.Combine(server.Root, "Tiny Plumber (final).mp4");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "clips", "garden-crew.mp4"), clip);
        using var browser = new ConsoleBrowser(server.Url);
        browser.SignIn(ConsoleServer.Password);
        browser.Open("/console/projects/37/Google/campaigns");
        browser.Type("#new-pid", "207");
        browser.Type("#new-name", "Tiny Plumber");
        browser.Type("#new-link", "https://example.com/tiny-plumber");
        // Sending a path to a file input selects that file, with no dialog to handle.
        browser.Find("#new-upload").SendKeys(clip);
        browser.Submit("section[aria-labelledby=add] button[type=submit]");
        Assert.Contains("Campaign 'Tiny Plumber' added; saved as version 2.", browser.Text);
        // First in the list, so the game's first spotlight is this one.
        for (var i = 0; i < 3; i++)
        {
            browser.Submit("button[aria-label='Move up: Tiny Plumber']");
        }

        Assert.Equal("1. Tiny Plumber", browser.FindAll("main section h2")[0].Text);
        var poster = browser.Find("video[aria-label='Clip of Tiny Plumber']").GetAttribute("poster");
        Assert.EndsWith("/console/clips/tiny-plumber-final.mp4/poster", poster);

        var game = server.RunGame("spotlight", "--frames", "600");
        Assert.Contains("/tindralads/207/tiny-plumber-final.mp4", game);
        Assert.Contains("Mondrel: GameAnalytics: TindralAds Event -> App Name : Tiny Plumber", game);
        // Equal bytes show that the clip came through upload, storage and the game's download
        // unchanged. The game keeps it under its data folder by campaign id, here 207.
        Assert.Equal(File.ReadAllBytes(clip), File.ReadAllBytes(Path.Combine(server.Root, "games", "spotlight", "tindralads", "207", "tiny-plumber-final.mp4")));
    }

    [Fact]
    public void After_three_autoplayed_levels_the_funnel_shows_levels_one_to_three_started_and_completed_as_the_database_holds()
    {
        // RunGame returns after the game has exited, so the page and the query below look at a
        // finished run.
        var game = server.RunGame("autoplay", "--autoplay", "3");
        Assert.Contains("Autoplay: done: 3 levels played", game);
        using var browser = new ConsoleBrowser(server.Url);
        browser.SignIn(ConsoleServer.Password);
        browser.Open("/console/projects/37/analytics");
        // Turns each table row into its cell texts: the level's name, then the started, completed
        // and failed counts.
        var shown = browser.FindAll("#funnel-table tbody tr")
            .Select(row => row.FindElements(By.CssSelector("th, td")).Select(cell => cell.Text).ToArray())
            .ToList();
        Assert.Equal(["Level 1", "Level 2", "Level 3"], shown.Select(row => row[0]));
        Assert.All(shown, row => Assert.True(long.Parse(row[1]) >= 1 && long.Parse(row[2]) >= 1, string.Join(" ", row)));
        // Both sides use one text form, so a level started once, completed once and never failed
        // would read "Level 1 1 1 0" in each. The order of the rows is compared too.
        Assert.Equal(FunnelInDatabase(), shown.Select(row => string.Join(" ", row)).ToList());
        var picture = browser.Find("img[src*='/analytics/funnel.svg']");
        Assert.True((bool)((IJavaScriptExecutor)browser.Driver).ExecuteScript("return arguments[0].complete && arguments[0].naturalWidth > 0;", picture)!);
    }

    [Fact]
    public void A_file_that_is_no_video_an_oversized_upload_and_a_move_of_a_campaign_gone_meanwhile_are_refused_and_store_nothing()
    {
        var notVideo = Path.Combine(server.Root, "trailer.mp4");
        File.WriteAllText(notVideo, "this is a text file with a video's name");
        var oversized = Path.Combine(server.Root, "huge.mp4");
        using (var file = File.Create(oversized))
        {
            // Sets the length without writing any content: 51 × 1024 × 1024 = 53,477,376 bytes,
            // just over the 50 MB limit.
            file.SetLength(51L * 1024 * 1024);
        }

        using var browser = new ConsoleBrowser(server.Url);
        browser.SignIn(ConsoleServer.Password);
        foreach (var (upload, refusal) in new[] { (notVideo, "Not added. The file is not a video (ffprobe cannot read it)."), (oversized, "The upload is larger than the console takes (50 MB at most); nothing was stored.") })
        {
            // The form is opened afresh for each file, so the second attempt does not depend on
            // what the first refusal left on the page.
            browser.Open("/console/projects/37/Google/campaigns");
            browser.Type("#new-pid", "300");
            browser.Type("#new-name", "Never Stored");
            browser.Type("#new-link", "https://example.com/never");
            browser.Find("#new-upload").SendKeys(upload);
            browser.Submit("section[aria-labelledby=add] button[type=submit]");
            Assert.Contains(refusal, browser.Text);
        }

        // A second window removes a campaign the first still shows; the first then tries to move it.
        browser.Open("/console/projects/37/Google/campaigns");
        var first = browser.Driver.CurrentWindowHandle;
        // NewWindow also switches the driver to the new tab, which shares the browser's cookies
        // and so is already signed in.
        browser.Driver.SwitchTo().NewWindow(WindowType.Tab);
        browser.Open("/console/projects/37/Google/campaigns");
        browser.Submit("button[aria-label='Remove: Roof Patch']");
        Assert.Contains("Campaign 'Roof Patch' removed; saved as version 2.", browser.Text);
        browser.Driver.SwitchTo().Window(first);
        // Switching back does not reload the first tab, so its list still offers the button for
        // the campaign just removed.
        browser.Submit("button[aria-label='Move up: Roof Patch']");
        Assert.Contains("That campaign (102:Roof Patch) is no longer in the Google list, so nothing was changed.", browser.Text);

        browser.Open("/console/projects/37/Google/versions");
        // The two rows are the starting version and the removal; neither the refused uploads nor
        // the refused move added one.
        Assert.Equal(2, browser.FindAll("tbody tr").Count);
        Assert.DoesNotContain("Never Stored", browser.Text);
        var uploads = Path.Combine(server.Root, "server", "videos");
        // A folder that does not exist counts as empty, since GetFiles would throw on it.
        Assert.True(!Directory.Exists(uploads) || Directory.GetFiles(uploads).Length == 0, "A refused upload left a file behind.");
    }

    /// <summary>The funnel's rows counted straight from the events table.</summary>
    private List<string> FunnelInDatabase()
    {
        // Opened read-only because the server is still running on this file, and without pooling
        // so that disposing closes the handle before the folder is deleted.
        using var connection = new SqliteConnection($"Data Source={server.DbPath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var query = connection.CreateCommand();
        // In SQLite a comparison yields 1 or 0, so SUM counts the matching rows. The level comes
        // from score for a start and from progression02 otherwise; the cast makes text "2" and
        // number 2 the same group, so a level's starts and completions land in one row.
        query.CommandText = """
            SELECT level,
                   SUM(status = 'Start'), SUM(status = 'Complete'), SUM(status = 'Fail')
            FROM (SELECT json_extract(json, '$.status') AS status,
                         CAST(CASE json_extract(json, '$.status') WHEN 'Start' THEN json_extract(json, '$.score')
                              ELSE json_extract(json, '$.progression02') END AS INTEGER) AS level
                  FROM events WHERE project = 37 AND category = 'progression')
            GROUP BY level ORDER BY level;
            """;
        using var reader = query.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            // Must match the page's cells joined by spaces, as the funnel test compares the two as
            // text.
            rows.Add($"Level {reader.GetInt64(0)} {reader.GetInt64(1)} {reader.GetInt64(2)} {reader.GetInt64(3)}");
        }

        return rows;
    }
}
