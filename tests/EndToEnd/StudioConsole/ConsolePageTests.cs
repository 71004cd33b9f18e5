/*
 * Walks a headless browser through the console against a running server, checking titles and
 * widths and writing PNG files. The order of the walk matters: sample events are posted before the
 * analytics page is opened, sign-in comes before the project pages, and one accepted save creates
 * the version 2 that the history pages then open. A separate test starts a second server with no
 * password file and pictures the page that explains how to turn the console on.
 */
using System.Text;
using OpenQA.Selenium;

namespace EndToEnd.Tests.StudioConsole;

/// <summary>Every console page at a desktop's and a phone's size: it loads, fits the width without sideways scrolling,
/// and is kept as a screenshot (console-screens/ beside the tests) for a person to look at.</summary>
public sealed class ConsolePageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so both sizes start from a
    /// fresh database and the save in the walk is version 2 each time.
    /// </summary>
    private readonly ConsoleServer server = ConsoleServer.Start();

    public void Dispose() => server.Dispose();

    public static TheoryData<int, int> Sizes => new() { { 1280, 800 }, { 390, 844 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public async Task Every_page_fits_the_screen_and_is_kept_as_a_screenshot(int width, int height)
    {
        await PostSampleEvents();
        using var browser = new ConsoleBrowser(server.Url, width, height);
        var folder = Path.Combine(AppContext.BaseDirectory, "console-screens", $"{width}x{height}");
        // Checks come before the picture, so a page with the wrong title or too wide a layout
        // fails the test without writing its PNG.
        void Shot(string name, string title)
        {
            Assert.Equal(title + " · Studio console", browser.Title);
            // WebDriver hands numbers back as boxed objects, long or double by value;
            // Convert.ToInt64 takes either, where a plain cast to long would throw on a double.
            var (scroll, inner) = (Convert.ToInt64(Script(browser, "return document.documentElement.scrollWidth;")), Convert.ToInt64(Script(browser, "return window.innerWidth;")));
            Assert.True(scroll <= inner, $"'{name}' is {scroll} px wide in a {inner} px window.");
            browser.Screenshot(Path.Combine(folder, name + ".png"));
        }

        browser.Open("/console/");
        Shot("sign-in", "Sign in");
        browser.SignIn(ConsoleServer.Password);
        Shot("projects", "Projects");
        browser.Open("/console/projects/37/Google");
        browser.Type("input[name='ad0.AdTimer']", "45");
        browser.Check("input[name='pl6.IsEnabled']", false);
        // This save is what makes versions 1 and 2 both available to the diff and restore pages
        // below.
        browser.Submit("main form button[type=submit]");
        Shot("platform-saved", "Google settings · project 37");
        browser.Type("input[name='ad1.BannerSize']", "big");
        browser.Submit("main form button[type=submit]");
        Assert.Contains("Not saved. Apple ad settings: BannerSize: the game cannot read this value; it needs a whole number", browser.Text);
        Shot("platform-refused", "Google settings · project 37");
        browser.Open("/console/projects/37/Google/versions");
        Shot("versions", "Google history · project 37");
        browser.Open("/console/projects/37/Google/versions/2");
        Shot("version-diff", "Google version 2 · project 37");
        browser.Open("/console/projects/37/Google/versions/1");
        Shot("version-restore", "Google version 1 · project 37");
        browser.Open("/console/projects/37/Google/campaigns");
        Shot("campaigns", "Google campaigns · project 37");
        // The range runs two days past the sample events, which cover the 20th to the 24th.
        browser.Open("/console/projects/37/analytics?from=2026-12-20&to=2026-12-26");
        Shot("analytics", "Analytics · Fix-It House");
        // A browser reports complete for a broken image as well, so naturalWidth above 0 is what
        // proves that the picture was decoded.
        Assert.All(browser.FindAll("main img"), image =>
            Assert.True((bool)Script(browser, "return arguments[0].complete && arguments[0].naturalWidth > 0;", image)!, image.GetAttribute("src")));
        browser.Open("/console/projects/37/Windows");
        Shot("not-found", "Not done");
    }

    [Fact]
    public void Without_a_password_the_console_says_how_to_turn_it_on()
    {
        // No --console-password-file is passed here, which is what turns the console off. The
        // database lies under the other server's root and goes when that folder is deleted, after
        // this process has been disposed at the end of the method.
        using var plain = ConfigServerProcess.Start(Path.Combine(server.Root, "plain.db"), "--data", Path.Combine(Path.GetDirectoryName(ConfigServerProcess.ServerDll)!, "SampleData"));
        using var browser = new ConsoleBrowser(plain.Url);
        browser.Open("/console/");
        Assert.Equal("The console is off · Studio console", browser.Title);
        Assert.Contains("--console-password-file console.pass", browser.Text);
        foreach (var (width, height) in new[] { (1280, 800), (390, 844) })
        {
            browser.Resize(width, height);
            browser.Screenshot(Path.Combine(AppContext.BaseDirectory, "console-screens", $"{width}x{height}", "off.png"));
        }
    }

    private static object? Script(ConsoleBrowser browser, string script, params object[] args) => ((IJavaScriptExecutor)browser.Driver).ExecuteScript(script, args);

    /// <summary>A week of events as the game sends them: sessions, level starts and ends, ads and spotlight plays.</summary>
    private async Task PostSampleEvents()
    {
        var events = new List<string>();
        var n = 0;
        // Builds one event as JSON. The fields argument is either empty or starts with its own
        // comma, because it is pasted straight after the name. The counter rises before it is
        // used, so the first event is e1 in session s1 and the fifth is e5 in s0: five sessions
        // share the 55 events, 11 a day.
        string Event(string day, string category, string name, string fields) =>
            $$"""{"id":"e{{++n}}","session":"s{{n % 5}}","time":"2026-12-{{day}}T10:00:00Z","category":"{{category}}","name":"{{name}}"{{fields}}}""";
        foreach (var day in new[] { "20", "21", "22", "23", "24" })
        {
            events.Add(Event(day, "design", "MainMenu", ""));
            for (var level = 1; level <= 3; level++)
            {
                // A start carries its level as a number in score, while a completion or failure
                // carries it as text in progression02; the funnel query in ConsoleTests reads the
                // level the same way.
                events.Add(Event(day, "progression", "Start:Level_", $$""","status":"Start","progression01":"Level_","score":{{level}}"""));
                events.Add(Event(day, "progression", $"Complete:Level_:{level}", $$""","status":"Complete","progression01":"Level_","progression02":"{{level}}" """));
            }

            events.Add(Event(day, "progression", "Fail:Level_:4", ""","status":"Fail","progression01":"Level_","progression02":"4" """));
            events.Add(Event(day, "ad", "Show:TindralAd:Garden Crew", ""","action":"Show","adType":"Video","adSdkName":"TindralAd","adPlacement":"Garden Crew" """));
            events.Add(Event(day, "ad", "Clicked:TindralAd:Garden Crew", ""","action":"Clicked","adType":"Video","adSdkName":"TindralAd","adPlacement":"Garden Crew" """));
            events.Add(Event(day, "design", "Consent", ""","consent":"accepted" """));
        }

        using var client = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, server.Url + "/analytics/events")
        {
            Content = new StringContent("[" + string.Join(",", events) + "]", Encoding.UTF8, "application/json"),
        };
        request.Headers.TryAddWithoutValidation("signature", "fixit-local-signature");
        using var answer = await client.SendAsync(request);
        Assert.True(answer.IsSuccessStatusCode, await answer.Content.ReadAsStringAsync());
    }
}
